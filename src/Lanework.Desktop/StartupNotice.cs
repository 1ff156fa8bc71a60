using Engine;

namespace Lanework.Desktop;

/// <summary>Shows a message to the player in the toast once start-up has finished, then removes itself.</summary>
public sealed class StartupNotice : Behaviour
{
    public string mText = string.Empty;

    public override void Update()
    {
        if (!GameLaunch.Instance.inited)
        {
            return;
        }

        GameCalls.ShowTip(mText);
        Destroy(this);
    }

    /// <summary>Queues the text on the launcher's object; nothing happens for an empty text.</summary>
    public static void Show(GameLaunch launch, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        launch.gameObject.AddComponent<StartupNotice>().mText = text;
    }
}
