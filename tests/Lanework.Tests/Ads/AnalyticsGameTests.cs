using Corvane;
using Engine;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Ads;

[Collection("Global")]
public sealed class AnalyticsGameTests : IDisposable
{
    private readonly TempFolder mFolder = new();
    private readonly IAnalyticsService mPrevious = Analytics.Service;

    public AnalyticsGameTests()
    {
        GameStatics.Reset();
        Analytics.Service = new JsonlAnalytics(mFolder.Path);
    }

    public void Dispose()
    {
        Analytics.Service = mPrevious;
        GameStatics.Reset();
        mFolder.Dispose();
    }

    [Fact]
    public void OpeningTheFirstFactoryWritesItsDesignEventToTheSaveFolder()
    {
        var host = new HeadlessHost(0.1f);
        StartUp.Game(host);
        var line = Assert.Single(File.ReadAllLines(mFolder.File(JsonlAnalytics.FileName)));
        Assert.EndsWith("\"event\":\"FactoryUnlock:0001\"}", line);
    }
}
