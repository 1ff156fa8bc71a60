namespace Corvane;

/// <summary>Anything that raises an argument-less event on every change; reactive values observe it.</summary>
public interface IChangeSource
{
    /// <summary>Raised after every change.</summary>
    event Action? OnChange0;
}
