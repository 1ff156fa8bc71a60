namespace Lanework.Tests.Release;

/// <summary>A table of release-package cases, run where <see cref="ReleaseFactAttribute.Variable"/> is set as for <see cref="ReleaseFactAttribute"/>.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable(ReleaseFactAttribute.Variable) != "1")
        {
            Skip = $"Builds the release packages of every platform; set {ReleaseFactAttribute.Variable}=1 to run it (.ci/run does).";
        }
    }
}
