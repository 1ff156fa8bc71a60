using System.Numerics;

namespace Engine;

/// <summary>
/// Shrinks its object about its pivot, never past its own size, so a content box of a given size fits inside the
/// parent's rectangle: a pop-up laid out for a tall screen still shows whole in a wide, short window. It never
/// shrinks so far that its smallest text would be drawn under <see cref="ReadablePixels"/>; what then does not fit
/// scrolls with the mouse wheel, a drag or its scroll bar, and the pinned objects (a title, a close button, the strip
/// under them) stay where they show.
/// </summary>
public sealed class ScaleToFit : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IScrollView
{
    /// <summary>Text height, in window pixels, that a fitted object keeps at least in a window 540 pixels or more on its shorter side.</summary>
    public const float ReadablePixels = 12f;

    /// <summary>Below this shorter side the readable height falls in proportion.</summary>
    public const float ReadableShortSide = 540f;

    private readonly List<PinnedObject> mPins = [];
    private Vector2 mOffset;
    private Vector2 mOverflow;
    private Vector2 mDragStart;
    private Vector2 mPressPosition;
    private bool mDragging;
    private bool mAtTop = true;
    private bool mPinsRaised;

    /// <summary>The size, in reference units, that must show whole.</summary>
    public Vector2 ContentSize { get; set; }

    /// <summary>The scale applied at the last check.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Units moved per step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>How far the content reaches past the parent's rectangle, in the parent's units; zero when it fits.</summary>
    public Vector2 Overflow => mOverflow;

    /// <summary>0 with the content's top edge at the top of the parent, 1 with its bottom edge at the bottom.</summary>
    public float VerticalPosition
    {
        get => mOverflow.Y > 0f ? (mOffset.Y / mOverflow.Y) + 0.5f : 0f;
        set
        {
            mOffset.Y = (Math.Clamp(value, 0f, 1f) - 0.5f) * mOverflow.Y;
            mAtTop = false;
            Apply();
        }
    }

    /// <summary>Height of the scaled content, in the parent's units.</summary>
    public float ContentHeight => ContentSize.Y * Scale;

    /// <summary>Height of the parent's rectangle, which shows the content.</summary>
    public float ViewHeight => transform.Parent is RectTransform parent ? parent.Rect.Height : 0f;

    /// <summary>One step of the mouse wheel, in the parent's units.</summary>
    public float LineHeight => ScrollSensitivity * Scale;

    /// <summary>The same as <see cref="VerticalPosition"/>.</summary>
    public float ScrollPosition
    {
        get => VerticalPosition;
        set => VerticalPosition = value;
    }

    /// <summary>The bar shown beside the content while it scrolls, a child of the parent; placed here each frame.</summary>
    public ScrollBar? Bar { get; set; }

    /// <summary>The part of the content (a card) whose right edge the bar runs along.</summary>
    public RectTransform? Frame { get; set; }

    /// <summary>From the frame's right edge to the bar's middle, in the content's units.</summary>
    public float BarGap { get; set; } = 18f;

    /// <summary>
    /// Keeps an object of the content where it shows when the content scrolls. A cover (fadeIn above zero) shows only
    /// while the content is scrolled, fading in over that distance, so what scrolls under the pins is hidden. Once the
    /// content first scrolls the pins are drawn over the rest, in order of rank and then as pinned.
    /// </summary>
    public void Pin(RectTransform pin, int rank = 0, float fadeIn = 0f)
    {
        if (!pin.IsChildOf(transform))
        {
            return;
        }

        var at = mPins.Count;
        while (at > 0 && mPins[at - 1].Rank > rank)
        {
            at--;
        }

        mPins.Insert(at, new PinnedObject(pin, rank, fadeIn));
    }

    public override void OnEnable()
    {
        base.OnEnable();
        // A window opens at its top.
        mOffset = Vector2.Zero;
        mAtTop = true;
        mDragging = false;
        Fit();
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        Fit();
    }

    /// <summary>Sets the scale for the parent's size now.</summary>
    public void Fit()
    {
        if (transform.Parent is not RectTransform parent || ContentSize.X <= 0f || ContentSize.Y <= 0f)
        {
            return;
        }

        var room = parent.Rect;
        var scale = MathF.Min(1f, MathF.Min(room.Width / ContentSize.X, room.Height / ContentSize.Y));
        if (scale < 1f)
        {
            scale = MathF.Max(scale, ReadableScale());
        }

        if (!(scale > 0f))
        {
            return;
        }

        if (scale != Scale || transform.LocalScale.X != scale)
        {
            Scale = scale;
            transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        mOverflow = Vector2.Max(Vector2.Zero, (ContentSize * scale) - new Vector2(room.Width, room.Height));
        Apply();
    }

    /// <summary>Stops a drag in progress when a new press lands.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => mDragging = false;

    /// <summary>Starts moving the content with the pointer when it does not fit.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        mDragging = mOverflow != Vector2.Zero;
        mPressPosition = eventData.PressPosition;
        mDragStart = mOffset;
        mAtTop &= !mDragging;
    }

    /// <summary>Keeps the content under the pointer, within its edges.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var pixels = PixelsPerParentUnit();
        if (!mDragging || pixels <= 0f)
        {
            return;
        }

        mOffset = mDragStart + ((eventData.Position - mPressPosition) / pixels);
        Apply();
    }

    public void OnEndDrag(PointerEventData eventData) => mDragging = false;

    /// <summary>Moves the content by the mouse wheel: wheel down shows what lies below.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.ScrollDelta;
        mAtTop = false;
        mOffset += new Vector2(d.X, -d.Y) * ScrollSensitivity * Scale;
        Apply();
    }

    // Places the content within its scroll range and the pins where they showed with the content at its top.
    private void Apply()
    {
        var half = mOverflow / 2f;
        if (mAtTop)
        {
            mOffset.Y = -half.Y;
        }

        mOffset = new Vector2(Math.Clamp(mOffset.X, -half.X, half.X), Math.Clamp(mOffset.Y, -half.Y, half.Y));
        var rt = (RectTransform)transform;
        if (rt.AnchoredPosition != mOffset)
        {
            rt.AnchoredPosition = mOffset;
        }

        // The content's local units are the parent's divided by the scale.
        var moved = Scale > 0f ? (mOffset - new Vector2(0f, -half.Y)) / Scale : Vector2.Zero;
        if (moved != Vector2.Zero && !mPinsRaised)
        {
            // Drawn last so the rows scrolled under them do not cover them.
            mPinsRaised = true;
            foreach (var pinned in mPins)
            {
                pinned.Raise();
            }
        }

        foreach (var pinned in mPins)
        {
            pinned.Follow(moved);
        }

        PlaceBar();
    }

    // Along the frame's right edge, from under the lowest pin to the parent's foot, at the content's scale.
    private void PlaceBar()
    {
        if (Bar is null || Bar.transform is not RectTransform bar || bar.Parent is not RectTransform parent || Frame is null || !(Scale > 0f))
        {
            return;
        }

        var room = parent.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Frame.GetWorldCorners(corners);
        var right = float.MinValue;
        foreach (var corner in corners)
        {
            right = MathF.Max(right, parent.InverseTransformPoint(corner).X);
        }

        var top = room.Y + room.Height;
        foreach (var pinned in mPins)
        {
            pinned.Object.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                top = MathF.Min(top, parent.InverseTransformPoint(corner).Y);
            }
        }

        var gap = BarGap * Scale;
        top -= gap;
        var bottom = room.Y + gap;
        var size = new Vector2(bar.SizeDelta.X, MathF.Max(0f, top - bottom) / Scale);
        var middle = new Vector2(right + gap, (top + bottom) / 2f) - room.Center;
        if (bar.AnchorMin != new Vector2(0.5f, 0.5f) || bar.AnchorMax != new Vector2(0.5f, 0.5f))
        {
            bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0.5f);
        }

        if (bar.LocalScale.X != Scale)
        {
            bar.LocalScale = new Vector3(Scale, Scale, 1f);
        }

        if (bar.SizeDelta != size)
        {
            bar.SizeDelta = size;
        }

        if (bar.AnchoredPosition != middle)
        {
            bar.AnchoredPosition = middle;
        }

        Bar.Place();
    }

    // The scale at which the smallest text shown is drawn at the readable height; 0 without a canvas or text.
    private float ReadableScale()
    {
        var canvasScale = CanvasScale();
        if (canvasScale <= 0f)
        {
            return 0f;
        }

        var smallest = SmallestText(transform, float.MaxValue);
        if (smallest == float.MaxValue || smallest <= 0f)
        {
            return 0f;
        }

        var readable = ReadablePixels * MathF.Min(1f, MathF.Min(Screen.Width, Screen.Height) / ReadableShortSide);
        return MathF.Min(1f, readable / (smallest * canvasScale));
    }

    // The smallest font under t; scales in between are left out, as they are a pop-in's passing animation. A text with
    // nothing to show is left out too: an empty message line would otherwise hold the card up until it speaks.
    private static float SmallestText(Transform t, float smallest)
    {
        if (t.gameObject.GetComponent<Text>() is { } text && !text.IsBlank)
        {
            // Before its first drawing a best-fit text may still shrink to its minimum.
            var size = text.ShownFontSize > 0f ? text.ShownFontSize : text.BestFit ? MathF.Min(text.MinFontSize, text.FontSize) : text.FontSize;
            smallest = MathF.Min(smallest, size);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeInHierarchy)
            {
                smallest = SmallestText(child, smallest);
            }
        }

        return smallest;
    }

    private float CanvasScale() => transform.Parent?.gameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 0f;

    private float PixelsPerParentUnit() => transform.Parent is null ? 1f : transform.Parent.LossyScale.X;

    // A pinned object's own place is taken when the content first scrolls, so later moves by its window still count.
    private sealed class PinnedObject(RectTransform pin, int rank, float fadeIn)
    {
        private readonly CanvasGroup? mFade = fadeIn > 0f ? pin.gameObject.GetComponent<CanvasGroup>() ?? pin.gameObject.AddComponent<CanvasGroup>() : null;
        private Vector2 mHome;
        private bool mHeld;

        public RectTransform Object => pin;

        public int Rank => rank;

        public void Raise()
        {
            if (pin.Parent is { } holder && pin.GetSiblingIndex() != holder.ChildCount - 1)
            {
                pin.SetAsLastSibling();
            }
        }

        public void Follow(Vector2 moved)
        {
            if (mFade is not null)
            {
                var shown = moved != Vector2.Zero;
                if (pin.gameObject.activeSelf != shown)
                {
                    pin.gameObject.SetActive(shown);
                }

                var alpha = Math.Clamp(moved.Length() / fadeIn, 0f, 1f);
                if (mFade.Alpha != alpha)
                {
                    mFade.Alpha = alpha;
                }
            }

            if (moved == Vector2.Zero)
            {
                if (mHeld)
                {
                    pin.AnchoredPosition = mHome;
                    mHeld = false;
                }

                return;
            }

            if (!mHeld)
            {
                mHome = pin.AnchoredPosition;
                mHeld = true;
            }

            pin.AnchoredPosition = mHome - moved;
        }
    }
}
