namespace Lanework.Tests.Release;

/// <summary>
/// A test of the release packages. Building them compiles the whole runtime ahead of time for four platforms
/// (minutes of processor time), so it runs where LANEWORK_RELEASE_TESTS=1 is set, as .ci/run does.
/// </summary>
public class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "LANEWORK_RELEASE_TESTS";

    public ReleaseFactAttribute() => Skip = SkipReason;

    /// <summary>Why a release test is skipped here; null where <see cref="Variable"/> asks for them.</summary>
    internal static string? SkipReason => Environment.GetEnvironmentVariable(Variable) == "1"
        ? null
        : $"Builds the release packages of every platform; set {Variable}=1 to run it (.ci/run does).";
}
