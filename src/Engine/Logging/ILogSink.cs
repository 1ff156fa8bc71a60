namespace Engine;

/// <summary>Receives every message written through <see cref="Debug"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
