using System.Globalization;
using Engine;
using Lanework;

/// <summary>The launchers' cheat commands and status line on the debug menu.</summary>
public static class DebugCommands
{
    /// <summary>The framework launcher's commands: money, diamonds, boost, rewards, tips, rating and clearing the save.</summary>
    public static void RegisterBase(DebugMgr menu)
    {
        menu.AddDebugMenu("二小时-A", KeyCode.A, static () => DataMgr.Instance.AddCoin(FactoryMgr.Instance.IncomeBasePerSec));
        menu.AddDebugMenu("加钱-Q", KeyCode.Q, static () => DataMgr.Instance.AddCoin(1e96));
        // Adding diamonds already announces the change.
        menu.AddDebugMenu("钻石-W", KeyCode.W, static () => DataMgr.Instance.AddDiamond(1e30));
        menu.AddDebugMenu("Gift-E", DebugCalls.RandomGiftTip);
        menu.AddDebugMenu("OpenBoost-R", KeyCode.R, static () => DataMgr.Instance.OpenBoost());
        menu.AddDebugMenu("飞行-T", KeyCode.T, DebugCalls.ShowFlyNow);
        menu.AddDebugMenu("Guide-Y", KeyCode.Y, DebugCalls.RandomGuideTip);
        menu.AddDebugMenu("Auto-U", KeyCode.U, DebugCalls.OpenAutoCollect);
        menu.AddDebugMenu("Rate-I", KeyCode.I, static () => Send.SendMsg(SendType.ShowRate));
        menu.AddDebugMenu("News-O", KeyCode.O, DebugCalls.RandomNewsTip);
        menu.AddDebugMenu("Pause-P", KeyCode.P, static () => { });
        menu.AddDebugMenu("清除", static () => DataMgr.Instance.ClearData());
    }

    /// <summary>The game's commands on the current factory, and the line with its seat and queue counts.</summary>
    public static void RegisterGame(DebugMgr menu)
    {
        menu.AddDebugMenu("升级size-Z", KeyCode.Z, UpLayout);
        menu.AddDebugMenu("召唤-X", KeyCode.X, Summon);
        menu.AddDebugMenu("合成-C", KeyCode.C, Merge);
        menu.AddDebugMenu("满级全部-V", KeyCode.V, static () => FillToTop(randomLevels: false));
        menu.AddDebugMenu("满级随机-B", KeyCode.B, static () => FillToTop(randomLevels: true));
        menu.DebugForever(StatusLine);
    }

    // A text cache of the thread drawing the menu, whichever game it draws.
    [ThreadStatic]
    private static (int, int, int, int) sStatusCounts;
    [ThreadStatic]
    private static string? sStatusText;

    private static FactoryInfo? Current => FactoryDataMgr.Shown;

    private static void UpLayout()
    {
        var factory = Current;
        if (factory is not null && factory.CanADUpLayout.mSuccess)
        {
            factory.OnSuccessUpLayout();
            return;
        }

        GameCalls.ShowTip("升级size失败");
    }

    private static void Summon()
    {
        var factory = Current;
        if (factory is not null && factory.CanADSummonUp.mSuccess)
        {
            factory.OnSuccessUpSummon(0, true);
            return;
        }

        GameCalls.ShowTip("召唤失败");
    }

    private static void Merge()
    {
        var factory = Current;
        if (factory is not null && factory.CheckMergeHeroNum > 0)
        {
            factory.OnSuccessMergeHero();
            return;
        }

        GameCalls.ShowTip("合成失败");
    }

    // The top layout, then every free seat with a hero of the top level (or of random levels up to it).
    private static void FillToTop(bool randomLevels)
    {
        var factory = Current;
        if (factory is null || !factory.IsUnlock)
        {
            return;
        }

        while (!factory.IsMaxLayoutLevel)
        {
            var level = factory.mLayoutLevel;
            factory.OnSuccessUpLayout();
            // A layout row missing from the table stops the climb instead of looping on it.
            if (factory.mLayoutLevel == level)
            {
                break;
            }
        }

        var launch = GameLaunch.Instance;
        var top = launch.mHeroMaxLevelRelateType == HeroMaxLevelRelateType.ChangeBySize ? factory.mLayoutLevel : launch.mMaxHeroLevel;
        while (factory.CanADSummonUp.mSuccess)
        {
            var heroLevel = randomLevels ? Engine.Random.Range(1, top + 1) : top;
            // A level the hero table lacks is refused; stop rather than ask again for ever.
            if (factory.OnSuccessUpSummon(heroLevel, false) is null)
            {
                break;
            }
        }
    }

    // Asked every frame: the text is made again only when a count changed.
    private static string StatusLine()
    {
        var counts = (Current?.mHeroNum ?? 0, DebugCalls.WaitingRiders(), DebugCalls.TrackRiders(), DebugCalls.ExitRiders());
        if (sStatusText is null || counts != sStatusCounts)
        {
            sStatusCounts = counts;
            // Interpolated into the string directly: no boxed counts each time a rider moves.
            sStatusText = string.Create(CultureInfo.InvariantCulture, $"MaxSeat:{counts.Item1},q1:{counts.Item2},s:{counts.Item3},q2:{counts.Item4}");
        }

        return sStatusText;
    }
}
