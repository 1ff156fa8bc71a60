using Corvane;
using Engine;

/// <summary>
/// A one-line text box: a click gives it the keyboard, typed characters are added, Backspace takes one
/// away and repeats while held, Ctrl+A selects the whole text (the next key replaces or deletes it), the clear
/// button empties it, Enter or a press anywhere else lets the keyboard go. Long texts show their end, where a
/// file name is.
/// </summary>
public class TextField : Behaviour
{
    /// <summary>Seconds Backspace is held before it starts to repeat.</summary>
    public const float REPEAT_DELAY = 0.45f;

    /// <summary>Seconds between two repeated deletions while Backspace stays down.</summary>
    public const float REPEAT_EVERY = 0.04f;

    /// <summary>Characters shown at most; the start of a longer text is cut with an ellipsis.</summary>
    public int mShownChars = 42;

    public KQButton? btnFocus;
    public Text? txtValue;
    public Image? imgFrame;

    /// <summary>Empties the field and gives it the keyboard.</summary>
    public KQButton? btnClear;

    /// <summary>Shown behind the text while the whole of it is selected.</summary>
    public Image? imgSelection;

    private bool mFocused;
    private bool mBound;
    private bool mAllSelected;
    private float mBlink;
    private float mRepeatIn;
    private string mShown = string.Empty;

    /// <summary>The text typed so far.</summary>
    public string Value { get; set; } = string.Empty;

    /// <summary>False greys the field out and refuses the keyboard.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the field has the keyboard; letter shortcuts are off meanwhile.</summary>
    public bool Focused
    {
        get => mFocused;
        set
        {
            mFocused = value && Interactable;
            mAllSelected &= mFocused;
            Input.TextEntryActive = mFocused;
        }
    }

    /// <summary>True while Ctrl+A has selected the whole text and no key has acted on it yet.</summary>
    public bool AllSelected => mAllSelected;

    public override void Start()
    {
        if (!mBound)
        {
            mBound = true;
            btnFocus?.onClick.AddListener(() => Focused = true);
            btnClear?.onClick.AddListener(Clear);
        }
    }

    /// <summary>Empties the text and keeps the keyboard, ready for a new path.</summary>
    public void Clear()
    {
        if (!Interactable)
        {
            return;
        }

        Value = string.Empty;
        Focused = true;
    }

    public override void OnDisable()
    {
        if (mFocused)
        {
            Focused = false;
        }
    }

    public override void Update()
    {
        if (mFocused)
        {
            // The press that lands on the field itself gives the keyboard back with its click.
            if (Input.PointerDown || Input.GetKeyDown(KeyCode.Return))
            {
                Focused = false;
            }
            else
            {
                Edit();
            }
        }

        mBlink = (mBlink + Time.UnscaledDeltaTime) % 1f;
        var shown = Visible(Value, mShownChars) + (mFocused && mBlink < 0.5f ? "|" : string.Empty);
        if (shown != mShown && txtValue is not null)
        {
            mShown = shown;
            txtValue.text = shown;
        }

        if (imgFrame is not null)
        {
            imgFrame.Color = !Interactable ? Color.FromHex("#4E5663") : mFocused ? Color.FromHex("#F5B83D") : Color.FromHex("#3D5A8C");
        }

        if (imgSelection is not null && imgSelection.gameObject.activeSelf != (mAllSelected && Value.Length > 0))
        {
            imgSelection.gameObject.SetActive(mAllSelected && Value.Length > 0);
        }

        if (btnClear is not null)
        {
            btnClear.Interactable = Interactable && Value.Length > 0;
        }
    }

    /// <summary>The end of a text that is longer than the field shows.</summary>
    public static string Visible(string text, int chars) => text.Length <= chars ? text : "…" + text[^(chars - 1)..];

    private void Edit()
    {
        var ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.A))
        {
            mAllSelected = Value.Length > 0;
            return;
        }

        if (BackspaceFires() || Input.GetKeyDown(KeyCode.Delete))
        {
            if (mAllSelected)
            {
                Value = string.Empty;
                mAllSelected = false;
            }
            else if (Value.Length > 0 && !Input.GetKeyDown(KeyCode.Delete))
            {
                Value = Value[..^1];
            }
        }

        // Shortcuts held with Ctrl type nothing.
        if (ctrl)
        {
            return;
        }

        foreach (var c in Input.inputString)
        {
            if (!char.IsControl(c))
            {
                if (mAllSelected)
                {
                    Value = string.Empty;
                    mAllSelected = false;
                }

                Value += c;
            }
        }
    }

    // Once when Backspace goes down, then again and again while it is held, as a desktop text box does.
    private bool BackspaceFires()
    {
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            mRepeatIn = REPEAT_DELAY;
            return true;
        }

        if (!Input.GetKey(KeyCode.Backspace))
        {
            return false;
        }

        mRepeatIn -= Time.UnscaledDeltaTime;
        if (mRepeatIn > 0f)
        {
            return false;
        }

        mRepeatIn += REPEAT_EVERY;
        return true;
    }
}
