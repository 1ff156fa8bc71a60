namespace Engine;

/// <summary>Something that draws on the immediate overlay: called once per frame in the overlay pass.</summary>
public interface IOverlayGui
{
    /// <summary>Calls <see cref="Overlay.Label"/> and <see cref="Overlay.Button"/> for this frame.</summary>
    void OnGUI();
}
