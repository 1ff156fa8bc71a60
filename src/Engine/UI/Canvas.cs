using System.Numerics;

namespace Engine;

/// <summary>
/// A root of UI drawn over the scene. Laid out in a reference resolution, turned to the window's orientation and
/// scaled by <see cref="InterfaceScale"/>, so the whole reference area shows at any window size; world units of
/// the UI are window pixels (y up).
/// </summary>
public sealed class Canvas : Behaviour
{
    private static int sNextOrder;
    private Vector2 mReferenceResolution = new(1080f, 1920f);

    /// <summary>The drawing layer; higher layers draw over and are hit before lower ones.</summary>
    public CanvasLayer Layer { get; set; } = CanvasLayer.Normal;

    /// <summary>Order among canvases of the same layer; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The size the UI is designed for.</summary>
    public Vector2 ReferenceResolution
    {
        get => mReferenceResolution;
        set
        {
            if (mReferenceResolution != value)
            {
                mReferenceResolution = value;
                UIChanges.Resized();
            }
        }
    }

    /// <summary>Window pixels per reference unit, as last fitted.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rectangle transform.</summary>
    public RectTransform rectTransform => UIObject.EnsureRect(gameObject);

    internal int CreationOrder { get; private set; }

    /// <summary>True when no canvas sits above this one; only root canvases are drawn on their own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = transform.Parent; t is not null; t = t.Parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Scale that fits the reference resolution inside a window of the given size.</summary>
    public static float FitScale(Vector2 reference, float width, float height)
    {
        if (reference.X <= 0f || reference.Y <= 0f || width <= 0f || height <= 0f)
        {
            return 1f;
        }

        return MathF.Min(width / reference.X, height / reference.Y);
    }

    public override void Awake()
    {
        base.Awake();
        CreationOrder = Interlocked.Increment(ref sNextOrder);
        UIObject.EnsureRect(gameObject);
        UISystem.Register(this);
    }

    public override void OnDestroy()
    {
        UISystem.Unregister(this);
        base.OnDestroy();
    }

    /// <summary>Sizes and places a root canvas over the whole window.</summary>
    internal void Fit(int width, int height)
    {
        var scale = InterfaceScale.PixelsPerUnit(ReferenceResolution, width, height, InterfaceScale.Setting);
        ScaleFactor = scale;
        var rt = rectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width / scale, height / scale);
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        var center = new Vector3(width / 2f, height / 2f, 0f);
        if (rt.Position != center)
        {
            rt.Position = center;
        }
    }
}
