using System.Globalization;
using System.Numerics;
using System.Text;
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
        "Top/btnSettings", "Top/Cash", "Top/Income", "Top/Diamonds", "Top/Buffs/SpeedBuff", "Top/Buffs/ProfitBuff",
        "Bottom/btnPre", "Bottom/btnNext", "Bottom/cBtnIncome", "Bottom/cBtnLayout", "Bottom/cBtnRunner", "Bottom/cBtnMerge",
        "Right/btnAddHero", "Right/btnBoost", "Right/btnCoins", "Right/btnProfit",
        "Left/btnMission", "Left/btnAchievement", "Left/btnResearch", "LeftShop/btnSpin", "LeftShop/btnShop",
    ];

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 960, 540 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 3840, 1080 }, { 1080, 1920 }, { 3840, 2160 }, { 1080, 2520 }, { 1600, 480 }, { 270, 480 },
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
                    if (Overlap(box, boxes[j].Box) > 0.5f)
                    {
                        failures.Append(CultureInfo.InvariantCulture, $"{width} x {height} at {Size(size)}: {name} {box} overlaps {boxes[j].Name} {boxes[j].Box}\n");
                    }
                }
            }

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
        Assert.True(income.X > 1920f * 0.8f, $"INCOME at {income} is not in the right column of the wide window");
        var area = CameraMgr.Instance.FrameArea;
        Assert.True(area.Left > 0.05f && area.Right < 0.95f && area.Top > 0.8f, $"free area {area} does not leave room for the wide HUD");
        AssertTrackInside(area, 1920, 1080);

        Screen.SetSize(540, 960);
        host.Step(120);
        Assert.True(Box(HUD + "Bottom/cBtnIncome").Y > 960f * 0.75f);
        Assert.Equal(0.195f, CameraMgr.Instance.FrameArea.Bottom, 3);
        Assert.False(CameraMgr.Instance.mTurned);
        AssertTrackInside(CameraMgr.Instance.FrameArea, 540, 960);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    public void ATallPopUpShrinksToShowWholeInAShortWindow(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        SettingsWindow.OpenWindow();
        host.Step(30);
        var card = Box("UIRoot/ModalCanvas/Win_SettingsWindow/Root/BG");
        Assert.True(card.Y >= 0f && card.YMax <= height && card.X >= 0f && card.XMax <= width, $"the settings card {card} leaves the {width} x {height} window");
        host.ClickWidget("UIRoot/ModalCanvas/Win_SettingsWindow/Root/BG/InterfaceSize/btnChoice");
        Assert.Equal(75, GameSettings.Instance!.InterfaceSize);
    }

    private static string Size(int size) => GameSettings.InterfaceSizeText(size);

    // Every widget that may show does, as in the busiest moment of a game: flying rewards waiting, both buffs running, a merge ready.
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

    // The window box (pixels, origin top-left) around a widget.
    private static UIRect Box(string path)
    {
        var rt = (RectTransform)GameObject.Find(path)!.transform;
        UISystem.Layout();
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height)])
        {
            var p = Vector3.Transform(new Vector3(corner, 0f), m);
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }

        return new UIRect(low.X, Screen.Height - high.Y, high.X - low.X, high.Y - low.Y);
    }

    private static float Overlap(UIRect a, UIRect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y)) > 0f
            ? MathF.Min(MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y))
            : 0f;

    // Keeps the smallest text drawn; measures text at 0.62 of its size per character, near the bundled bold font.
    private sealed class TextSizes : IUIDrawer
    {
        public float Smallest { get; private set; } = float.MaxValue;

        public string SmallestText { get; private set; } = string.Empty;

        public void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color)
        {
            if (fontSize < Smallest && !text.IsWhiteSpace())
            {
                Smallest = fontSize;
                SmallestText = text.ToString();
            }
        }

        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.62f, fontSize);

        public void DrawRect(in UIRect rect, Color color)
        {
        }

        public void DrawRoundedRect(in UIRect rect, float radius, Color color)
        {
        }

        public void DrawCircle(Vector2 center, float radius, Color color)
        {
        }

        public void DrawSprite(Sprite sprite, in UIRect rect, in UVRect source, Color color)
        {
        }

        public void DrawRadial(Sprite? sprite, in UIRect rect, float startDegrees, float sweepDegrees, Color color)
        {
        }

        public void PushClip(in UIRect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
