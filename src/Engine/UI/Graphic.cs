using System.Numerics;

namespace Engine;

/// <summary>Base of drawn UI widgets: a colour, a raycast-target flag and a rectangle to fill.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? mRectTransform;
    private bool mRaycastTarget = true;

    /// <summary>The widget's own colour; tints and group opacity multiply it when drawn.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this widget (and so be blocked by it).</summary>
    public bool RaycastTarget
    {
        get => mRaycastTarget;
        set
        {
            if (mRaycastTarget != value)
            {
                mRaycastTarget = value;
                UIChanges.TargetChanged();
            }
        }
    }

    /// <summary>Colour applied on top by a selectable's colour tint.</summary>
    public Color TintColor { get; set; } = Color.white;

    /// <summary>The widget's rectangle transform (added in place of a plain transform).</summary>
    public RectTransform rectTransform => mRectTransform ??= UIObject.EnsureRect(gameObject);

    public override void Awake()
    {
        base.Awake();
        mRectTransform = UIObject.EnsureRect(gameObject);
    }

    /// <summary>Draws the widget; world is its local-to-window matrix and alpha the opacity from groups above it.</summary>
    protected internal abstract void Draw(IUIDrawer drawer, in Matrix4x4 world, float alpha);

    /// <summary>Whether a point in the widget's own units hits it.</summary>
    protected internal virtual bool HitTest(Vector2 localPoint) => rectTransform.Rect.Contains(localPoint);

    /// <summary>The colour to draw with: colour × tint × group opacity.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * TintColor;
        c.a *= alpha;
        return c;
    }
}
