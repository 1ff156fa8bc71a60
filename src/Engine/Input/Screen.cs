namespace Engine;

/// <summary>The size of the drawing surface in pixels, set by the host, and the sleep setting.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    private static State S => EngineContext.Current.mScreen;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal int mWidth = 540;
        internal int mHeight = 960;
        internal int mSleepTimeout = Engine.SleepTimeout.SystemSetting;
        internal bool mFullScreen;
    }

    public static int Width { get => S.mWidth; private set => S.mWidth = value; }

    /// <summary>Height in pixels.</summary>
    public static int Height { get => S.mHeight; private set => S.mHeight = value; }

    /// <summary>Seconds of no input before the device may dim; see the constants of <see cref="Engine.SleepTimeout"/>.</summary>
    public static int SleepTimeout { get => S.mSleepTimeout; set => S.mSleepTimeout = value; }

    /// <summary>Whether the game wants the whole screen; a window host follows it before its next frame and sets it back when it could not.</summary>
    public static bool FullScreen { get => S.mFullScreen; set => S.mFullScreen = value; }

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
