namespace Lanework.Tests.Release;

/// <summary>
/// A test of the release packages. Building them compiles the whole runtime ahead of time for four platforms
/// (minutes of processor time), so it runs where LANEWORK_RELEASE_TESTS=1 is set, as .ci/run does.
/// </summary>
public class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "LANEWORK_RELEASE_TESTS";

    public ReleaseFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = $"Builds the release packages of every platform; set {Variable}=1 to run it (.ci/run does).";
        }
    }
}
