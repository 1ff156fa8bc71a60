/*
 * Checks that DescText.Format puts a value into a description, and that a malformed description
 * comes back unchanged with a logged warning instead of an exception. The constructor adds a
 * capturing sink to Debug and Dispose removes it, so the log can be checked in both cases.
 */
using Engine;

namespace Lanework.Tests.Meta;

public sealed class DescTextTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly CaptureLogSink mLog = new();

    public DescTextTests() => Debug.AddSink(mLog);

    public void Dispose() => Debug.RemoveSink(mLog);

    [Theory]
    [InlineData("Reach {0} heroes", 12, "Reach 12 heroes")]
    [InlineData("Profit +{0}", "1.5K", "Profit +1.5K")]
    [InlineData("{0:N0} merges", 12345, "12,345 merges")]
    public void TheValueTakesItsPlace(string format, object arg, string expected)
    {
        Assert.Equal(expected, DescText.Format("MissionView", format, arg));
        Assert.Empty(mLog.Entries);
    }

    /// <summary>
    /// The first text never closes its brace; the second asks for argument 1 when only argument 0
    /// is passed. Both are format errors in .NET.
    /// </summary>
    [Theory]
    [InlineData("Reach {0 heroes")]
    [InlineData("Reach {1} heroes")]
    public void ABrokenTextShowsAsWrittenWithAWarningNamingTheView(string format)
    {
        Assert.Equal(format, DescText.Format("AchievementView", format, 3));
        Assert.True(mLog.Contains(LogLevel.Warning, "AchievementView bad description " + format));
    }
}
