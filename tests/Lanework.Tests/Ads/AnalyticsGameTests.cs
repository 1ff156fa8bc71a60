/*
 * Starts the whole game on a headless host, with the analytics service pointed at a temporary
 * folder beforehand, and checks that start-up writes exactly one line, ending in the first
 * factory's unlock event.
 */
using Corvane;
using Engine;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Ads;

public sealed class AnalyticsGameTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void OpeningTheFirstFactoryWritesItsDesignEventToTheSaveFolder()
    {
        var host = new HeadlessHost(0.1f);
        host.Context.MakeCurrent();
        Analytics.Service = new JsonlAnalytics(mFolder.Path);
        StartUp.Game(host);
        var line = Assert.Single(File.ReadAllLines(mFolder.File(JsonlAnalytics.FileName)));
        Assert.EndsWith("\"event\":\"FactoryUnlock:0001\"}", line);
    }
}
