namespace Engine;

/// <summary>Receives an event when a drag started.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
