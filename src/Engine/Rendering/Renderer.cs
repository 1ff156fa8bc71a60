namespace Engine;

/// <summary>
/// Base of every component the renderer draws. It is listed for drawing while enabled on an active object,
/// so the renderer never searches the scene.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static List<Renderer> sActive => EngineContext.For("Renderer").mRenderers;
    private int mListIndex = -1;

    /// <summary>Renderers enabled on active objects, in the order they were enabled (gaps closed on removal).</summary>
    public static IReadOnlyList<Renderer> Active => sActive;

    /// <summary>Draw only from cameras whose culling mask has this object's layer.</summary>
    public bool IsVisibleTo(Camera camera) => (camera.CullingMask & (1 << gameObject.layer)) != 0;

    /// <inheritdoc />
    public sealed override void OnEnable()
    {
        if (mListIndex < 0)
        {
            mListIndex = sActive.Count;
            sActive.Add(this);
        }

        OnRendererEnabled();
    }

    /// <inheritdoc />
    public sealed override void OnDisable()
    {
        Unlist();
        OnRendererDisabled();
    }

    /// <inheritdoc />
    public sealed override void OnDestroy() => Unlist();

    /// <summary>Called when the renderer starts being drawn (its OnEnable).</summary>
    protected virtual void OnRendererEnabled()
    {
    }

    /// <summary>Called when the renderer stops being drawn (its OnDisable).</summary>
    protected virtual void OnRendererDisabled()
    {
    }

    // Swap-remove keeps disabling O(1); pooled objects switch on and off all the time.
    private void Unlist()
    {
        if (mListIndex < 0)
        {
            return;
        }

        var last = sActive.Count - 1;
        var moved = sActive[last];
        sActive[mListIndex] = moved;
        moved.mListIndex = mListIndex;
        sActive.RemoveAt(last);
        mListIndex = -1;
    }
}
