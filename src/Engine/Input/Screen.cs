namespace Engine;

/// <summary>The size of the drawing surface in pixels, set by the host, and the sleep setting.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 960;

    /// <summary>Seconds of no input before the device may dim; see the constants of <see cref="Engine.SleepTimeout"/>.</summary>
    public static int SleepTimeout { get; set; } = Engine.SleepTimeout.SystemSetting;

    /// <summary>Host feed: the current size; values below 1 pixel count as 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
