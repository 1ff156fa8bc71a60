namespace Engine;

/// <summary>Receives an event when a press began that may turn into a drag.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
