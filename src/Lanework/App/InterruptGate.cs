using Corvane;
using Engine;

/// <summary>
/// Says when the way is clear for something to pop up on its own (a tip, a notice, the rate prompt, a fake
/// interstitial): no pop-up window is open and the player has not pressed for a second. A window that opened
/// under a finger would take a press meant for what was there before.
/// </summary>
public class InterruptGate : LogicSingleton<InterruptGate>
{
    /// <summary>Seconds without a press before something may open on its own.</summary>
    public const float QuietSeconds = 1f;

    // Real time of the last frame a pointer was down; far in the past before the first press.
    private float mLastPress = float.NegativeInfinity;

    /// <summary>Real seconds since the pointer was last down.</summary>
    public float SinceLastPress => Time.RealtimeSinceStartup - mLastPress;

    /// <summary>True when the player has not pressed within <see cref="QuietSeconds"/>.</summary>
    public bool IsQuiet => SinceLastPress >= QuietSeconds;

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

    /// <summary>True when something may pop up now.</summary>
    public bool IsClear => IsQuiet && NoPopupOpen;

    /// <summary>Notes a press; run once a frame, before anything that asks.</summary>
    public void LogicUpdate()
    {
        if (Input.PointerDown || Input.PointerHeld)
        {
            mLastPress = Time.RealtimeSinceStartup;
        }
    }

    /// <summary>Notes a press made at this moment (for callers that see presses the pointer state does not).</summary>
    public void NotePress() => mLastPress = Time.RealtimeSinceStartup;
}
