using Engine;
using Engine.Raylib;

namespace Lanework.Desktop;

/// <summary>The window's place and size between runs, kept in the save next to the settings.</summary>
public static class WindowMemory
{
    /// <summary>Larger than any screen; a stored size above it is not believed.</summary>
    public const int MaxSide = 16384;

    /// <summary>The remembered place and size; the default size and no position when nothing sensible is stored.</summary>
    public static (int? X, int? Y, int Width, int Height) Read()
    {
        var defaults = new RaylibHostOptions();
        if (!PlayerPrefs.HasKey(GameSettings.KEY_WINDOW_WIDTH) || !PlayerPrefs.HasKey(GameSettings.KEY_WINDOW_HEIGHT))
        {
            return (null, null, defaults.Width, defaults.Height);
        }

        var width = PlayerPrefs.GetInt(GameSettings.KEY_WINDOW_WIDTH, 0);
        var height = PlayerPrefs.GetInt(GameSettings.KEY_WINDOW_HEIGHT, 0);
        if (width is < RaylibHostOptions.MinWidth or > MaxSide || height is < RaylibHostOptions.MinHeight or > MaxSide)
        {
            Debug.LogWarning("The remembered window size " + width + " x " + height + " is out of range; using " + defaults.Width + " x " + defaults.Height);
            return (null, null, defaults.Width, defaults.Height);
        }

        int? x = PlayerPrefs.HasKey(GameSettings.KEY_WINDOW_X) ? PlayerPrefs.GetInt(GameSettings.KEY_WINDOW_X) : null;
        int? y = PlayerPrefs.HasKey(GameSettings.KEY_WINDOW_Y) ? PlayerPrefs.GetInt(GameSettings.KEY_WINDOW_Y) : null;
        return x is null || y is null ? (null, null, width, height) : (x, y, width, height);
    }

    public static void Write((int X, int Y, int Width, int Height) bounds)
    {
        PlayerPrefs.SetInt(GameSettings.KEY_WINDOW_X, bounds.X);
        PlayerPrefs.SetInt(GameSettings.KEY_WINDOW_Y, bounds.Y);
        PlayerPrefs.SetInt(GameSettings.KEY_WINDOW_WIDTH, bounds.Width);
        PlayerPrefs.SetInt(GameSettings.KEY_WINDOW_HEIGHT, bounds.Height);
    }
}
