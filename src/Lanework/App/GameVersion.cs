using System.Reflection;

/// <summary>The game's version as players see it, from the one number the build stamps on the game.</summary>
public static class GameVersion
{
    /// <summary>The version text, such as "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    /// <summary>The game's name and version, as the settings window and --version show them.</summary>
    public static string Title => "Lanework " + Text;
}
