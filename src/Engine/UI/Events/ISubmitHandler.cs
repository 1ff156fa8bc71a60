namespace Engine;

/// <summary>Receives the confirm key (Return) while its object is the selected one.</summary>
public interface ISubmitHandler
{
    /// <summary>Called by the UI event system.</summary>
    void OnSubmit();
}
