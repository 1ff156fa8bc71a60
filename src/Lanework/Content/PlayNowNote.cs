using Engine;

namespace Lanework;

/// <summary>The fake advertisement's PLAY NOW: a press shows for a moment that there is nothing to install, and changes nothing else.</summary>
public sealed class PlayNowNote : Behaviour
{
    /// <summary>What a press of PLAY NOW says.</summary>
    public const string TEXT = "Test advertisement: nothing to install.";

    /// <summary>Seconds the note stays after a press, in real time: an advertisement may run while the game is paused.</summary>
    public const float SHOW_SECONDS = 2.5f;

    private GameObject? mNote;
    private float mLeft;

    /// <summary>Listens to the button and hides the note until the first press.</summary>
    public void Bind(Button button, GameObject note)
    {
        mNote = note;
        note.SetActive(false);
        button.onClick.AddListener(Show);
    }

    /// <summary>Shows the note, or keeps it a while longer when it already shows.</summary>
    public void Show()
    {
        mLeft = SHOW_SECONDS;
        mNote?.SetActive(true);
    }

    public override void Update()
    {
        if (mLeft <= 0f)
        {
            return;
        }

        mLeft -= Time.UnscaledDeltaTime;
        if (mLeft <= 0f)
        {
            mNote?.SetActive(false);
        }
    }

    // The next advertisement opens without the last one's note.
    public override void OnDisable()
    {
        mLeft = 0f;
        mNote?.SetActive(false);
    }
}
