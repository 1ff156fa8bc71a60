namespace Lanework.Tests.Release;

/// <summary>A table of release-package cases, run where <see cref="ReleaseFactAttribute.Variable"/> is set as for <see cref="ReleaseFactAttribute"/>.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute() => Skip = ReleaseFactAttribute.SkipReason;
}
