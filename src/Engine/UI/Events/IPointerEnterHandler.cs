namespace Engine;

/// <summary>Receives an event when the pointer came over the object.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
