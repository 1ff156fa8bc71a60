using Corvane;
using Engine;

/// <summary>
/// A one-line text box: a click gives it the keyboard, typed characters are added, Backspace takes one
/// away, Enter or a press anywhere else lets the keyboard go. Long texts show their end, where a file name is.
/// </summary>
public class TextField : Behaviour
{
    /// <summary>Characters shown at most; the start of a longer text is cut with an ellipsis.</summary>
    public int mShownChars = 42;

    public KQButton? btnFocus;
    public Text? txtValue;
    public Image? imgFrame;

    private bool mFocused;
    private bool mBound;
    private float mBlink;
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
            Input.TextEntryActive = mFocused;
        }
    }

    public override void Start()
    {
        if (!mBound && btnFocus is not null)
        {
            mBound = true;
            btnFocus.onClick.AddListener(() => Focused = true);
        }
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
    }

    /// <summary>The end of a text that is longer than the field shows.</summary>
    public static string Visible(string text, int chars) => text.Length <= chars ? text : "…" + text[^(chars - 1)..];

    private void Edit()
    {
        if (Input.GetKeyDown(KeyCode.Backspace) && Value.Length > 0)
        {
            Value = Value[..^1];
        }

        foreach (var c in Input.inputString)
        {
            if (!char.IsControl(c))
            {
                Value += c;
            }
        }
    }
}
