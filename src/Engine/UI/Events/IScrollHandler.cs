namespace Engine;

/// <summary>Receives an event when the mouse wheel turned over the object.</summary>
public interface IScrollHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnScroll(PointerEventData eventData);
}
