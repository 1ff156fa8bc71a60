namespace Engine;

/// <summary>Receives an event when the pointer went down on the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnPointerDown(PointerEventData eventData);
}
