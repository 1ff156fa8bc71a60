/*
 * Checks how the resource registry is read from JSON and how its template paths are resolved
 * against TemplateRegistry. Both are shared within a game, so they are reset before and after each
 * test, and templates have to be registered before a registry is loaded. The cases cover the
 * default registry, a small JSON text with a missing template, and text that does not parse.
 */
using Engine;

namespace Lanework.Tests.App;

public sealed class ResUsedTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly CaptureLogSink mLog = new();

    public ResUsedTests()
    {
        ResUsed.Reset();
        TemplateRegistry.Clear();
        Debug.AddSink(mLog);
    }

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        ResUsed.Reset();
        TemplateRegistry.Clear();
        EngineLoop.Reset();
    }

    [Fact]
    public void ShippedRegistryLoadsOnceAndResolvesItsTemplates()
    {
        TemplateRegistry.Register("ui/WindowMask", () => new GameObject("mask"));
        TemplateRegistry.Register("Particle/CoinFlyTxt", () => new GameObject("coin"));

        var res = ResUsed.Instance;
        Assert.Same(res, ResUsed.Instance);
        // Instance was read twice, yet the load message appears once; it lists the templates that
        // were resolved.
        Assert.Equal(1, mLog.Count("ResUsed _default WindowMask CoinFlyTxt"));
        // The name is the last part of the template's path, not the "mask" given to the object its
        // factory builds.
        Assert.Equal("WindowMask", res.mWindowMaskPrefab!.name);
        Assert.NotNull(res.Table<RefUpgrades>("mRefUpgrades").mItems);
        Assert.NotNull(res.Table<RefTipGifts>("mRefTipGifts").mItems);
        Assert.NotNull(res.Table<RefTipGuides>("mRefTipGuides").mItems);
        Assert.NotNull(res.Table<RefTipNews>("mRefTipNews").mItems);
    }

    [Fact]
    public void TablesAndTemplateListReadFromJson()
    {
        TemplateRegistry.Register("ui/Win_MainWindow", () => new GameObject("w"));
        var res = ResUsed.FromJson("""
            {
              "mUIPrefabs": ["ui/Win_MainWindow", "ui/Win_Missing"],
              "mRefUpgrades": { "mItems": [ { "Index": 3, "FactoryID": 0, "UpgradeType": "Epic", "ProfitType": "BoostTime", "Profit": 0.5, "Max": 10 } ] },
              "mRefTipGuides": { "mItems": [ { "Index": 1, "TipGuideType": "Spin", "Time": 60 } ] }
            }
            """);

        // Two paths are listed but only one is registered; the unknown one is dropped rather than
        // kept as a null entry.
        Assert.Equal("Win_MainWindow", Assert.Single(res.mUIPrefabs).name);
        var item = Assert.Single(res.Table<RefUpgrades>("mRefUpgrades").mItems);
        Assert.Equal((3, UpgradeType.Epic, ProfitType.BoostTime, 0.5f, 10), (item.Index, item.UpgradeType, item.ProfitType, item.Profit, item.Max));
        Assert.Equal(TipGuideType.Spin, res.Table<RefTipGuides>("mRefTipGuides").mItems[0].TipGuideType);
        // A table absent from the JSON is still there with no rows, so callers can loop over it,
        // while an absent single prefab stays null.
        Assert.Empty(res.Table<RefTipNews>("mRefTipNews").mItems);
        Assert.Null(res.mFxFly);
    }

    [Fact]
    public void UnreadableRegistryIsEmptyAndLogged()
    {
        var res = ResUsed.FromJson("{ broken");
        Assert.Empty(res.mUIPrefabs);
        Assert.Empty(res.Table<RefUpgrades>("mRefUpgrades").mItems);
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Error);
    }
}
