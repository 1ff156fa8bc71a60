namespace Engine;

/// <summary>Receives an event when the pointer moved during a drag.</summary>
public interface IDragHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnDrag(PointerEventData eventData);
}
