namespace Engine;

/// <summary>Receives an event when a drag ended.</summary>
public interface IEndDragHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnEndDrag(PointerEventData eventData);
}
