using System.Numerics;

namespace Engine;

/// <summary>
/// A slim vertical bar beside a scroll view while its content does not all show: the thumb's length is the share
/// that shows and its place the share scrolled. Dragging the thumb scrolls the view; a press beside the thumb
/// brings the thumb under the pointer first.
/// </summary>
public sealed class ScrollBar : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float mGrabbedAt;
    private bool mDragging;

    /// <summary>The view the bar shows and moves.</summary>
    public IScrollView? View { get; set; }

    /// <summary>The bar's length and hit area; shown only while the view can scroll.</summary>
    public RectTransform? Track { get; set; }

    /// <summary>The moving part, a child of the track.</summary>
    public RectTransform? Thumb { get; set; }

    /// <summary>The thumb's shortest length, in the track's units, so a long content still leaves something to grab.</summary>
    public float MinThumbLength { get; set; } = 48f;

    /// <summary>Whether the bar shows.</summary>
    public bool Shown => Track is not null && Track.gameObject.activeSelf;

    public override void LateUpdate()
    {
        base.LateUpdate();
        Place();
    }

    /// <summary>Shows or hides the bar and places the thumb for the view as it stands now.</summary>
    public void Place()
    {
        if (View is null || Track is null)
        {
            return;
        }

        var show = ScrollKeys.CanScroll(View);
        if (Track.gameObject.activeSelf != show)
        {
            Track.gameObject.SetActive(show);
        }

        if (!show || Thumb is null)
        {
            return;
        }

        var length = Track.Rect.Height;
        var thumb = ThumbLength(length);
        var at = new Vector2(0f, -(length - thumb) * Math.Clamp(View.ScrollPosition, 0f, 1f));
        if (Thumb.AnchorMin != new Vector2(0f, 1f) || Thumb.AnchorMax != Vector2.One || Thumb.Pivot != new Vector2(0.5f, 1f))
        {
            Thumb.AnchorMin = new Vector2(0f, 1f);
            Thumb.AnchorMax = Vector2.One;
            Thumb.Pivot = new Vector2(0.5f, 1f);
        }

        if (Thumb.SizeDelta != new Vector2(0f, thumb))
        {
            Thumb.SizeDelta = new Vector2(0f, thumb);
        }

        if (Thumb.AnchoredPosition != at)
        {
            Thumb.AnchoredPosition = at;
        }
    }

    /// <summary>A press off the thumb moves the view so the thumb's middle comes under the pointer.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Shown || Thumb is null)
        {
            return;
        }

        var y = Along(eventData.Position);
        var top = Thumb.AnchoredPosition.Y;
        var thumb = Thumb.Size.Y;
        if (y > top || y < top - thumb)
        {
            MoveThumbTo(y + (thumb / 2f));
        }
    }

    /// <summary>Stops a drag in progress when a new press lands.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => mDragging = false;

    /// <summary>Takes hold of the thumb where the press landed.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        mDragging = Shown && Thumb is not null;
        if (mDragging)
        {
            mGrabbedAt = Along(eventData.PressPosition) - Thumb!.AnchoredPosition.Y;
        }
    }

    /// <summary>Keeps the thumb under the pointer, and the view with it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (mDragging)
        {
            MoveThumbTo(Along(eventData.Position) - mGrabbedAt);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => mDragging = false;

    private float ThumbLength(float length)
    {
        var share = View is { ContentHeight: > 0f } view ? Math.Clamp(view.ViewHeight / view.ContentHeight, 0f, 1f) : 1f;
        return MathF.Min(length, MathF.Max(share * length, MinThumbLength));
    }

    // The thumb's top edge to a height below the track's top (0 at the top, negative further down).
    private void MoveThumbTo(float top)
    {
        if (View is null || Track is null)
        {
            return;
        }

        var length = Track.Rect.Height;
        var room = length - ThumbLength(length);
        if (room > 0f)
        {
            View.ScrollPosition = Math.Clamp(-top / room, 0f, 1f);
            Place();
        }
    }

    // A pointer position in window pixels as a height from the track's top edge, in the track's units.
    private float Along(Vector2 pointer)
    {
        var local = Track!.InverseTransformPoint(new Vector3(pointer, 0f));
        var r = Track.Rect;
        return local.Y - (r.Y + r.Height);
    }
}
