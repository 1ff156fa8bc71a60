using System.Numerics;

namespace Engine;

/// <summary>
/// How big canvases are drawn: fitted to the window with the reference turned to the window's orientation
/// (Auto), or a fixed size in points, never so big that the reference area leaves the window.
/// </summary>
public static class InterfaceScale
{
    /// <summary>The setting that fits the interface to the window.</summary>
    public const int Auto = 0;

    /// <summary>Pixels per reference unit at 100 %: what the default 540 × 960 window shows.</summary>
    public const float BasePixelsPerUnit = 0.5f;

    /// <summary>Auto stops growing here, so a large screen shows more scene rather than a giant interface.</summary>
    public const float AutoMaxPixelsPerUnit = 1f;

    private static State S => EngineContext.For("InterfaceScale").mInterfaceScale;

    /// <summary>The fixed sizes a player can choose, in percent.</summary>
    public static ReadOnlySpan<int> Percents => [75, 100, 125, 150, 200];

    /// <summary>Auto (0) or one of <see cref="Percents"/>; anything else is taken as Auto.</summary>
    public static int Setting
    {
        get => S.mSetting;
        set
        {
            var state = S;
            var chosen = IsValid(value) ? value : Auto;
            if (chosen != state.mSetting)
            {
                state.mSetting = chosen;
                UIChanges.Resized();
            }
        }
    }

    /// <summary>Physical pixels per window pixel (the monitor's scale factor); fed by the host, 1 without one.</summary>
    public static float Dpi
    {
        get => S.mDpi;
        set
        {
            var state = S;
            var dpi = float.IsFinite(value) && value > 0f ? value : 1f;
            if (dpi != state.mDpi)
            {
                state.mDpi = dpi;
                UIChanges.Resized();
            }
        }
    }

    /// <summary>Whether a setting is Auto or one of the fixed sizes.</summary>
    public static bool IsValid(int setting)
    {
        if (setting == Auto)
        {
            return true;
        }

        foreach (var p in Percents)
        {
            if (p == setting)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True for a window wider than tall: the interface lays itself out for landscape.</summary>
    public static bool IsLandscape(float width, float height) => width > height;

    /// <summary>The reference resolution turned so its long side follows the window's long side.</summary>
    public static Vector2 Oriented(Vector2 reference, float width, float height)
    {
        var turn = IsLandscape(width, height) != (reference.X > reference.Y) && reference.X != reference.Y;
        return turn ? new Vector2(reference.Y, reference.X) : reference;
    }

    /// <summary>
    /// Window pixels per reference unit for a window at a setting: the fit, or the fixed size when that is smaller. A
    /// window squarer than the reference is never drawn under 100 % (under its share of that when its shorter side is
    /// shorter than the reference's at 100 %): there the canvas is smaller than the reference and its layouts fit themselves.
    /// </summary>
    public static float PixelsPerUnit(Vector2 reference, float width, float height, int setting)
    {
        var fit = Canvas.FitScale(Oriented(reference, width, height), width, height);
        var shortest = MathF.Min(reference.X, reference.Y);
        var readable = shortest > 0f ? MathF.Min(BasePixelsPerUnit, MathF.Min(width, height) / shortest) : fit;
        var wanted = setting == Auto || !IsValid(setting) ? AutoMaxPixelsPerUnit : BasePixelsPerUnit * setting / 100f;
        return MathF.Min(MathF.Max(fit, readable), wanted);
    }

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal int mSetting = Auto;
        internal float mDpi = 1f;
    }
}
