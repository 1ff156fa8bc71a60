using System.Globalization;

namespace Engine;

/// <summary>How sinks frame a message: local time and level in front, the message itself unchanged.</summary>
internal static class LogLine
{
    public static string Format(DateTime time, LogLevel level, string message) =>
        string.Concat(time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture), " ", Name(level), " ", message);

    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString(),
    };

    /// <summary>Last resort for reporting a broken sink; never throws.</summary>
    public static void TellStandardError(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (Exception)
        {
            // Nowhere left to report to.
        }
    }
}
