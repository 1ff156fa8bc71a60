using System.Numerics;

namespace Engine;

/// <summary>A scroll view: dragging moves its content inside the clipped viewport, with inertia after release.</summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IScrollView
{
    private Vector2 mPointerStart;
    private Vector2 mContentStart;
    private Vector2 mPreviousPosition;
    private bool mDragging;

    /// <summary>The moving content, normally a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content keeps moving after a drag and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Speed of the content in units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => mDragging;

    /// <summary>Called whenever the content moved.</summary>
    public UIEvent onValueChanged { get; set; } = new();

    private RectTransform ViewRect => Viewport ?? UIObject.EnsureRect(gameObject);

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Height of the content, in the viewport's units.</summary>
    public float ContentHeight => Bounds(out var content, out _) ? content.Height : 0f;

    /// <summary>Height of the viewport.</summary>
    public float ViewHeight => ViewRect.Rect.Height;

    /// <summary>One step of the mouse wheel.</summary>
    public float LineHeight => ScrollSensitivity;

    /// <summary>0 with the content's top at the viewport's top, 1 with its bottom at the viewport's bottom.</summary>
    public float ScrollPosition
    {
        get => 1f - VerticalNormalizedPosition;
        set => VerticalNormalizedPosition = 1f - value;
    }

    public override void Awake()
    {
        base.Awake();
        var view = ViewRect.gameObject;
        if (view.GetComponent<RectMask>() is null)
        {
            view.AddComponent<RectMask>();
        }
    }

    /// <summary>Stops coasting when a new press lands on the view.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    /// <summary>Starts moving the content with the pointer.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        mDragging = true;
        // From the press point, so the content stays under the finger rather than lagging by the drag threshold.
        mPointerStart = eventData.PressPosition;
        mContentStart = Content.AnchoredPosition;
        mPreviousPosition = mContentStart;
    }

    /// <summary>Keeps the content under the pointer, within its edges.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!mDragging || Content is null)
        {
            return;
        }

        var pixels = eventData.Position - mPointerStart;
        var scale = PixelsPerUnit(Content);
        var delta = scale > 0f ? pixels / scale : Vector2.Zero;
        var target = mContentStart + Mask(delta);
        MoveContent(target - Content.AnchoredPosition);
        Clamp();
    }

    /// <summary>Lets the content coast on with the speed it had.</summary>
    public virtual void OnEndDrag(PointerEventData eventData) => mDragging = false;

    /// <summary>Moves the content by the mouse wheel.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        // Wheel up shows what lies above, so the content moves down.
        var d = eventData.ScrollDelta;
        var step = Vertical ? new Vector2(0f, -d.Y) : new Vector2(d.Y, 0f);
        if (Horizontal && Vertical)
        {
            step = new Vector2(d.X, -d.Y);
        }

        Velocity = Vector2.Zero;
        MoveContent(Mask(step * ScrollSensitivity));
        Clamp();
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (mDragging)
        {
            if (dt > 0f && Inertia)
            {
                var moved = (position - mPreviousPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, moved, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Velocity != Vector2.Zero && dt > 0f)
        {
            if (!Inertia)
            {
                Velocity = Vector2.Zero;
            }
            else
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Length() < 1f)
                {
                    Velocity = Vector2.Zero;
                }

                MoveContent(Mask(Velocity * dt));
                var clamped = Clamp();
                Velocity = new Vector2(clamped.X != 0f ? 0f : Velocity.X, clamped.Y != 0f ? 0f : Velocity.Y);
            }
        }
        else
        {
            Clamp();
        }

        mPreviousPosition = Content.AnchoredPosition;
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>The content's and viewport's rectangles in viewport units.</summary>
    internal bool Bounds(out Rect content, out Rect view)
    {
        view = ViewRect.Rect;
        content = default;
        if (Content is null)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var viewRect = ViewRect;
        var a = viewRect.InverseTransformPoint(corners[0]);
        var b = viewRect.InverseTransformPoint(corners[2]);
        content = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return true;
    }

    private static float PixelsPerUnit(RectTransform t) => t.Parent is null ? 1f : t.Parent.LossyScale.X;

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void MoveContent(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero)
        {
            return;
        }

        Content.AnchoredPosition += delta;
        onValueChanged.Invoke();
    }

    /// <summary>Keeps the content covering the viewport (or aligned to its top-left when smaller); returns the correction.</summary>
    private Vector2 Clamp()
    {
        if (!Bounds(out var content, out var view))
        {
            return Vector2.Zero;
        }

        var fix = Vector2.Zero;
        if (Horizontal)
        {
            fix.X = content.Width <= view.Width ? view.X - content.X
                : content.X > view.X ? view.X - content.X
                : content.Max.X < view.Max.X ? view.Max.X - content.Max.X : 0f;
        }

        if (Vertical)
        {
            fix.Y = content.Height <= view.Height ? view.Max.Y - content.Max.Y
                : content.Max.Y < view.Max.Y ? view.Max.Y - content.Max.Y
                : content.Y > view.Y ? view.Y - content.Y : 0f;
        }

        if (MathF.Abs(fix.X) < 1e-3f)
        {
            fix.X = 0f;
        }

        if (MathF.Abs(fix.Y) < 1e-3f)
        {
            fix.Y = 0f;
        }

        MoveContent(fix);
        return fix;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var content, out var view))
        {
            return 0f;
        }

        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f)
        {
            return axis == 0 ? 0f : 1f;
        }

        var shift = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return Math.Clamp(shift / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Bounds(out var content, out var view))
        {
            return;
        }

        value = Math.Clamp(value, 0f, 1f);
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        Velocity = Vector2.Zero;
        if (hidden <= 0f)
        {
            Clamp();
            return;
        }

        var wantedMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        var delta = wantedMin - (axis == 0 ? content.X : content.Y);
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }
}
