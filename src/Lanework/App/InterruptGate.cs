using Corvane;
using Engine;

/// <summary>
/// Says when the way is clear for something to pop up on its own (a tip, a notice, the rate prompt, a fake
/// interstitial): the window is on screen, no pop-up window is open, the player has not pressed for a second, and
/// the last window that opened on its own closed at least <see cref="GapSeconds"/> ago. A window that opened under a
/// finger would take a press meant for what was there before, windows that follow each other at once leave no time
/// to play, and one that opens while the game is minimized is seen by no one and greets the player on return.
/// </summary>
public class InterruptGate : LogicSingleton<InterruptGate>
{
    /// <summary>Seconds without a press before something may open on its own.</summary>
    public const float QuietSeconds = 1f;

    /// <summary>Seconds after a window that opened on its own closed before the next one may open.</summary>
    public const float GapSeconds = 45f;

    // Windows that opened on their own and are still open.
    private readonly List<BaseWindow> mOwnWindows = [];

    // Real time of the last frame a pointer was down; far in the past before the first press.
    private float mLastPress = float.NegativeInfinity;

    // Real time the last window that opened on its own closed; far in the past before the first.
    private float mLastOwnClosed = float.NegativeInfinity;

    /// <summary>Real seconds since the pointer was last down.</summary>
    public float SinceLastPress => Time.RealtimeSinceStartup - mLastPress;

    /// <summary>True when the player has not pressed within <see cref="QuietSeconds"/>.</summary>
    public bool IsQuiet => SinceLastPress >= QuietSeconds;

    /// <summary>Real seconds since the last window that opened on its own closed.</summary>
    public float SinceOwnClosed => Time.RealtimeSinceStartup - mLastOwnClosed;

    /// <summary>True when no window that opened on its own is open and the last one closed <see cref="GapSeconds"/> ago or more.</summary>
    public bool GapOver
    {
        get
        {
            ForgetClosed();
            return mOwnWindows.Count == 0 && SinceOwnClosed >= GapSeconds;
        }
    }

    /// <summary>Asks whether a full-window advertisement is on screen; start-up sets it.</summary>
    public Func<bool>? AdShowing { get; set; }

    /// <summary>True when no pop-up window of the Modal layer and no full-window advertisement is open.</summary>
    public bool NoPopupOpen
    {
        get
        {
            if (AdShowing?.Invoke() == true)
            {
                return false;
            }

            var windows = WindowMgr.Instance;
            foreach (var name in windows.openList)
            {
                if (windows.allList.TryGetValue(name, out var window) && window is not null && Engine.Object.IsAlive(window) && window.hasOpen
                    && window.windowInfo.windowType == WindowType.Modal)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True unless the window is minimized or hidden; the game plays on there, but nothing pops up for no one.</summary>
    public static bool WindowShown => Screen.Presence != WindowPresence.Hidden;

    /// <summary>True when something may pop up now.</summary>
    public bool IsClear => WindowShown && IsQuiet && NoPopupOpen && GapOver;

    /// <summary>Notes a press; run once a frame, before anything that asks.</summary>
    public void LogicUpdate()
    {
        if (Input.PointerDown || Input.PointerHeld)
        {
            mLastPress = Time.RealtimeSinceStartup;
        }

        ForgetClosed();
    }

    /// <summary>Notes a press made at this moment (for callers that see presses the pointer state does not).</summary>
    public void NotePress() => mLastPress = Time.RealtimeSinceStartup;

    /// <summary>Notes a window that has just opened without the player asking; the gap to the next one starts when it closes.</summary>
    public void OpenedByItself(BaseWindow? window)
    {
        if (window is not null && window.hasOpen && !mOwnWindows.Contains(window))
        {
            mOwnWindows.Add(window);
        }
    }

    private void ForgetClosed()
    {
        for (var i = mOwnWindows.Count - 1; i >= 0; i--)
        {
            var window = mOwnWindows[i];
            if (!Engine.Object.IsAlive(window) || !window.hasOpen)
            {
                mOwnWindows.RemoveAt(i);
                mLastOwnClosed = Time.RealtimeSinceStartup;
            }
        }
    }
}
