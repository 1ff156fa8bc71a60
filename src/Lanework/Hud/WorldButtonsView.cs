using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The arrows between worlds above the upgrade buttons, the red dot on the next arrow, the UNLOCK button of a
/// locked world whose gate was closed, and the banner that celebrates a world just unlocked.
/// </summary>
public sealed class WorldButtonsView(Func<MainBottomView?> bottom, Func<CelebrationBanner?> banner)
{
    // Whether each world was unlocked when the HUD last saw it, so an unlock is noticed once.
    private readonly Dictionary<int, bool> mUnlockSeen = [];

    // The gate window's name: a locked world offers UNLOCK only while its gate is not showing.
    private const string GATE = "NewWorldWindow";

    // The world, price and notation the UNLOCK label was last written for.
    private (int Id, double Cost, NumberNotation Notation) mUnlockFor = (-1, -1d, default);

    /// <summary>The line the world-unlock banner shows; {0} is the world's number.</summary>
    public string UnlockBannerText { get; set; } = "WORLD {0} UNLOCKED";

    private static FactoryInfo? CurFactory => FactoryDataMgr.Shown;

    /// <summary>Shows each arrow when there is a world that way, and the dot when the next world waits to be unlocked.</summary>
    public void Refresh()
    {
        var view = bottom();
        if (view is null || !FactoryDataMgr.HasInstance)
        {
            return;
        }

        var registry = FactoryDataMgr.Instance!;
        var factory = CurFactory;
        RefreshUnlock(view, factory);
        var showNext = registry.IsShowNext();
        view.btnNext?.gameObject.SetActive(showNext);
        view.btnPre?.gameObject.SetActive(registry.IsShowPre());
        var red = view.NextRedPoint;
        if (red is null)
        {
            return;
        }

        // Set once: hiding and showing again would count as a UI change and make the HUD lay out again each tick.
        red.SetActive(showNext && factory is { IsMaxLayoutLevel: true } && registry.NextFactoryInfo() is { IsUnlock: false });
    }

    /// <summary>Plays the banner when the world in view has become unlocked since the HUD last saw it.</summary>
    public void CelebrateUnlock()
    {
        var factory = CurFactory;
        if (factory is null)
        {
            return;
        }

        var id = factory.RefFactoryID;
        var unlocked = factory.IsUnlock;
        if (mUnlockSeen.TryGetValue(id, out var was) && !was && unlocked)
        {
            banner()?.Show(string.Format(CultureInfo.InvariantCulture, UnlockBannerText, id));
        }

        mUnlockSeen[id] = unlocked;
    }

    /// <summary>The UNLOCK button: opens the gate of the locked world in view again.</summary>
    public static void OnUnlock()
    {
        if (CurFactory is { IsUnlock: false } factory)
        {
            GameCalls.OpenNewWorldWindow(factory.CanUnlock.mSuccess, factory.UnlockCost);
        }
    }

    // A locked world without its gate would leave the bar empty and nothing to press.
    private void RefreshUnlock(MainBottomView view, FactoryInfo? factory)
    {
        if (view.btnUnlock is not { } unlock)
        {
            return;
        }

        var show = factory is { IsUnlock: false } && !WindowMgr.Instance.openList.Contains(GATE);
        if (unlock.gameObject.activeSelf != show)
        {
            unlock.gameObject.SetActive(show);
        }

        // Off the upright bottom bar the tray is a plate for the upgrade buttons: UNLOCK alone stands without it.
        var bare = factory is { IsUnlock: false } && view.GetComponentInParent<HudArrangement>() is { Current: not HudArrangement.Shape.Portrait };
        if (view.goTray is { } tray && tray.activeSelf == bare)
        {
            tray.SetActive(!bare);
        }

        // Written again only when what it says changes, so the refresh makes no string meanwhile.
        if (show && (factory!.RefFactoryID, factory.UnlockCost, Util.Notation) != mUnlockFor)
        {
            mUnlockFor = (factory.RefFactoryID, factory.UnlockCost, Util.Notation);
            Util.SetText(view.txtUnlockCost, string.Format(CultureInfo.InvariantCulture, "World {0} for {1}", factory.RefFactoryID, Util.ShortStr(factory.UnlockCost)));
        }
    }

    /// <summary>The left arrow: the previous world.</summary>
    public static void OnPre() => FactoryDataMgr.Instance?.NextFactor(false);

    /// <summary>The right arrow: the next world.</summary>
    public static void OnNext() => FactoryDataMgr.Instance?.NextFactor(true);
}
