using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>
/// The HUD over the factory for the portrait reference screen: cash, income and diamonds at the top with the
/// buff gauges under them, the flying-reward buttons down the right edge, the world arrows and the four big
/// upgrade buttons at the bottom. In a wide window the same widgets stand in a landscape arrangement.
/// </summary>
public static class MainWindowTemplate
{
    public const string Path = "ui/Win_MainWindow";

    /// <summary>Pixels per scene unit of the hero model shown inside the add-hero button.</summary>
    public const float HERO_MODEL_SCALE = 70f;

    private static readonly Color Panel = new(0.07f, 0.1f, 0.17f, 0.88f);
    private static readonly Color PanelSolid = new(0.07f, 0.1f, 0.17f, 1f);
    private static readonly Color PanelSoft = new(0.07f, 0.1f, 0.17f, 0.7f);
    private static readonly Color Ink = Color.FromHex("#1B2433");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color GoldDark = Color.FromHex("#D99A0B");
    private static readonly Color Diamond = Color.FromHex("#6FD3FF");
    private static readonly Color AdBadge = Color.FromHex("#8E5CF7");
    private static readonly Color RedPoint = Color.FromHex("#FF3B3B");
    private static readonly Color Outline = new(0f, 0f, 0f, 0.55f);

    public static GameObject Build()
    {
        var root = UITemplateKit.Stretched("Win_MainWindow", null);
        var go = root.gameObject;
        go.AddComponent<CanvasGroup>();
        var info = go.AddComponent<WindowInfo>();
        info.windowType = WindowType.Normal;
        var win = go.AddComponent<MainWindow>();

        win._mMainTopView = BuildTop(root);
        win.mMainRightView = BuildRight(root);
        win._mMainBottomView = BuildBottom(root);
        MetaEntryTemplate.Build(root);
        ShopEntryTemplate.Build(root);
        win.mBanner = BuildBanner(root);
        BuildGuide(root, win._mMainBottomView);
        Landscape(go.AddComponent<HudArrangement>(), root);
        return go;
    }

    // The first-minute guide: a hint pill above the bottom bar and an arrow that moves onto the button it points at.
    private static void BuildGuide(RectTransform root, MainBottomView bottom)
    {
        // Between the entry buttons down the left edge and the world arrow at the right.
        var guide = At("Guide", root, new Vector2(0.5f, 0f), new Vector2(10f, 600f), new Vector2(700f, 130f));
        var component = guide.gameObject.AddComponent<FirstMinuteGuide>();
        component.mBottom = bottom;
        var pill = UITemplateKit.Stretched("Hint", guide);
        UITemplateKit.Fill(pill, new Color(0.06f, 0.1f, 0.18f, 0.88f), 48f);
        component.txtHint = Label(pill, "txtHint", Vector2.Zero, new Vector2(650f, 120f), string.Empty, 38f, Color.white);
        component.txtHint.Wrap = true;
        component.txtHint.Balance = true;
        component.goHint = pill.gameObject;
        pill.gameObject.SetActive(false);
        var arrow = At("GuideArrow", guide, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 110f));
        var mark = Label(arrow, "txtArrow", Vector2.Zero, new Vector2(120f, 110f), "▼", 100f, Gold);
        mark.OutlineWidth = 4f;
        mark.OutlineColor = Outline;
        arrow.gameObject.SetActive(false);
        component.mArrow = arrow;
    }

    // A landscape window: balances, world arrows and the gear in one row on top, the entry buttons down the left edge,
    // the upgrade buttons in a bar on their tray at the bottom right and the flying-reward buttons along the bottom left.
    // A window more than twice as wide as tall stands the upgrade buttons in a column at the right instead, the
    // flying-reward buttons beside them. A near-square window keeps a compact top row, the entry buttons down the left
    // edge and the upgrade buttons on a tray in the middle of the bottom, one place for the flying-reward buttons beside
    // it, so the track has the right edge; a landscape one wide enough for it puts the flying-reward buttons two beside
    // the top row and two at the bottom right, so a track across the window has its width; one wider still takes the
    // entry buttons off the left edge too, two beside the top row and three at the bottom left.
    private static void Landscape(HudArrangement arrange, RectTransform root)
    {
        arrange.mRoot = root;
        // The hint moves out of the lines' way by itself and the banner is gone in seconds: neither hides ground for long.
        arrange.mPassing.Add(root.Find("Guide")!);
        arrange.mPassing.Add(root.Find("Banner")!);
        // The compact arrangement takes the square one's places but where it is given its own.
        void Place(string path, HudPlacement landscape, HudPlacement wide, HudPlacement square, HudPlacement? compact = null) =>
            arrange.Add((RectTransform)root.Find(path)!, landscape, wide, square, compact ?? square, square);
        void PlaceBoth(string path, HudPlacement both, HudPlacement square) => Place(path, both, both, square);
        var top = new Vector2(0.5f, 1f);
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var bottomRight = new Vector2(1f, 0f);

        var topBar = new HudPlacement(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -300f), Vector2.Zero);
        PlaceBoth("Top", topBar, topBar);
        PlaceBoth("Top/btnSettings", HudPlacement.At(topLeft, new Vector2(80f, -85f), new Vector2(110f, 110f)),
            HudPlacement.At(topLeft, new Vector2(65f, -65f), new Vector2(110f, 110f), 0.85f));
        PlaceBoth("Top/txtFps", HudPlacement.At(topLeft, new Vector2(235f, -85f), new Vector2(180f, 44f)),
            HudPlacement.At(topLeft, new Vector2(67f, -140f), new Vector2(130f, 44f)));
        PlaceBoth("Top/Cash", HudPlacement.At(top, new Vector2(-230f, -85f), new Vector2(500f, 134f)),
            HudPlacement.At(top, new Vector2(-60f, -70f), new Vector2(500f, 134f), 0.8f));
        PlaceBoth("Top/Income", HudPlacement.At(top, new Vector2(250f, -85f), new Vector2(380f, 66f)),
            HudPlacement.At(top, new Vector2(-60f, -160f), new Vector2(380f, 66f), 0.8f));
        PlaceBoth("Top/Diamonds", HudPlacement.At(topRight, new Vector2(-140f, -85f), new Vector2(230f, 100f)),
            HudPlacement.At(topRight, new Vector2(-125f, -70f), new Vector2(230f, 100f), 0.85f));
        PlaceBoth("Top/Buffs", HudPlacement.At(top, new Vector2(0f, -215f), new Vector2(1000f, 96f)),
            HudPlacement.At(top, new Vector2(0f, -240f), new Vector2(1000f, 96f), 0.75f));
        // Between the columns the notice is narrower; its text keeps its size.
        PlaceBoth("Top/SaveNotice", HudPlacement.At(top, new Vector2(0f, -300f), new Vector2(1000f, 56f)),
            HudPlacement.At(top, new Vector2(0f, -320f), new Vector2(760f, 56f)));
        var noticeText = (RectTransform)root.Find("Top/SaveNotice/txtSaveNotice")!;
        PlaceBoth("Top/SaveNotice/txtSaveNotice", HudPlacement.Of(noticeText), HudPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 52f)));

        var bottomBar = new HudPlacement(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        PlaceBoth("Bottom", bottomBar, bottomBar);
        // In the compact arrangement the upgrade buttons stand in the wide one's column at the right, so the looking-down
        // view keeps the height.
        var trayColumn = new HudPlacement(bottomRight, Vector2.One, new Vector2(-230f, -80f), new Vector2(80f, -160f));
        Place("Bottom/Tray", new HudPlacement(bottomRight, bottomRight, new Vector2(-850f, -80f), new Vector2(80f, 225f)), trayColumn,
            new HudPlacement(bottom, bottom, new Vector2(-385f, -80f), new Vector2(385f, 225f)), trayColumn);
        PlaceBoth("Bottom/btnPre", HudPlacement.At(top, new Vector2(-555f, -85f), new Vector2(132f, 132f)),
            HudPlacement.At(top, new Vector2(-330f, -70f), new Vector2(132f, 132f), 0.75f));
        PlaceBoth("Bottom/btnNext", HudPlacement.At(top, new Vector2(520f, -85f), new Vector2(132f, 132f)),
            HudPlacement.At(top, new Vector2(210f, -70f), new Vector2(132f, 132f), 0.75f));
        foreach (var caption in (ReadOnlySpan<string>)["Bottom/btnPre/txtCaption", "Bottom/btnNext/txtCaption"])
        {
            var hidden = HudPlacement.Of((RectTransform)root.Find(caption)!) with { Shown = false };
            PlaceBoth(caption, hidden, hidden);
        }

        string[] upgrades = ["cBtnIncome", "cBtnLayout", "cBtnRunner", "cBtnMerge"];
        for (var i = 0; i < upgrades.Length; i++)
        {
            var inColumn = HudPlacement.At(bottomRight, new Vector2(-130f, 788f - (227f * i)), new Vector2(240f, 262f), 0.75f);
            Place("Bottom/" + upgrades[i], HudPlacement.At(bottomRight, new Vector2(-730f + (200f * i), 112f), new Vector2(240f, 262f), 0.75f),
                inColumn, HudPlacement.At(bottom, new Vector2(-285f + (190f * i), 112f), new Vector2(240f, 262f), 0.75f), inColumn);
        }

        // A locked world's UNLOCK stands where the upgrade buttons would, the guide's hint low on the free ground.
        var unlockBeside = HudPlacement.At(bottomRight, new Vector2(-560f, 120f), new Vector2(640f, 220f), 0.7f);
        Place("Bottom/btnUnlock", HudPlacement.At(bottomRight, new Vector2(-430f, 112f), new Vector2(640f, 220f), 0.7f),
            unlockBeside, HudPlacement.At(bottom, new Vector2(0f, 112f), new Vector2(640f, 220f), 0.7f), unlockBeside);
        Place("Guide", HudPlacement.At(new Vector2(0.5f, 0f), new Vector2(-40f, 310f), new Vector2(700f, 130f)),
            HudPlacement.At(new Vector2(0.5f, 0f), new Vector2(-40f, 100f), new Vector2(700f, 130f)),
            HudPlacement.At(bottom, new Vector2(0f, 390f), new Vector2(700f, 130f)));

        // Near square, both columns hang from under the top row at nine tenths: their captions stay 24 units high.
        const float ColumnScale = 0.9f;
        const float ColumnTop = -290f;
        const float ColumnPitch = 165f;
        string[] side = ["btnAddHero", "btnBoost", "btnCoins", "btnProfit"];
        float[] sideY = [300f, 110f, -80f, -270f];
        var size = new Vector2(156f, 156f);
        HudPlacement[] compact =
        [
            HudPlacement.At(top, new Vector2(-460f, -95f), size, ColumnScale), HudPlacement.At(top, new Vector2(340f, -95f), size, ColumnScale),
            HudPlacement.At(bottomRight, new Vector2(-330f, 285f), size, ColumnScale), HudPlacement.At(bottomRight, new Vector2(-330f, 110f), size, ColumnScale),
        ];
        // In rows, the pair beside the top row stands right of NEXT, left of the diamonds, the other pair at the bottom right.
        HudPlacement[] rows =
        [
            HudPlacement.At(topRight, new Vector2(-453f, -95f), size, ColumnScale), HudPlacement.At(topRight, new Vector2(-303f, -95f), size, ColumnScale),
            HudPlacement.At(bottomRight, new Vector2(-230f, 110f), size, ColumnScale), HudPlacement.At(bottomRight, new Vector2(-80f, 110f), size, ColumnScale),
        ];
        // Near square, the four share one place beside the tray, under the framed track (offers come minutes apart).
        var shared = HudPlacement.At(bottomRight, new Vector2(-80f, 110f), size, 0.75f);
        for (var i = 0; i < side.Length; i++)
        {
            arrange.Add((RectTransform)root.Find("Right/" + side[i])!, HudPlacement.At(Vector2.Zero, new Vector2(300f + (180f * i), 128f), size),
                HudPlacement.At(new Vector2(1f, 0.5f), new Vector2(-330f, sideY[i]), size),
                shared, compact[i], rows[i]);
        }

        // In rows, two beside the gear and three left of the upgrade tray.
        string[] entries = ["Left/btnMission", "Left/btnAchievement", "Left/btnResearch", "LeftShop/btnSpin", "LeftShop/btnShop"];
        HudPlacement[] entryRows =
        [
            HudPlacement.At(topLeft, new Vector2(205f, -95f), size, ColumnScale), HudPlacement.At(topLeft, new Vector2(355f, -95f), size, ColumnScale),
            HudPlacement.At(Vector2.Zero, new Vector2(80f, 110f), size, ColumnScale), HudPlacement.At(Vector2.Zero, new Vector2(230f, 110f), size, ColumnScale),
            HudPlacement.At(Vector2.Zero, new Vector2(380f, 110f), size, ColumnScale),
        ];
        for (var i = 0; i < entries.Length; i++)
        {
            var landscape = HudPlacement.At(topLeft, new Vector2(105f, -223f - (180f * i)), size);
            var column = HudPlacement.At(topLeft, new Vector2(80f, ColumnTop - (ColumnPitch * i)), size, ColumnScale);
            arrange.Add((RectTransform)root.Find(entries[i])!, landscape, landscape, column, column, entryRows[i]);
        }
    }

    // The world-unlock ribbon over the middle of the screen, with its confetti behind it; hidden until shown.
    private static CelebrationBanner BuildBanner(RectTransform root)
    {
        var holder = UITemplateKit.Stretched("Banner", root);
        var banner = holder.gameObject.AddComponent<CelebrationBanner>();
        // The holder covers the whole screen, so the group gives up raycasts; otherwise the HUD
        // under it could not be pressed while the banner shows.
        banner.mGroup = holder.gameObject.AddComponent<CanvasGroup>();
        banner.mGroup.BlocksRaycasts = false;
        banner.mGroup.Interactable = false;
        Color[] colours = [Gold, Diamond, UIPalette.Mint, UIPalette.Coral, Color.white, AdBadge];
        // A box of zero size serves as a common origin: each piece starts at this point, at the
        // ribbon's centre, and is handed to the banner through mConfetti.
        var middle = UITemplateKit.Box("Confetti", holder, new Vector2(0f, 200f), Vector2.Zero);
        for (var i = 0; i < 36; i++)
        {
            // Every third piece is a disc 22 wide, the others strips of 16 by 34, which gives 12
            // discs and 24 strips. As the six colours repeat in step with this, the discs come out
            // only in gold (i % 6 = 0) and coral (i % 6 = 3).
            var piece = UITemplateKit.Box("Piece" + i, middle, Vector2.Zero, i % 3 == 0 ? new Vector2(22f, 22f) : new Vector2(16f, 34f));
            UITemplateKit.Fill(piece, colours[i % colours.Length], i % 3 == 0 ? 11f : 3f);
            banner.mConfetti.Add(piece);
        }

        var ribbon = UITemplateKit.Box("Ribbon", holder, new Vector2(0f, 200f), new Vector2(940f, 200f));
        // The lip has the face's size but sits 10 lower, so a darker edge 10 high shows under the
        // ribbon.
        var lip = UITemplateKit.Box("Lip", ribbon, new Vector2(0f, -10f), new Vector2(940f, 200f));
        UITemplateKit.Fill(lip, GoldDark, 36f);
        UITemplateKit.Fill(UITemplateKit.Stretched("Face", ribbon), Gold, 36f);
        var text = UITemplateKit.Label(UITemplateKit.Stretched("txtBanner", ribbon), "WORLD 2 UNLOCKED", 84f, Color.white);
        // Lets a longer text shrink from 84 down to 40 to stay inside the ribbon.
        text.BestFit = true;
        text.MinFontSize = 40f;
        text.OutlineWidth = 4f;
        text.OutlineColor = new Color(0.45f, 0.25f, 0f, 0.9f);
        banner.mRibbon = ribbon;
        banner.mText = text;
        // Switched off only after all parts are in place; the banner keeps references to them, so
        // it can fill and show them later.
        holder.gameObject.SetActive(false);
        return banner;
    }

    // A round dark button in the top-left corner, level with the diamonds, with a cog drawn from a ring and eight teeth.
    private static KQButton Gear(RectTransform top)
    {
        var holder = At("btnSettings", top, new Vector2(0f, 1f), new Vector2(90f, -105f), new Vector2(110f, 110f));
        var image = UITemplateKit.Fill(holder, Panel, 55f, raycast: true);
        var cog = UITemplateKit.Box("Cog", holder, Vector2.Zero, new Vector2(76f, 76f));
        // Four bars through the middle make the eight teeth.
        for (var i = 0; i < 4; i++)
        {
            // Each bar runs the full 76 across the cog and so gives two opposite teeth; turns of
            // 0, 45, 90 and 135 degrees spread the eight evenly.
            var tooth = UITemplateKit.Box("Tooth" + i, cog, Vector2.Zero, new Vector2(18f, 76f));
            tooth.LocalEulerAngles = new Vector3(0f, 0f, 45f * i);
            UITemplateKit.Fill(tooth, Color.white, 3f);
        }

        // Added after the bars to cover their crossing. Being 54 wide against 76, it leaves (76 -
        // 54) / 2 = 11 of each tooth showing.
        UITemplateKit.Fill(UITemplateKit.Box("Ring", cog, Vector2.Zero, new Vector2(54f, 54f)), Color.white, 27f);
        UITemplateKit.Fill(UITemplateKit.Box("Hole", cog, Vector2.Zero, new Vector2(24f, 24f)), Panel, 12f);
        var button = holder.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = image;
        return button;
    }

    private static MainTopView BuildTop(RectTransform root)
    {
        var top = EdgeBar("Top", root, atTop: true, height: 420f);
        var view = top.gameObject.AddComponent<MainTopView>();

        // A soft shade behind the bar keeps white numbers readable over a bright sky.
        Shade(top, 0.4f, 24);

        var cash = At("Cash", top, new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(500f, 134f));
        UITemplateKit.Fill(cash, Panel, 67f);
        view.mCoinIcon = Coin(cash, new Vector2(-183f, 0f), 108f);
        view.mCoinTxt = Label(cash, "mCoinTxt", new Vector2(42f, 0f), new Vector2(360f, 120f), "0", 80f, Color.white);
        view.mCoinTxt.BestFit = true;
        view.mCoinTxt.MinFontSize = 40f;

        var income = At("Income", top, new Vector2(0.5f, 1f), new Vector2(0f, -212f), new Vector2(380f, 66f));
        UITemplateKit.Fill(income, PanelSoft, 33f);
        view.txtIncomePerSec = Label(income, "txtIncomePerSec", Vector2.Zero, new Vector2(360f, 60f), "0/S", 44f, UIPalette.Mint);

        var diamonds = At("Diamonds", top, new Vector2(1f, 1f), new Vector2(-140f, -105f), new Vector2(230f, 100f));
        UITemplateKit.Fill(diamonds, Panel, 50f);
        var gem = UITemplateKit.Box("imgDiamond", diamonds, new Vector2(-70f, 0f), new Vector2(50f, 50f));
        gem.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        UITemplateKit.Fill(gem, Diamond, 8f);
        var shine = UITemplateKit.Box("Shine", gem, new Vector2(-8f, 8f), new Vector2(18f, 18f));
        UITemplateKit.Fill(shine, new Color(1f, 1f, 1f, 0.6f), 4f);
        view.mDiamondTxt = Label(diamonds, "mDiamondTxt", new Vector2(30f, 0f), new Vector2(150f, 90f), "0", 54f, Color.white);
        view.mDiamondTxt.BestFit = true;
        view.mDiamondTxt.MinFontSize = 28f;

        view.btnSettings = Gear(top);
        var fps = Label(top, "txtFps", Vector2.Zero, new Vector2(180f, 44f), string.Empty, 32f, UIPalette.Mint);
        var fpsBox = (RectTransform)fps.transform;
        fpsBox.AnchorMin = fpsBox.AnchorMax = new Vector2(0f, 1f);
        fpsBox.AnchoredPosition = new Vector2(110f, -190f);
        fps.OutlineWidth = 2f;
        fps.OutlineColor = Outline;
        fps.gameObject.AddComponent<FpsLabel>().txtFps = fps;

        // The running buffs sit side by side, centred whether one or both show.
        var buffs = At("Buffs", top, new Vector2(0.5f, 1f), new Vector2(0f, -318f), new Vector2(1000f, 96f));
        var row = buffs.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        view.mSpeedTopBuffView = BuffGauge(buffs, "SpeedBuff", "SPEED x2", UIPalette.Sky);
        view.mProfitTopBuffView = BuffGauge(buffs, "ProfitBuff", "PROFIT x2", Gold);
        view.mSpeedTopBuffView.gameObject.SetActive(false);
        view.mProfitTopBuffView.gameObject.SetActive(false);

        // Shown only while the save cannot be written, in the gap between the buffs and the MISSIONS button.
        var notice = At("SaveNotice", top, new Vector2(0.5f, 1f), new Vector2(0f, -399f), new Vector2(1000f, 56f));
        UITemplateKit.Fill(notice, new Color(0.62f, 0.09f, 0.09f, 0.94f), 22f);
        view.txtSaveNotice = Label(notice, "txtSaveNotice", Vector2.Zero, new Vector2(970f, 52f), string.Empty, 32f, Color.white);
        view.txtSaveNotice.BestFit = true;
        view.txtSaveNotice.MinFontSize = 24f;
        view.mSaveNotice = notice.gameObject;
        notice.gameObject.SetActive(false);
        return view;
    }

    private static TopBuffView BuffGauge(RectTransform row, string name, string caption, Color color)
    {
        var gauge = UITemplateKit.Box(name, row, Vector2.Zero, new Vector2(420f, 96f));
        UITemplateKit.Fill(gauge, Panel, 48f);
        var view = gauge.gameObject.AddComponent<TopBuffView>();

        var badge = UITemplateKit.Box("Badge", gauge, new Vector2(-162f, 0f), new Vector2(76f, 76f));
        UITemplateKit.Fill(badge, color, 38f);
        // The icon follows from the caption: one that begins with "SPEED", in capitals, gets the
        // arrows and any other gets the dollar sign. Rewording a caption can therefore change its
        // icon.
        Label(badge, "txtBadge", Vector2.Zero, new Vector2(76f, 76f), caption.StartsWith("SPEED", StringComparison.Ordinal) ? "▶▶" : "$", 36f, Ink);

        var title = Label(gauge, "txtCaption", new Vector2(34f, 18f), new Vector2(300f, 44f), caption, 32f, Color.white);
        title.Alignment = TextAnchor.MiddleLeft;
        // Shares one rectangle with the caption, which is aligned left while the time is aligned
        // right. A long caption would run into the time.
        view.txtLeftTime = Label(gauge, "txtLeftTime", new Vector2(34f, 18f), new Vector2(300f, 44f), "00:00", 32f, color);
        view.txtLeftTime.Alignment = TextAnchor.MiddleRight;

        var track = UITemplateKit.Box("Track", gauge, new Vector2(34f, -20f), new Vector2(300f, 18f));
        UITemplateKit.Fill(track, new Color(1f, 1f, 1f, 0.15f), 9f);
        var fill = UITemplateKit.Stretched("imgProgress", track);
        var bar = UITemplateKit.Fill(fill, color);
        // The bar is cut off by FillAmount instead of being resized: it keeps stretching over the
        // 300-wide track, and an amount of 0.5 would show 150 of it. It starts full.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 1f;
        view.imgProgress = bar;
        return view;
    }

    private static MainRightView BuildRight(RectTransform root)
    {
        var column = UITemplateKit.Stretched("Right", root);
        var view = column.gameObject.AddComponent<MainRightView>();
        // Upright, the framed track reaches the right edge: a declined offer waits in the top bar beside the gear, where
        // no rider passes. Offers come minutes apart, so the four share that place.
        view.btnAddHero = SideButton(column, "btnAddHero", UIPalette.Mint, string.Empty);
        view.btnBoost = SideButton(column, "btnBoost", UIPalette.Sky, "▶▶");
        view.btnCoins = SideButton(column, "btnCoins", Gold, "$");
        view.btnProfit = SideButton(column, "btnProfit", UIPalette.Coral, "x2");

        // The level the button offers, as a disc in that level's colour with its number; the showcase model turns over it.
        var disc = UITemplateKit.Box("LevelDisc", (RectTransform)view.btnAddHero.btnMain!.transform, new Vector2(0f, 4f), new Vector2(104f, 104f));
        view.mLevelDisc = UITemplateKit.Fill(disc, FactoryHeroLook.ColorOf(1), 52f);
        view.mLevelText = Label(disc, "txtLevel", Vector2.Zero, new Vector2(104f, 104f), "1", 60f, FactoryHeroLook.LabelColorOf(1));
        view.mLevelText.OutlineWidth = 2f;
        view.mLevelText.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        view.mLevelColors = [.. Enumerable.Range(1, FactoryHeroLook.Levels).Select(FactoryHeroLook.ColorOf)];
        view.mLevelLabelColors = [.. Enumerable.Range(1, FactoryHeroLook.Levels).Select(FactoryHeroLook.LabelColorOf)];

        // The best hero turns inside the add-hero button; its container is scaled from scene units to pixels.
        var container = UITemplateKit.Box("mContainerOfHeroModel", (RectTransform)view.btnAddHero.btnMain!.transform, new Vector2(0f, 8f), Vector2.Zero);
        container.LocalScale = new Vector3(HERO_MODEL_SCALE, HERO_MODEL_SCALE, HERO_MODEL_SCALE);
        view.mContainerOfHeroModel = container;
        var plus = UITemplateKit.Box("Plus", (RectTransform)view.btnAddHero.btnMain.transform, new Vector2(52f, 52f), new Vector2(50f, 50f));
        UITemplateKit.Fill(plus, Color.white, 25f);
        Label(plus, "txtPlus", Vector2.Zero, new Vector2(50f, 50f), "+", 44f, UIPalette.Mint);
        return view;
    }

    private static LeftTimeBtn SideButton(RectTransform column, string name, Color color, string glyph)
    {
        var holder = At(name, column, new Vector2(0f, 1f), new Vector2(220f, -120f), new Vector2(156f, 156f));
        holder.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        var btn = holder.gameObject.AddComponent<LeftTimeBtn>();
        var shadow = UITemplateKit.Box("Shadow", holder, new Vector2(0f, -8f), new Vector2(156f, 156f));
        UITemplateKit.Fill(shadow, new Color(0f, 0f, 0f, 0.3f), 78f);
        var main = UITemplateKit.Stretched("btnMain", holder);
        UITemplateKit.Fill(main, Color.white, 78f, raycast: true);
        var face = UITemplateKit.Box("Face", main, Vector2.Zero, new Vector2(136f, 136f));
        UITemplateKit.Fill(face, color, 68f);
        if (glyph.Length > 0)
        {
            Label(face, "txtIcon", new Vector2(0f, 6f), new Vector2(136f, 100f), glyph, 60f, Color.white).OutlineWidth = 3f;
        }

        btn.btnMain = main.gameObject.AddComponent<KQButton>();
        var pill = UITemplateKit.Box("TimePill", holder, new Vector2(0f, -78f), new Vector2(132f, 50f));
        UITemplateKit.Fill(pill, Panel, 25f);
        btn.txtLeftTime = Label(pill, "txtLeftTime", Vector2.Zero, new Vector2(132f, 50f), "00:00", 32f, Color.white);
        holder.gameObject.SetActive(false);
        return btn;
    }

    private static MainBottomView BuildBottom(RectTransform root)
    {
        var bottom = EdgeBar("Bottom", root, atTop: false, height: 560f);
        var view = bottom.gameObject.AddComponent<MainBottomView>();

        // The tray runs past the screen's lower edge so only its top corners show round.
        var tray = UITemplateKit.Stretched("Tray", bottom);
        tray.AnchorMax = new Vector2(1f, 0f);
        tray.OffsetMin = new Vector2(0f, -80f);
        tray.OffsetMax = new Vector2(0f, 330f);
        // Opaque, so scenery behind its ends does not show through and the buttons stand on one panel.
        var plate = UITemplateKit.Stretched("Plate", tray);
        UITemplateKit.Fill(plate, PanelSolid, 56f);
        view.goTray = tray.gameObject;

        view.btnPre = WorldButton(bottom, "btnPre", new Vector2(0f, 0f), new Vector2(100f, 420f), "◀", "PREV");
        view.btnNext = WorldButton(bottom, "btnNext", new Vector2(1f, 0f), new Vector2(-100f, 420f), "▶", "NEXT");
        var red = UITemplateKit.Box("NextRedPoint", (RectTransform)view.btnNext.transform, new Vector2(46f, 46f), new Vector2(40f, 40f));
        UITemplateKit.Fill(red, Color.white, 20f);
        UITemplateKit.Fill(UITemplateKit.Box("Dot", red, Vector2.Zero, new Vector2(30f, 30f)), RedPoint, 15f);
        red.gameObject.SetActive(false);
        view.NextRedPoint = red.gameObject;

        view.btnUnlock = UnlockButton(bottom, view);
        view.cBtnIncome = ActionButton(bottom, "cBtnIncome", -390f, UIPalette.Mint, Color.FromHex("#2E9C77"));
        view.cBtnLayout = ActionButton(bottom, "cBtnLayout", -130f, UIPalette.Sky, Color.FromHex("#3579B8"));
        view.cBtnRunner = ActionButton(bottom, "cBtnRunner", 130f, Gold, GoldDark);
        view.cBtnMerge = ActionButton(bottom, "cBtnMerge", 390f, UIPalette.Coral, Color.FromHex("#B8533A"));
        var fit = tray.gameObject.AddComponent<TrayPlate>();
        (fit.mTray, fit.mPlate) = (tray, plate);
        (fit.mFirst, fit.mBeforeLast, fit.mLast) = ((RectTransform)view.cBtnIncome.transform, (RectTransform)view.cBtnRunner.transform, (RectTransform)view.cBtnMerge.transform);
        return view;
    }

    // Where the upgrade buttons stand in an open world: a locked world's way back to its gate.
    private static KQButton UnlockButton(RectTransform bottom, MainBottomView view)
    {
        // The holder is what the layouts place and scale; the button inside it keeps its own press animation.
        var holder = At("btnUnlock", bottom, new Vector2(0.5f, 0f), new Vector2(0f, 168f), new Vector2(640f, 220f));
        var main = UITemplateKit.Stretched("btnMain", holder);
        UITemplateKit.Fill(UITemplateKit.Box("Shadow", main, new Vector2(0f, -12f), new Vector2(640f, 220f)), GoldDark, 50f);
        var back = UITemplateKit.Fill(UITemplateKit.Stretched("Face", main), Gold, 50f, raycast: true);
        var caption = Label(main, "txtUnlock", new Vector2(0f, 34f), new Vector2(600f, 90f), "UNLOCK", 72f, Color.white);
        caption.OutlineWidth = 3f;
        caption.OutlineColor = Outline;
        view.txtUnlockCost = Label(main, "txtUnlockCost", new Vector2(0f, -50f), new Vector2(600f, 60f), string.Empty, 42f, Ink);
        var button = main.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = back;
        main.gameObject.SetActive(false);
        return button;
    }

    private static KQButton WorldButton(RectTransform bottom, string name, Vector2 anchor, Vector2 position, string arrow, string caption)
    {
        // The anchor picks the bottom corner and the position counts inwards from it, so x is
        // positive for the left button and negative for the right one.
        var rt = At(name, bottom, anchor, position, new Vector2(132f, 132f));
        UITemplateKit.Fill(rt, Panel, 66f, raycast: true);
        var ring = UITemplateKit.Box("Ring", rt, Vector2.Zero, new Vector2(108f, 108f));
        UITemplateKit.Fill(ring, UIPalette.NightLight, 54f);
        Label(rt, "txtArrow", new Vector2(0f, 4f), new Vector2(120f, 100f), arrow, 58f, Color.white);
        Label(rt, "txtCaption", new Vector2(0f, -92f), new Vector2(160f, 44f), caption, 30f, Color.white).OutlineWidth = 3f;
        return rt.gameObject.AddComponent<KQButton>();
    }

    private static CommonBtn ActionButton(RectTransform bottom, string name, float x, Color color, Color dark)
    {
        var holder = At(name, bottom, new Vector2(0.5f, 0f), new Vector2(x, 168f), new Vector2(240f, 262f));
        var btn = holder.gameObject.AddComponent<CommonBtn>();
        var shadow = UITemplateKit.Box("Shadow", holder, new Vector2(0f, -12f), new Vector2(240f, 262f));
        var shade = UITemplateKit.Fill(shadow, dark, 44f);

        var main = UITemplateKit.Stretched("btnMain", holder);
        var back = UITemplateKit.Fill(main, color, 44f, raycast: true);
        var gloss = UITemplateKit.Box("Gloss", main, new Vector2(0f, 84f), new Vector2(212f, 70f));
        UITemplateKit.Fill(gloss, new Color(1f, 1f, 1f, 0.16f), 35f);

        btn.txtDesc = Label(main, "txtDesc", new Vector2(0f, 80f), new Vector2(226f, 64f), string.Empty, 46f, Color.white);
        btn.txtDesc.BestFit = true;
        // Best fit stops where a three-quarter-size landscape button still writes 12-pixel text.
        btn.txtDesc.MinFontSize = 32f;
        btn.txtDesc.OutlineWidth = 3f;
        btn.txtDesc.OutlineColor = Outline;
        btn.txtSubDesc = Label(main, "txtSubDesc", new Vector2(0f, 28f), new Vector2(220f, 48f), string.Empty, 38f, Ink);

        var cost = UITemplateKit.Box("Cost", main, new Vector2(0f, -74f), new Vector2(214f, 80f));
        UITemplateKit.Fill(cost, new Color(0f, 0f, 0f, 0.3f), 40f);
        btn.goCostIcon = Coin(cost, new Vector2(-76f, 0f), 48f).gameObject;
        // The price's box starts a gap right of the coin, so even the longest price never touches it.
        btn.txtCost = Label(cost, "txtCost", new Vector2(30f, 0f), new Vector2(140f, 76f), string.Empty, 46f, Color.white);
        btn.txtCost.BestFit = true;
        btn.txtCost.MinFontSize = 32f;

        // Sits on the top edge, clear of the caption.
        var ad = UITemplateKit.Box("goADInfo", main, new Vector2(78f, 134f), new Vector2(104f, 52f));
        UITemplateKit.Fill(ad, AdBadge, 28f);
        Label(ad, "txtAD", Vector2.Zero, new Vector2(104f, 56f), "▶ AD", 32f, Color.white);
        ad.gameObject.SetActive(false);
        btn.goADInfo = ad.gameObject;

        var kq = main.gameObject.AddComponent<KQButton>();
        // The look below greys the whole button out; the tint only darkens it while pressed.
        var colors = kq.Colors;
        colors.DisabledColor = Color.white;
        kq.Colors = colors;
        btn.btnMain = kq;
        var look = main.gameObject.AddComponent<HudButtonLook>();
        look.mButton = kq;
        look.mBack = back;
        look.mShade = shade;
        look.mNormalColor = color;
        look.mNormalShade = dark;
        return btn;
    }

    // A shade from the top edge fading out downwards, in bands that do not overlap (overlapping see-through bands would stripe).
    private static void Shade(RectTransform parent, float alpha, int bands)
    {
        var root = UITemplateKit.Stretched("Shade", parent);
        for (var i = 0; i < bands; i++)
        {
            var band = UITemplateKit.Stretched("Band" + i, root);
            // Bands count down from the top and touch edge to edge: with 24 bands in the 420-high
            // bar each is 17.5 high, and band 0 covers the anchors from 23/24 to 1.
            band.AnchorMin = new Vector2(0f, 1f - ((i + 1) / (float)bands));
            band.AnchorMax = new Vector2(1f, 1f - (i / (float)bands));
            band.OffsetMin = Vector2.Zero;
            band.OffsetMax = Vector2.Zero;
            // Runs from 0 at the top band to 1 at the last, so bands must be at least 2 or this
            // divides zero by zero. Squaring makes the fade steep at first: from 0.4, band 12 of
            // 24 is down to about 0.09 and the last to 0.
            var t = i / (float)(bands - 1);
            UITemplateKit.Fill(band, new Color(0f, 0f, 0f, alpha * (1f - t) * (1f - t)));
        }
    }

    // A gold coin with a rim and a dollar sign; the outer image is the coin.
    private static Image Coin(RectTransform parent, Vector2 position, float size)
    {
        var rt = UITemplateKit.Box("imgCoin", parent, position, new Vector2(size, size));
        var image = UITemplateKit.Fill(rt, GoldDark, size / 2f);
        var face = UITemplateKit.Box("Face", rt, Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f));
        UITemplateKit.Fill(face, Gold, size * 0.4f);
        Label(face, "txtSign", Vector2.Zero, new Vector2(size, size), "$", MathF.Max(size * 0.6f, 32f), GoldDark);
        return image;
    }

    /// <summary>
    /// Makes a box for the text first, so the name, position and size belong to the box and the
    /// text fills it.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, string content, float fontSize, Color color) =>
        UITemplateKit.Label(UITemplateKit.Box(name, parent, position, size), content, fontSize, color);

    // A box at a point of its parent (anchor), offset by position.
    private static RectTransform At(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UITemplateKit.Box(name, parent, Vector2.Zero, size);
        // Equal anchors pin the box to one point, so it keeps its size whatever the parent's. For
        // example, anchor (1, 1) with position (-140, -105) puts the centre 140 left of and 105
        // below the top-right corner.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }

    // A full-width band along the top or bottom edge.
    private static RectTransform EdgeBar(string name, RectTransform root, bool atTop, float height)
    {
        var rt = UITemplateKit.Stretched(name, root);
        // Both vertical anchors lie on the chosen edge, so the offsets alone set the height: 420
        // at the top gives -420 to 0, and 560 at the bottom gives 0 to 560. Horizontally the
        // anchors run from 0 to 1 with no offset, so the band follows the root's width.
        rt.AnchorMin = new Vector2(0f, atTop ? 1f : 0f);
        rt.AnchorMax = new Vector2(1f, atTop ? 1f : 0f);
        rt.OffsetMin = new Vector2(0f, atTop ? -height : 0f);
        rt.OffsetMax = new Vector2(0f, atTop ? 0f : height);
        return rt;
    }
}
