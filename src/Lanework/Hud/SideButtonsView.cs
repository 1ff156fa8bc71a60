using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The flying-reward buttons down the right edge: their count-downs, the turning model of the best hero inside the
/// add-hero button, and what each press does.
/// </summary>
public sealed class SideButtonsView(Func<MainRightView?> right)
{
    /// <summary>Hero level of the model shown in the add-hero button; 0 before the first.</summary>
    public int MaxHeroLevel { get; set; }

    /// <summary>That model, or none.</summary>
    public GameObject? HeroModel { get; set; }

    private static FactoryInfo? CurFactory => FactoryDataMgr.Shown;

    /// <summary>Each button's count-down from its flying reward's time left.</summary>
    public void RefreshCountDowns()
    {
        var view = right();
        if (view is null)
        {
            return;
        }

        view.btnCoins?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.Coin));
        view.btnBoost?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.Boost));
        view.btnAddHero?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.AddHero));
        view.btnProfit?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.Profit));
    }

    /// <summary>Keeps a turning model of the current factory's best hero inside the add-hero button.</summary>
    public void RefreshHeroModel()
    {
        var factory = CurFactory;
        var view = right();
        var container = view?.mContainerOfHeroModel;
        if (factory is null || container is null)
        {
            return;
        }

        var level = factory.CurMaxHeroLevel;
        if (level == MaxHeroLevel)
        {
            return;
        }

        view!.ShowOfferedLevel(level);
        MaxHeroLevel = level;
        if (HeroModel is not null)
        {
            ObjectPool.Instance.Recycle(HeroModel, false);
            HeroModel = null;
        }

        var row = RefHero.GetByKeys(factory.RefFactoryID, level);
        var path = GameRes.PathOf("Hero");
        // Without a showcase model for the level the disc alone shows it rather than filling the log with load errors.
        var levelText = view.mLevelText?.gameObject;
        levelText?.SetActive(true);
        if (row is null || !TemplateRegistry.Contains(path + "/" + row.ShowPrefab))
        {
            return;
        }

        // The model carries the number itself; the disc's own would peek out round a two-digit one.
        levelText?.SetActive(false);

        var model = ObjectPool.Instance.Get(path, row.ShowPrefab, container, true);
        // The model draws with the HUD, on the layer its container was built on.
        Util.SetLayerRecursively(model, container.gameObject.layer);
        model.transform.LocalPosition = Vector3.Zero;
        model.transform.LocalEulerAngles = Vector3.Zero;
        // A model the new-hero card or the reward offer gave back to the pool keeps their scale until set here.
        model.transform.LocalScale = Vector3.One;
        HeroModel = model;
        ShowcaseStand.Turn(container);
    }

    /// <summary>The boost button hides while a boost runs.</summary>
    public void ShowBoost(bool running) => right()?.btnBoost?.gameObject.SetActive(!running);

    /// <summary>The profit button hides while the profit buff runs.</summary>
    public void ShowProfit(bool active) => right()?.btnProfit?.gameObject.SetActive(!active);

    /// <summary>The cash button: the offer window of the cash flying reward.</summary>
    public static void OnCoins() => GameCalls.OpenFlyRewardWindow(FlyRewardType.Coin);

    /// <summary>The boost button: a rewarded advertisement that starts the speed boost.</summary>
    public static void OnBoost()
    {
        GameCalls.CloseFlyBtn(FlyRewardType.Boost);
        DataMgr.Instance.ShowRewardAD("fly_boost", () => DataMgr.Instance.OpenBoost());
    }

    /// <summary>The add-hero button: a rewarded advertisement for a hero of the current top level.</summary>
    public static void OnAddHero()
    {
        GameCalls.CloseFlyBtn(FlyRewardType.AddHero);
        DataMgr.Instance.ShowRewardAD("fly_addhero", () => EventManager.Broadcast(new UIEventSummonHeroByAD()));
    }

    /// <summary>The profit button: a rewarded advertisement for the profit buff of the default length.</summary>
    public static void OnProfit()
    {
        GameCalls.CloseFlyBtn(FlyRewardType.Profit);
        // The same placement as the add-hero button.
        DataMgr.Instance.ShowRewardAD("fly_addhero", () => DataMgr.Instance.OpenProfitBuff(-1));
    }
}
