namespace Engine;

/// <summary>
/// The size of the drawing surface in pixels and whether the player can see it, set by the host; the sleep
/// setting and the frame rates the game asks the host for.
/// </summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    private static State S => EngineContext.For("Screen").mScreen;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal int mWidth = 540;
        internal int mHeight = 960;
        internal int mSleepTimeout = Engine.SleepTimeout.SystemSetting;
        internal bool mFullScreen;
        internal WindowPresence mPresence = WindowPresence.Focused;
        internal Action<WindowPresence>? mPresenceChanged;
        internal int mTargetFrameRate = DisplayFrameRate;
        internal int mBackgroundFrameRate = DefaultBackgroundFrameRate;
    }

    /// <summary>A frame rate that means the display's refresh, with vertical sync (or, in the background, the focused rate).</summary>
    public const int DisplayFrameRate = 0;

    /// <summary>The most frames a second drawn while the window is shown but not focused, unless the game asks otherwise.</summary>
    public const int DefaultBackgroundFrameRate = 15;

    public static int Width { get => S.mWidth; private set => S.mWidth = value; }

    /// <summary>Height in pixels.</summary>
    public static int Height { get => S.mHeight; private set => S.mHeight = value; }

    /// <summary>Seconds of no input before the device may dim; see the constants of <see cref="Engine.SleepTimeout"/>.</summary>
    public static int SleepTimeout { get => S.mSleepTimeout; set => S.mSleepTimeout = value; }

    /// <summary>Whether the game wants the whole screen; a window host follows it before its next frame and sets it back when it could not.</summary>
    public static bool FullScreen { get => S.mFullScreen; set => S.mFullScreen = value; }

    /// <summary>Whether the window is focused, shown without focus, or minimized or hidden; a host with no window stays focused.</summary>
    public static WindowPresence Presence => S.mPresence;

    /// <summary>Raised in the frame loop's thread when <see cref="Presence"/> changes, with the new value.</summary>
    public static event Action<WindowPresence>? PresenceChanged
    {
        add => S.mPresenceChanged += value;
        remove => S.mPresenceChanged -= value;
    }

    /// <summary>Frames a second the host draws while focused: <see cref="DisplayFrameRate"/> for the display's refresh with vertical sync, else a cap.</summary>
    public static int TargetFrameRate
    {
        get => S.mTargetFrameRate;
        set => S.mTargetFrameRate = Math.Max(DisplayFrameRate, value);
    }

    /// <summary>Most frames a second the host draws while shown but not focused: <see cref="DisplayFrameRate"/> for the same as focused.</summary>
    public static int BackgroundFrameRate
    {
        get => S.mBackgroundFrameRate;
        set => S.mBackgroundFrameRate = Math.Max(DisplayFrameRate, value);
    }

    /// <summary>Host feed: what the player can see of the window now; listeners hear of a change at once.</summary>
    public static void SetPresence(WindowPresence presence)
    {
        var cx = S;
        if (cx.mPresence == presence)
        {
            return;
        }

        cx.mPresence = presence;
        Debug.Log("The window is " + presence switch
        {
            WindowPresence.Focused => "focused",
            WindowPresence.Unfocused => "shown without focus",
            _ => "minimized or hidden",
        });
        if (cx.mPresenceChanged is not { } listeners)
        {
            return;
        }

        // One failing listener must not keep the others from hearing it.
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<WindowPresence>)listener)(presence);
            }
            catch (Exception e)
            {
                Debug.LogError("Exception in a listener of the window's presence: " + e);
            }
        }
    }

    /// <summary>Forgets the listeners of the game that was reset; the window's presence itself stays.</summary>
    internal static void ResetListeners() => S.mPresenceChanged = null;

    /// <summary>Host feed: the current size; values below 1 pixel count as 1.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            UIChanges.Resized();
        }
    }
}
