namespace Engine;

/// <summary>Receives an event when the pointer left the object.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnPointerExit(PointerEventData eventData);
}
