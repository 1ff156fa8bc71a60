using System.Globalization;
using Engine;

namespace Lanework.Simulator;

/// <summary>The side buttons a player checks now and then: missions, achievements, the wheel and the shop.</summary>
internal sealed class MetaRounds
{
    public const double RoundSeconds = 120;
    public const double WheelSeconds = 600;

    /// <summary>Research is bought when it costs at most this share of the cash in hand, so the HUD's upgrades still come first.</summary>
    public const double LabShareOfCash = 0.1;
    public const int LabBuysPerRound = 5;

    private const string LEFT = PlayerHands.HUD + "Left/";
    private const string SHOP_SIDE = PlayerHands.HUD + "LeftShop/";

    private readonly PlayerHands mHands;
    private readonly RunRecorder mRecorder;
    private readonly bool mWatch;
    private double mNextRound = RoundSeconds;
    private double mNextWheel = WheelSeconds;

    public MetaRounds(PlayerHands hands, RunRecorder recorder, bool watch)
    {
        mHands = hands;
        mRecorder = recorder;
        mWatch = watch;
    }

    /// <summary>Runs a round when one is due; true when it pressed anything.</summary>
    public bool Tick()
    {
        var now = mHands.Now;
        if (mWatch && now >= mNextWheel)
        {
            mNextWheel = now + WheelSeconds;
            if (Open(SHOP_SIDE + "btnSpin/btnMain", "SpinWindow"))
            {
                var hire = PopupHandler.ButtonOf(mHands, "SpinWindow", "btnHire");
                if (hire is not null && mHands.Press(hire))
                {
                    mRecorder.Report.WheelSpins++;
                }

                // The pop-up handler closes the window once the wheel has stopped.
                return true;
            }
        }

        if (now < mNextRound)
        {
            return false;
        }

        mNextRound = now + RoundSeconds;
        var pressed = false;
        if (Open(LEFT + "btnMission/btnMain", "MissionWindow"))
        {
            mRecorder.Report.MissionsCollected += PressReady("MissionWindow", "missions/mission{0}/BG/btnCollect", "btnCollectUnactive", 0, 3);
            Close("MissionWindow");
            pressed = true;
        }

        if (Open(LEFT + "btnAchievement/btnMain", "AchievementWindow"))
        {
            mRecorder.Report.AchievementsClaimed += PressReady("AchievementWindow", "achievementBg/Scroll/achievements/achievement{0}/BG/btnGet", "unActive", 1, 8);
            Close("AchievementWindow");
            pressed = true;
        }

        if (BuyInLab())
        {
            pressed = true;
        }

        if (BuyInShop())
        {
            pressed = true;
        }

        return pressed;
    }

    /// <summary>Opens the lab and buys the cash research this world offers that costs little next to the cash in hand.</summary>
    private bool BuyInLab()
    {
        if (!Open(LEFT + "btnResearch/btnMain", "UpgradeWindow"))
        {
            return false;
        }

        var list = PopupHandler.WindowRoot(mHands, "UpgradeWindow") + "/Root/BG/Common/panel/upgrades";
        var cells = mHands.Widgets.Shown(list)?.transform;
        for (var bought = 0; cells is not null && bought < LabBuysPerRound;)
        {
            string? press = null;
            for (var i = 0; i < cells.ChildCount && press is null; i++)
            {
                var cell = cells.GetChild(i).gameObject;
                var view = cell.GetComponent<UpgradeView>();
                var button = list + "/" + cell.name + "/BG/Btns/btnUpgrade";

                // Locked (another world) or greyed out (not affordable) shows on the cell as it does to a player.
                if (cell.activeInHierarchy && cell.transform.Find("unactive") is not { gameObject.activeSelf: true }
                    && mHands.Widgets.Shown(button + "/unactive") is null && view?.info is { } info
                    && info.GetCost() <= PlayerHands.Cash * LabShareOfCash && mHands.IsPressable(button))
                {
                    press = button;
                }
            }

            var cash = PlayerHands.Cash;
            if (press is null || !mHands.Press(press) || PlayerHands.Cash >= cash)
            {
                break;
            }

            bought++;
            mRecorder.Report.LabBuys++;
        }

        Close("UpgradeWindow");
        return true;
    }

    private bool BuyInShop()
    {
        var diamonds = DataMgr.Instance.mKeyDiamond.Val;
        if (diamonds <= 0 || !Open(SHOP_SIDE + "btnShop/btnMain", "ShopWindow"))
        {
            return false;
        }

        // The biggest time warp the diamonds pay for: cash now is what every strategy wants.
        for (var i = 2; i >= 0; i--)
        {
            var root = "UIRoot/ModalCanvas/Win_ShopWindow/Root/BG/Groups/TimeWarp/plane/item" + i.ToString(CultureInfo.InvariantCulture) + "/BG/btnBuy";
            var price = mHands.Widgets.Shown(root + "/txtCount")?.GetComponent<Text>()?.text;
            if (price is not null && double.TryParse(price, NumberStyles.Float, CultureInfo.InvariantCulture, out var cost) && cost <= diamonds && mHands.Press(root))
            {
                if (DataMgr.Instance.mKeyDiamond.Val < diamonds)
                {
                    mRecorder.Report.ShopBuys++;
                }

                break;
            }
        }

        Close("ShopWindow");
        return true;
    }

    private bool Open(string entry, string window)
    {
        if (!mHands.Press(entry))
        {
            return false;
        }

        for (var i = 0; i < 8; i++)
        {
            if (PopupHandler.ButtonOf(mHands, window, "btnClose") is not null)
            {
                return true;
            }

            mHands.Wait();
        }

        return false;
    }

    private void Close(string window)
    {
        var ok = PopupHandler.ButtonOf(mHands, window, "btnOK");
        if (ok is not null)
        {
            mHands.Press(ok);
        }

        var close = PopupHandler.ButtonOf(mHands, window, "btnClose");
        if (close is not null)
        {
            mHands.Press(close);
        }
    }

    /// <summary>Presses every shown button of the list whose lock overlay is off; returns how many it pressed.</summary>
    private int PressReady(string window, string cellPattern, string lockName, int first, int count)
    {
        var done = 0;
        foreach (var canvas in new[] { "ModalCanvas", "NormalCanvas" })
        {
            for (var i = first; i < first + count; i++)
            {
                var path = "UIRoot/" + canvas + "/Win_" + window + "/Root/BG/" + string.Format(CultureInfo.InvariantCulture, cellPattern, i);
                var button = mHands.Widgets.Shown(path);
                if (button is null)
                {
                    continue;
                }

                var locked = button.transform.Find(lockName)?.gameObject;
                if (locked is not null && locked.activeInHierarchy)
                {
                    continue;
                }

                if (mHands.Press(path))
                {
                    done++;

                    // A claim may confirm itself over the list; its OK has to go before the next press.
                    mHands.Wait();
                    var ok = PopupHandler.ButtonOf(mHands, window, "btnOK");
                    if (ok is not null)
                    {
                        mHands.Press(ok);
                    }
                }
            }
        }

        return done;
    }
}
