namespace Engine;

/// <summary>Receives an event when press and release happened on the object.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnPointerClick(PointerEventData eventData);
}
