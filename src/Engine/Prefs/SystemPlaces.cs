namespace Engine;

/// <summary>What the save folder's choice reads from the system: the desktop, its environment and its known folders.</summary>
/// <param name="Platform">The desktop family.</param>
/// <param name="Environment">Reads an environment variable; null when it is not set.</param>
/// <param name="KnownFolder">The path of a known folder; empty when the system has none.</param>
internal sealed record SystemPlaces(DesktopPlatform Platform, Func<string, string?> Environment, Func<Environment.SpecialFolder, string> KnownFolder)
{
    /// <summary>This machine's.</summary>
    public static SystemPlaces Current { get; } = new(
        SaveLocation.CurrentPlatform,
        System.Environment.GetEnvironmentVariable,
        folder => System.Environment.GetFolderPath(folder, System.Environment.SpecialFolderOption.DoNotVerify));
}
