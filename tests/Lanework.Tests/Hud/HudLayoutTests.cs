using System.Globalization;
using System.Numerics;
using System.Text;
using Corvane;
using Engine;
using Xunit.Abstractions;

namespace Lanework.Tests.Hud;

/// <summary>
/// The HUD with every one of its widgets showing, at window shapes from upright to 32:9 and at every interface size:
/// no two widgets overlap, each stays inside the window, and no text is drawn smaller than 12 pixels (in proportion
/// below a 540-pixel shorter side, and at 75 %).
/// </summary>
public sealed class HudLayoutTests(ITestOutputHelper output)
{
    private const string HUD = "UIRoot/NormalCanvas/Win_MainWindow/";

    private static readonly string[] sWidgets =
    [
        "Top/btnSettings", "Top/Cash", "Top/Income", "Top/Diamonds", "Top/Buffs/SpeedBuff", "Top/Buffs/ProfitBuff", "Top/SaveNotice",
        "Bottom/btnPre", "Bottom/btnNext", "Bottom/cBtnIncome", "Bottom/cBtnLayout", "Bottom/cBtnRunner", "Bottom/cBtnMerge",
        "Right/btnAddHero", "Right/btnBoost", "Right/btnCoins", "Right/btnProfit",
        "Left/btnMission", "Left/btnAchievement", "Left/btnResearch", "LeftShop/btnSpin", "LeftShop/btnShop",
    ];

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 960, 540 }, { 1280, 720 }, { 1920, 1080 }, { 1440, 1080 }, { 2560, 1080 }, { 3840, 1080 }, { 1080, 1920 }, { 3840, 2160 }, { 1080, 2520 }, { 1600, 480 }, { 270, 480 },
        { 720, 540 }, { 800, 600 }, { 864, 540 }, { 1024, 768 }, { 540, 540 }, { 540, 720 }, { 600, 800 }, { 768, 1024 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryWidgetShowsWholeApartFromTheOthersWithReadableTextAtEverySize(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        host.Step(5);
        var report = new StringBuilder();
        var failures = new StringBuilder();
        foreach (var size in GameSettings.InterfaceSizes)
        {
            GameSettings.Instance!.InterfaceSize = size;
            ShowEverything();
            host.Step(2);
            // Upright and near square, the flying-reward buttons share one place: offers come minutes apart.
            var shared = MainWindow.Instance!.GetComponent<HudArrangement>()!.Current is HudArrangement.Shape.Portrait or HudArrangement.Shape.Square;
            var boxes = new List<(string Name, UIRect Box)>();
            foreach (var path in sWidgets)
            {
                boxes.Add((path, Box(HUD + path)));
            }

            for (var i = 0; i < boxes.Count; i++)
            {
                var (name, box) = boxes[i];
                if (box.X < -0.5f || box.Y < -0.5f || box.XMax > width + 0.5f || box.YMax > height + 0.5f)
                {
                    failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} at {Size(size)}: {name} {box} leaves the window\n");
                }

                for (var j = i + 1; j < boxes.Count; j++)
                {
                    if (Overlap(box, boxes[j].Box) > 0.5f && !(shared && IsFlying(name) && IsFlying(boxes[j].Name)))
                    {
                        failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} at {Size(size)}: {name} {box} overlaps {boxes[j].Name} {boxes[j].Box}\n");
                    }
                }
            }

            failures.Append(FlyButtonsClearOfTheTrack(boxes, width, height, size));
            var drawer = new TextSizes();
            UISystem.Draw(drawer);
            var floor = 12f * MathF.Min(1f, MathF.Min(width, height) / 540f) * (size == 75 ? 0.75f : 1f);
            report.Append(CultureInfo.InvariantCulture, $"{width} x {height} at {Size(size)}: smallest text {drawer.Smallest:0.0} px ('{drawer.SmallestText}'), floor {floor:0.0} px\n");
            if (drawer.Smallest < floor - 0.05f)
            {
                failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} at {Size(size)}: '{drawer.SmallestText}' drawn {drawer.Smallest:0.0} px high\n");
            }
        }

        output.WriteLine(report.ToString());
        Assert.True(failures.Length == 0, failures.ToString() + report);
    }

    [Fact]
    public void TurningTheWindowRearrangesTheHudAndReframesTheTrackWithoutAJumpInTheGame()
    {
        var host = new HeadlessHost(1f / 60f, 540, 960);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        factory.OnSuccessUpLayout();
        factory.OnSuccessUpSummon(1, false);
        host.Step(120);
        var income = Box(HUD + "Bottom/cBtnIncome");
        Assert.True(income.Y > 960f * 0.75f, $"INCOME at {income} is not along the bottom of the upright window");

        var cash = DataMgr.Instance.mKeyCoin.Val;
        var heroes = factory.mHeros.Count;
        var position = factory.mDynamicPos;
        Screen.SetSize(1920, 1080);
        host.Step();
        var turned = (factory.mDynamicPos, factory.mHeros.Count, DataMgr.Instance.mKeyCoin.Val);
        host.Step(119);

        // The train moved on by one frame's ride, the cash only by what it earned, no hero came or went.
        Assert.Equal(heroes, turned.Item2);
        Assert.InRange(turned.Item1 - position, 0f, factory.Speed * 2f / 60f);
        Assert.True(turned.Item3 >= cash);
        income = Box(HUD + "Bottom/cBtnIncome");
        Assert.True(income.Y > 1080f * 0.75f && income.X > 1920f * 0.5f, $"INCOME at {income} is not in the bar along the bottom of the landscape window");
        var area = CameraMgr.Instance.FrameArea;
        Assert.True(area.Left > 0.05f && area.Bottom > 0.15f && area.Right > 0.95f && area.Top > 0.8f, $"free area {area} does not leave room for the landscape HUD");
        AssertTrackInside(area, 1920, 1080);

        // Wider than twice its height, the upgrade buttons stand in a column at the right; the train rides on.
        position = factory.mDynamicPos;
        Screen.SetSize(2560, 1080);
        host.Step();
        Assert.InRange(factory.mDynamicPos - position, 0f, factory.Speed * 2f / 60f);
        Assert.Equal(heroes, factory.mHeros.Count);
        host.Step(119);
        income = Box(HUD + "Bottom/cBtnIncome");
        Assert.True(income.X > 2560f * 0.85f && income.Y < 1080f * 0.5f, $"INCOME at {income} is not in the right column of the wide window");
        area = CameraMgr.Instance.FrameArea;
        Assert.True(area.Left > 0.05f && area.Right < 0.95f && area.Bottom < 0.05f && area.Top > 0.8f, $"free area {area} does not leave room for the wide HUD");
        AssertTrackInside(area, 2560, 1080);

        // Near square at the least readable size, the entry buttons stand down the left edge and the upgrade buttons along
        // the middle of the bottom, or in the landscape one in a column at the right, leaving the bottom to the track; the
        // others leave the track the right edge. Where the track's depth binds the view looks down flatter, and back
        // upright it looks down as before.
        var flattened = false;
        foreach (var (w, h, column, rightEdge) in (ReadOnlySpan<(int, int, bool, bool)>)[(720, 540, true, false), (540, 720, false, true), (540, 540, false, true)])
        {
            position = factory.mDynamicPos;
            Screen.SetSize(w, h);
            host.Step();
            Assert.InRange(factory.mDynamicPos - position, 0f, factory.Speed * 2f / 60f);
            Assert.Equal(heroes, factory.mHeros.Count);
            host.Step(119);
            income = Box(HUD + "Bottom/cBtnIncome");
            var tray = Box(HUD + "Bottom/Tray");
            var mission = Box(HUD + "Left/btnMission");
            area = CameraMgr.Instance.FrameArea;
            if (column)
            {
                Assert.True(income.X > w * 0.8f && income.Y < h * 0.5f && income.X > tray.X, $"INCOME at {income} is not at the top of the column {tray} at the right of the {w} x {h} window");
                Assert.True(area.Bottom < 0.05f, $"free area {area} of the {w} x {h} window keeps clear of its bottom edge");
            }
            else
            {
                Assert.True(income.Y > h * 0.75f && income.X > tray.X && MathF.Abs(tray.Center.X - (w / 2f)) < 1f, $"INCOME at {income} is not on the tray {tray} along the middle of the bottom of the {w} x {h} window");
            }

            Assert.True(mission.X < w * 0.05f && mission.Y < h * 0.5f, $"MISSIONS at {mission} is not at the top of the left column of the {w} x {h} window");
            Assert.True(area.Right > 0.95f == rightEdge, $"free area {area} of the {w} x {h} window {(rightEdge ? "keeps clear of" : "runs into")} its right edge");
            flattened |= CameraMgr.Instance.mFlattened;
            AssertTrackInside(area, w, h);
        }

        Screen.SetSize(540, 960);
        host.Step(120);
        Assert.True(Box(HUD + "Bottom/cBtnIncome").Y > 960f * 0.75f);
        Assert.Equal(0.195f, CameraMgr.Instance.FrameArea.Bottom, 3);
        Assert.False(CameraMgr.Instance.mTurned);
        Assert.True(flattened, "no near-square window looked down flatter");
        Assert.False(CameraMgr.Instance.mFlattened);
        Assert.Equal(50f, CameraMgr.Instance.mVirtualCamera!.transform.EulerAngles.X, 2);
        AssertTrackInside(CameraMgr.Instance.FrameArea, 540, 960);
    }

    // Once a world is built up, the guide's arrow points at NEXT, wherever the arrangement stands it: inside the window.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(720, 540)]
    [InlineData(540, 540)]
    public void TheGuidesArrowAtNextShowsWholeInTheWindow(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        GameSettings.Instance!.SimulatedAds = false;
        // The guide takes the save for a fresh one before the world is built up.
        host.Step(5);
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        while (!factory.IsMaxLayoutLevel)
        {
            factory.OnSuccessUpLayout();
        }

        for (var i = 0; i < 3; i++)
        {
            factory.OnSuccessUpSummon(1, false);
        }

        factory.OnSuccessMergeHero();
        foreach (var name in WindowMgr.Instance.openList.ToArray())
        {
            if (name != nameof(MainWindow) && name != nameof(MsgTipWindow))
            {
                WindowMgr.Instance.CloseWindow(name);
            }
        }

        host.RunSeconds(1.5f);
        var guide = MainWindow.Instance!.GetComponentInChildren<FirstMinuteGuide>(true)!;
        Assert.Equal(FirstMinuteGuide.NEXT, guide.Showing);
        var next = Box(HUD + "Bottom/btnNext");
        var arrow = Box(HUD + "Bottom/btnNext/GuideArrow");
        Assert.True(arrow.X >= -0.5f && arrow.Y >= -0.5f && arrow.XMax <= width + 0.5f && arrow.YMax <= height + 0.5f, $"the arrow {arrow} at NEXT {next} leaves the {width} x {height} window");
        Assert.True(Overlap(arrow, next) < 0.5f, $"the arrow {arrow} covers NEXT {next}");
    }

    // The first hint's pill hugs its two balanced lines, and the arrow at MERGE keeps off NEXT and its caption.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheGuidesPillHugsItsTextAndItsArrowAtMergeKeepsOffNext(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        GameSettings.Instance!.SimulatedAds = false;
        var lines = new Coverage();
        host.Draw = () =>
        {
            lines = new Coverage();
            UISystem.Draw(lines);
        };
        host.RunSeconds(1.5f);
        var guide = MainWindow.Instance!.GetComponentInChildren<FirstMinuteGuide>(true)!;
        Assert.Equal(FirstMinuteGuide.SIZE, guide.Showing);
        var pill = Box(HUD + "Guide/Hint");
        var room = Box(HUD + "Guide");
        var hint = lines.Texts.FindAll(t => room.Contains(t.Box.Center) && FirstMinuteGuide.HINT_SIZE.Contains(t.Text, StringComparison.Ordinal));
        Assert.Equal(2, hint.Count);
        Assert.True(MathF.Abs(hint[0].Box.Width - hint[1].Box.Width) < hint[1].Box.Width * 0.25f, $"lines '{hint[0].Text}' and '{hint[1].Text}' are not balanced");
        foreach (var (text, box, _) in hint)
        {
            Assert.True(Inside(box, pill), $"'{text}' {box} runs out of its pill {pill}");
        }

        Assert.True(pill.Width < MathF.Max(hint[0].Box.Width, hint[1].Box.Width) * 1.3f, $"the pill {pill} is much wider than its text");

        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        factory.OnSuccessUpLayout();
        for (var i = 0; i < 3; i++)
        {
            factory.OnSuccessUpSummon(1, false);
        }

        DataMgr.Instance.AddCoin(1e6);
        foreach (var name in WindowMgr.Instance.openList.ToArray())
        {
            if (name != nameof(MainWindow) && name != nameof(MsgTipWindow))
            {
                WindowMgr.Instance.CloseWindow(name);
            }
        }

        host.RunSeconds(1.5f);
        Assert.True(guide.Showing == FirstMinuteGuide.MERGE, $"guide shows {guide.Showing}, done {guide.Done}, heroes {factory.mHeros.Count}, windows {string.Join(',', WindowMgr.Instance.openList)}");
        var arrow = Box(HUD + "Bottom/cBtnMerge/GuideArrow");
        // Beside the landscape top row NEXT shows no caption.
        foreach (var next in (ReadOnlySpan<string>)["Bottom/btnNext", "Bottom/btnNext/txtCaption"])
        {
            if (GameObject.Find(HUD + next) is null)
            {
                continue;
            }

            Assert.True(Overlap(arrow, Box(HUD + next)) < 0.5f, $"the arrow {arrow} at MERGE covers {next} {Box(HUD + next)}");
        }

    }

    // A locked world's UNLOCK stands alone off the upright bottom bar, not on an empty plate, and the plate is back in
    // an open world.
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(720, 540, false)]
    public void ALockedWorldsUnlockStandsOnAPlateOnlyInTheUprightBar(int width, int height, bool plate)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        GameSettings.Instance!.SimulatedAds = false;
        host.Step(5);
        FactoryDataMgr.Instance!.NextFactor(true);
        host.Step(3);
        WindowMgr.Instance.CloseWindow<NewWorldWindow>();
        host.RunSeconds(1f);
        var bottom = MainWindow.Instance!._mMainBottomView!;
        Assert.True(bottom.btnUnlock!.gameObject.activeInHierarchy);
        Assert.Equal(plate, bottom.goTray!.activeSelf);
        var unlock = Box(HUD + "Bottom/btnUnlock");
        foreach (var path in sWidgets)
        {
            if (GameObject.Find(HUD + path) is not null && !path.StartsWith("Bottom/cBtn", StringComparison.Ordinal))
            {
                Assert.True(Overlap(unlock, Box(HUD + path)) < 0.5f, $"UNLOCK {unlock} overlaps {path}");
            }
        }

        FactoryDataMgr.Instance.NextFactor(false);
        host.RunSeconds(1f);
        Assert.True(bottom.goTray.activeSelf);
    }

    // Off the upright bar the plate ends as far after ADD as it starts before INCOME while MERGE is hidden, and fills
    // its tray once MERGE shows; upright it always spans the bar.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(720, 540)]
    [InlineData(540, 720)]
    public void TheTraysPlateEndsAfterTheLastUpgradeButtonShown(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        GameSettings.Instance!.SimulatedAds = false;
        host.Step(5);
        Assert.Null(GameObject.Find(HUD + "Bottom/cBtnMerge"));
        var tray = Box(HUD + "Bottom/Tray");
        var plate = Box(HUD + "Bottom/Tray/Plate");
        var income = Box(HUD + "Bottom/cBtnIncome");
        var add = Box(HUD + "Bottom/cBtnRunner");
        var shape = MainWindow.Instance!.GetComponent<HudArrangement>()!.Current;
        if (shape == HudArrangement.Shape.Portrait)
        {
            Assert.Equal(tray, plate);
        }
        else if (HudArrangement.UpgradesInColumn(shape))
        {
            Assert.True(MathF.Abs((income.Y - plate.Y) - (plate.YMax - add.YMax)) < 0.1f, $"plate {plate} tray {tray} income {income} add {add}");
        }
        else
        {
            Assert.True(MathF.Abs((income.X - plate.X) - (plate.XMax - add.XMax)) < 0.1f, $"plate {plate} tray {tray} income {income} add {add}");
        }

        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        factory.OnSuccessUpLayout();
        for (var i = 0; i < 3; i++)
        {
            factory.OnSuccessUpSummon(1, false);
        }

        host.RunSeconds(3f);
        Assert.True(GameObject.Find(HUD + "Bottom/cBtnMerge") is not null, $"no MERGE with {factory.mHeros.Count} heroes: {factory.CanMergeHero}");
        Assert.Equal(Box(HUD + "Bottom/Tray"), Box(HUD + "Bottom/Tray/Plate"));
    }

    public static TheoryData<int, int> PopUpWindows => new()
    {
        { 960, 540 }, { 1280, 720 }, { 1920, 1080 }, { 540, 960 }, { 1600, 480 }, { 720, 540 }, { 540, 720 }, { 540, 540 },
    };

    private static readonly (string Name, Action<HeadlessHost> Open)[] sPopUps =
    [
        ("Win_SettingsWindow", _ => GameCalls.OpenSettingsWindow()),
        ("Win_ShopWindow", _ => GameCalls.OpenShopWindow()),
        ("Win_MissionWindow", _ => GameCalls.OpenMissionWindow()),
        ("Win_SpinWindow", _ => GameCalls.OpenSpinWindow()),
        ("Win_OfflineWindow", _ => GameCalls.OpenOfflineWindow(3600)),
        ("Win_AchievementWindow", h => h.ClickWidget(HUD + "Left/btnAchievement")),
        ("Win_UpgradeWindow", h => h.ClickWidget(HUD + "Left/btnResearch")),
        ("Win_FlyRewardWindow", _ => FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.Coin)),
        ("Win_TipGiftWindow", _ => TipGiftWindow.Instance!.OpenWindow(TipMgr.Instance!.tipGift.GetGiftTip(TipGiftType.Cash)!)),
    ];

    // A pop-up never shrinks its text below the readable height to fit a short window: what does not fit scrolls by
    // wheel, drag, its scroll bar and the keys, the close button stays in the window all the while, hides no row's
    // text however far the card is scrolled, and closes it.
    [Theory]
    [MemberData(nameof(PopUpWindows))]
    public void EveryPopUpKeepsItsTextReadableAndItsButtonsWithinReachInAShortWindow(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        // No interstitial ad comes up over the window under test.
        GameSettings.Instance!.SimulatedAds = false;
        // Drawn every frame as in the window, so texts are laid out at the sizes they show.
        var sink = new TextSizes();
        host.Draw = () => UISystem.Draw(sink);
        host.Step(5);
        var floor = 12f * MathF.Min(1f, MathF.Min(width, height) / 540f);
        var report = new StringBuilder();
        var failures = new StringBuilder();
        foreach (var (name, open) in sPopUps)
        {
            var path = "UIRoot/ModalCanvas/" + name;
            open(host);
            host.Step(60);
            Assert.True(GameObject.Find(path) is not null, $"{name} did not open");
            var drawer = new TextSizes();
            UISystem.Draw(drawer);
            var card = Box(path + "/Root/BG");
            report.Append(CultureInfo.InvariantCulture, $"{width} x {height} {name}: smallest text {drawer.Smallest:0.0} px ('{drawer.SmallestText}'), card {card}\n");
            if (drawer.Smallest < floor - 0.05f)
            {
                failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} {name}: '{drawer.SmallestText}' drawn {drawer.Smallest:0.0} px high\n");
            }

            // Opened at its top, the wheel brings the card's bottom edge into the window.
            Assert.True(card.Y >= -0.5f, $"{name} {card} opens with its top above the {width} x {height} window");
            // Its ribbon, standing over the card's top edge, keeps clear of the window's top as well.
            var ribbon = GameObject.Find(path + "/Root/BG/Ribbon") is not null ? Box(path + "/Root/BG/Ribbon").Y : card.Y;
            if (ribbon < 8f)
            {
                failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} {name}: its top stands {ribbon:0.0} px under the window's top\n");
            }
            var fit = GameObject.Find(path + "/Root")!.GetComponent<ScaleToFit>()!;
            var close = GameObject.Find(path + "/Root/BG/btnClose") is not null ? path + "/Root/BG/btnClose" : path + "/Root/BG/btnNo";

            // The bar shows exactly while the card does not all show; with it, the keys and the bar's thumb scroll it.
            if (fit.Bar!.Shown != fit.Overflow.Y > 0f)
            {
                failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} {name}: scroll bar shown {fit.Bar.Shown} with the card {fit.Overflow.Y:0} units too tall\n");
            }

            if (fit.Overflow.Y > 0f)
            {
                AssertThumbFollows(path + "/ScrollBar/Track", fit, name);
                ScrollsByKeysAndThumb(host, path, fit, height);
                failures.Append(HiddenUnderTheCloseButton(host, path, close, fit, name));
            }

            // A list in the card has a bar of its own, shown while the list runs past its view.
            var bars = GameObject.Find(path)!.GetComponentsInChildren<ScrollBar>();
            foreach (var list in GameObject.Find(path)!.GetComponentsInChildren<ScrollRect>())
            {
                var bar = Array.Find(bars, b => ReferenceEquals(b.View, list));
                if (bar is null || bar.Shown != ScrollKeys.CanScroll(list))
                {
                    failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} {name}: list {list.ContentHeight:0} units in {list.ViewHeight:0}, its scroll bar shown {bar?.Shown}\n");
                }
                else if (bar.Shown)
                {
                    list.ScrollPosition = 0.6f;
                    host.Step();
                    AssertThumbFollows(PathOf(bar.transform) + "/Track", list, name);
                    list.ScrollPosition = 0f;
                }
            }

            fit.VerticalPosition = 0f;
            host.Step();
            // On the card's rim, clear of any list inside it that takes the wheel itself.
            var rim = new Vector2(card.X + 4f, height - card.Y - (card.Height / 2f));
            host.MovePointer(rim);
            for (var i = 0; i < 40; i++)
            {
                Input.FeedScroll(new Vector2(0f, -1f));
                host.Step();
            }

            var scrolled = Box(path + "/Root/BG");
            if (scrolled.YMax > height + 0.5f)
            {
                failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} {name}: the wheel leaves the card's bottom at {scrolled.YMax:0} px\n");
            }

            // A drag downwards brings its top back.
            if (fit.Overflow.Y > 0f)
            {
                Assert.True(scrolled.Y < card.Y - 1f, $"{name}: the wheel did not scroll the card");
                var inside = new Vector2(card.X + 4f, height / 2f);
                host.PointerDown(inside);
                host.DragTo(inside - new Vector2(0f, card.Height), 10);
                host.PointerUp();
                Assert.True(MathF.Abs(Box(path + "/Root/BG").Y - card.Y) < 1f, $"{name}: a drag did not bring the card's top back");
                host.MovePointer(inside);
                Input.FeedScroll(new Vector2(0f, -30f));
                host.Step();
            }

            var shut = Box(close);
            if (shut.X < -0.5f || shut.Y < -0.5f || shut.XMax > width + 0.5f || shut.YMax > height + 0.5f)
            {
                failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} {name}: the close button {shut} leaves the window\n");
            }

            host.ClickWidget(close);
            host.Step(30);
            Assert.True(GameObject.Find(path) is null, $"{name}: its close button did not close it at {width} x {height}");
        }

        output.WriteLine(report.ToString());
        Assert.True(failures.Length == 0, failures.ToString() + report);
    }

    private static string Size(int size) => GameSettings.InterfaceSizeText(size);

    private static bool IsFlying(string name) => name.StartsWith("Right/", StringComparison.Ordinal);

    // A declined flying reward waits as one button (offers come minutes apart): shown alone, it stands clear of the
    // other widgets and out of the area the camera frames the track in, so no rider or earning passes under it.
    private static string FlyButtonsClearOfTheTrack(List<(string Name, UIRect Box)> boxes, int width, int height, int size)
    {
        var hud = GameObject.Find(HUD.TrimEnd('/'))!.transform;
        var flying = boxes.FindAll(b => IsFlying(b.Name)).ConvertAll(b => b.Name);
        var found = new StringBuilder();
        foreach (var shown in flying)
        {
            foreach (var name in flying)
            {
                hud.Find(name)!.gameObject.SetActive(name == shown);
            }

            UISystem.Layout();
            var area = CameraMgr.Instance.FrameArea;
            var free = new UIRect(area.Left * width, (1f - area.Top) * height, (area.Right - area.Left) * width, (area.Top - area.Bottom) * height);
            var box = Box(HUD + shown);
            if (Overlap(box, free) > 0.5f)
            {
                found.Append(CultureInfo.InvariantCulture, $"{width} x {height} at {Size(size)}: {shown} {box} stands in the track's free area {free}\n");
            }

            foreach (var (other, otherBox) in boxes)
            {
                if (!flying.Contains(other) && Overlap(box, otherBox) > 0.5f)
                {
                    found.Append(CultureInfo.InvariantCulture, $"{width} x {height} at {Size(size)}: {shown} alone {box} overlaps {other} {otherBox}\n");
                }
            }
        }

        ShowEverything();
        return found.ToString();
    }

    // The thumb's length is the share of the view's content that shows, its place the share scrolled.
    private static void AssertThumbFollows(string track, IScrollView view, string name)
    {
        var groove = Box(track);
        var thumb = Box(track + "/Thumb");
        var share = view.ViewHeight / view.ContentHeight;
        var travel = groove.Height - thumb.Height;
        Assert.True(MathF.Abs((thumb.Height / groove.Height) - share) < 0.02f || thumb.Height > share * groove.Height, $"{name}: thumb {thumb.Height:0} px of {groove.Height:0} for {share:0.00} of the content in view");
        Assert.True(travel > 0f && MathF.Abs(((thumb.Y - groove.Y) / travel) - view.ScrollPosition) < 0.02f, $"{name}: thumb at {thumb.Y - groove.Y:0} px of {travel:0} with the view at {view.ScrollPosition:0.00}");
    }

    // End shows the card's foot and Home its top; a page goes further than an arrow, a held arrow repeats; dragging the
    // thumb down the bar reaches the foot.
    private static void ScrollsByKeysAndThumb(HeadlessHost host, string path, ScaleToFit fit, int height)
    {
        var top = Box(path + "/Root/BG").Y;
        host.PressKey(KeyCode.End);
        Assert.True(fit.VerticalPosition > 0.999f && Box(path + "/Root/BG").YMax <= height + 0.5f, $"{path}: End leaves the card's foot at {Box(path + "/Root/BG").YMax:0} px");
        AssertThumbFollows(path + "/ScrollBar/Track", fit, path);
        host.PressKey(KeyCode.Home);
        Assert.True(MathF.Abs(Box(path + "/Root/BG").Y - top) < 1f, $"{path}: Home does not bring the card's top back");
        host.PressKey(KeyCode.DownArrow);
        var line = fit.VerticalPosition;
        host.PressKey(KeyCode.UpArrow);
        Assert.Equal(0f, fit.VerticalPosition, 3);
        host.PressKey(KeyCode.PageDown);
        var page = fit.VerticalPosition;
        Assert.True(line > 0f && (page > line || page == 1f), $"{path}: an arrow scrolls to {line:0.000}, a page to {page:0.000}");
        host.PressKey(KeyCode.PageUp);
        Assert.Equal(0f, fit.VerticalPosition, 3);

        // Held for a second, an arrow goes on scrolling after a short pause.
        Input.FeedKey(KeyCode.DownArrow, true);
        host.RunSeconds(1f);
        Input.FeedKey(KeyCode.DownArrow, false);
        host.Step();
        Assert.True(fit.VerticalPosition > 3f * line || fit.VerticalPosition == 1f, $"{path}: a held arrow scrolls to {fit.VerticalPosition:0.000}, one press to {line:0.000}");
        host.PressKey(KeyCode.Home);

        var track = Box(path + "/ScrollBar/Track");
        var thumb = Box(path + "/ScrollBar/Track/Thumb");
        host.PointerDown(new Vector2(thumb.Center.X, height - thumb.Center.Y));
        host.DragTo(new Vector2(thumb.Center.X, height - track.YMax), 10);
        host.PointerUp();
        Assert.True(fit.VerticalPosition > 0.99f, $"{path}: dragging the thumb to the bar's foot scrolls to {fit.VerticalPosition:0.00}");
    }

    // From the top to the foot, in small steps first while the strip under the close button fades in: any text the
    // close button's box meets must lie under an opaque cover drawn after it (the strip), so none is hidden by the X.
    private static string HiddenUnderTheCloseButton(HeadlessHost host, string path, string close, ScaleToFit fit, string name)
    {
        var found = new StringBuilder();
        var positions = new List<float>();
        for (var units = 0f; units <= 120f; units += 4f)
        {
            positions.Add(units * fit.Scale / fit.Overflow.Y);
        }

        for (var k = 1; k <= 20; k++)
        {
            positions.Add(k / 20f);
        }

        foreach (var position in positions)
        {
            fit.VerticalPosition = MathF.Min(1f, position);
            host.Step();
            var x = Box(close);
            var card = Box(path + "/Root/BG");
            var drawn = new Coverage();
            UISystem.Draw(drawn);
            var from = drawn.Solids.FindIndex(s => MathF.Abs(s.Box.X - card.X) < 1f && MathF.Abs(s.Box.Y - card.Y) < 1f && MathF.Abs(s.Box.Width - card.Width) < 1f);
            var cardOrder = from >= 0 ? drawn.Solids[from].Order : int.MaxValue;
            foreach (var (text, box, order) in drawn.Texts)
            {
                var meet = Intersection(box, x);
                if (order < cardOrder || meet.Width < 0.5f || meet.Height < 0.5f || (text == "X" && x.Contains(box.Center)))
                {
                    continue;
                }

                if (!drawn.Solids.Exists(s => s.Order > order && s.Box.Width > x.Width * 2f && Inside(meet, s.Box)))
                {
                    found.Append(CultureInfo.InvariantCulture, $"{Screen.Width} x {Screen.Height} {name}: '{text}' {box} shows under the close button {x} scrolled to {fit.VerticalPosition:0.000}\n");
                }
            }
        }

        return found.ToString();
    }

    private static UIRect Intersection(UIRect a, UIRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new UIRect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static string PathOf(Transform t) => t.Parent is null ? t.gameObject.name : PathOf(t.Parent) + "/" + t.gameObject.name;

    // Every widget that may show does, as in the busiest moment of a game: flying rewards waiting, both buffs running, a merge ready, the save failing.
    private static void ShowEverything()
    {
        var hud = GameObject.Find(HUD.TrimEnd('/'))!.transform;
        foreach (var path in sWidgets)
        {
            hud.Find(path)!.gameObject.SetActive(true);
        }
    }

    private static void AssertTrackInside(FreeArea area, int width, int height)
    {
        var spline = GameViewMgr.Instance.mCurFacView!.mLayout!.mTrackSpline!;
        var camera = Camera.main!;
        for (var d = 0f; d < spline.Length; d += 0.25f)
        {
            var p = camera.WorldToScreenPoint(spline.GetPointAtDistance(d));
            Assert.True(p.X > (area.Left * width) - 2f && p.X < (area.Right * width) + 2f && p.Y > (area.Bottom * height) - 2f && p.Y < (area.Top * height) + 2f, $"track point {p} outside the free area {area} of {width} x {height}");
        }
    }

    private static UIRect Box(string path) => WidgetBox.Of(path);

    private static float Overlap(UIRect a, UIRect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y)) > 0f
            ? MathF.Min(MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y))
            : 0f;

    // Each text line's box and each opaque box, in the order drawn, to tell what of a text shows.
    private sealed class Coverage : IUIDrawer
    {
        private int mOrder;

        public List<(string Text, UIRect Box, int Order)> Texts { get; } = [];

        public List<(UIRect Box, int Order)> Solids { get; } = [];

        public void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color)
        {
            if (!text.IsWhiteSpace() && color.a > 0.05f)
            {
                Texts.Add((text.ToString(), rect, mOrder));
            }

            mOrder++;
        }

        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.62f, fontSize);

        public void DrawRect(in UIRect rect, Color color) => Solid(rect, color);

        public void DrawRoundedRect(in UIRect rect, float radius, Color color) => Solid(rect, color);

        public void DrawCircle(Vector2 center, float radius, Color color) => mOrder++;

        public void DrawSprite(Sprite sprite, in UIRect rect, in UVRect source, Color color) => mOrder++;

        public void DrawRadial(Sprite? sprite, in UIRect rect, float startDegrees, float sweepDegrees, Color color) => mOrder++;

        public void PushClip(in UIRect rect)
        {
        }

        public void PopClip()
        {
        }

        private void Solid(in UIRect rect, Color color)
        {
            if (color.a >= 0.99f)
            {
                Solids.Add((rect, mOrder));
            }

            mOrder++;
        }
    }

    // Keeps the smallest text drawn.
    private sealed class TextSizes : TextDrawer
    {
        public float Smallest { get; private set; } = float.MaxValue;

        public string SmallestText { get; private set; } = string.Empty;

        public override void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color)
        {
            if (fontSize < Smallest && !text.IsWhiteSpace())
            {
                Smallest = fontSize;
                SmallestText = text.ToString();
            }
        }
    }
}
