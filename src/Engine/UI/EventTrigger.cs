namespace Engine;

/// <summary>Forwards the pointer events its object receives to listeners added in code.</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The pointer went down on the object.</summary>
    public UIEvent<PointerEventData> onPointerDown { get; set; } = new();

    /// <summary>The press that began on the object ended.</summary>
    public UIEvent<PointerEventData> onPointerUp { get; set; } = new();

    /// <summary>Press and release happened on the object.</summary>
    public UIEvent<PointerEventData> onPointerClick { get; set; } = new();

    /// <summary>The pointer came over the object.</summary>
    public UIEvent<PointerEventData> onPointerEnter { get; set; } = new();

    /// <summary>The pointer left the object.</summary>
    public UIEvent<PointerEventData> onPointerExit { get; set; } = new();

    /// <summary>A drag began on the object.</summary>
    public UIEvent<PointerEventData> onBeginDrag { get; set; } = new();

    /// <summary>The pointer moved during a drag.</summary>
    public UIEvent<PointerEventData> onDrag { get; set; } = new();

    /// <summary>The drag ended.</summary>
    public UIEvent<PointerEventData> onEndDrag { get; set; } = new();

    /// <summary>Forwards to onPointerDown.</summary>
    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(eventData);

    /// <summary>Forwards to onPointerUp.</summary>
    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke(eventData);

    /// <summary>Forwards to onPointerClick.</summary>
    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke(eventData);

    /// <summary>Forwards to onPointerEnter.</summary>
    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke(eventData);

    /// <summary>Forwards to onPointerExit.</summary>
    public void OnPointerExit(PointerEventData eventData) => onPointerExit.Invoke(eventData);

    /// <summary>Forwards to onBeginDrag.</summary>
    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag.Invoke(eventData);

    /// <summary>Forwards to onDrag.</summary>
    public void OnDrag(PointerEventData eventData) => onDrag.Invoke(eventData);

    /// <summary>Forwards to onEndDrag.</summary>
    public void OnEndDrag(PointerEventData eventData) => onEndDrag.Invoke(eventData);
}
