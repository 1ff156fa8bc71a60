using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The see-through effects of the scene, drawn after every shape with no depth writes: trails, then spark bursts,
/// then 3D texts (which may also draw over everything).
/// </summary>
internal sealed class EffectsDrawer
{
    private readonly TrailDrawer mTrails = new();
    private readonly ParticleBurstDrawer mBursts = new();
    private readonly TextMeshDrawer mTexts;

    public EffectsDrawer(FontLibrary? fonts) => mTexts = new TextMeshDrawer(fonts);

    /// <summary>Keeps an effect renderer for this frame's effect pass.</summary>
    public void Queue(Renderer renderer, Camera camera)
    {
        switch (renderer)
        {
            case TrailRenderer trail:
                mTrails.Queue(trail);
                break;
            case ParticleBurst burst:
                mBursts.Queue(burst);
                break;
            case TextMesh text:
                mTexts.Queue(text, camera);
                break;
        }
    }

    /// <summary>Draws what was queued this frame; returns how many renderers were drawn.</summary>
    public int Draw(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var drawn = mTrails.Draw(camera) + mBursts.Draw(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn + mTexts.Draw(camera);
    }
}
