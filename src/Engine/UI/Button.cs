namespace Engine;

/// <summary>A push button: a click (press and release over it) or the confirm key fires <see cref="onClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Listeners called on every click.</summary>
    public UIEvent onClick { get; set; } = new();

    /// <summary>The toolkit's click handling: fires onClick when active and interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    /// <summary>The toolkit's confirm-key handling: fires onClick and flashes the pressed state.</summary>
    public virtual void OnSubmit()
    {
        if (!IsInteractable())
        {
            return;
        }

        onClick.Invoke();
        FlashPressed();
    }
}
