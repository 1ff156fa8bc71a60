using System.Numerics;

namespace Engine;

/// <summary>Scene-wide look: the sky behind everything and the one directional light.</summary>
public static class RenderSettings
{
    internal static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    /// <summary>The background drawn behind the scene; null clears to the main camera's background colour.</summary>
    public static Sky? Sky { get => EngineContext.For("RenderSettings").mSky; set => EngineContext.For("RenderSettings").mSky = value; }

    /// <summary>Direction the light travels in, world space (a unit vector).</summary>
    public static Vector3 LightDirection { get => EngineContext.For("RenderSettings").mLightDirection; set => EngineContext.For("RenderSettings").mLightDirection = value; }

    /// <summary>Share of a surface's colour it shows when facing away from the light, 0 to 1.</summary>
    public static float AmbientIntensity { get => EngineContext.For("RenderSettings").mAmbientIntensity; set => EngineContext.For("RenderSettings").mAmbientIntensity = value; }

    internal const float DefaultAmbient = 0.45f;

    /// <summary>A new sky of the default look, pale blue above fading to near white below.</summary>
    public static Sky DefaultSky() => new(new Color(0.42f, 0.68f, 0.92f), new Color(0.88f, 0.94f, 0.98f));

    /// <summary>Puts every setting back to its default; for hosts and tests.</summary>
    public static void Reset()
    {
        Sky = DefaultSky();
        LightDirection = DefaultLight;
        AmbientIntensity = DefaultAmbient;
    }
}
