namespace Engine.Raylib;

/// <summary>Thrown when the desktop window cannot be opened, for example with no display to open it on.</summary>
public sealed class WindowUnavailableException : Exception
{
    /// <summary>Makes the exception with its message.</summary>
    public WindowUnavailableException(string message)
        : base(message)
    {
    }
}
