namespace Engine;

/// <summary>Receives an event when the pointer that went down on the object was released.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnPointerUp(PointerEventData eventData);
}
