using System.Numerics;
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

/// <summary>
/// The cards as drawn in a portrait window, their texts measured at 0.62 of their size per character (near the bundled
/// bold font): a price keeps a gap from its coin or diamond, texts keep clear of the card's border, of the stamps on
/// them and of empty room.
/// </summary>
public sealed class CardLayoutTests : IDisposable
{
    // Three significant digits and a two-letter suffix: the longest text the short notation writes for a price.
    private const string LONGEST_PRICE = "99.9gw";

    // In reference units (the 1080-wide layout): a third of the smallest price text's height.
    private const float MIN_GAP = 8f;

    private readonly HeadlessHost mHost = new(1f / 60f, 540, 960);

    public CardLayoutTests()
    {
        mHost.Context.MakeCurrent();
        PlayerPrefs.Store = new MemoryPrefStore();
        StartUp.Game(mHost);
        mHost.Step(2);
    }

    public void Dispose() => GC.SuppressFinalize(this);

    public static TheoryData<string, string, string, string> Pills => new()
    {
        // Template (empty for the HUD), the pill, its icon, its price text.
        { string.Empty, "Bottom/cBtnIncome/btnMain/Cost", "imgCoin", "txtCost" },
        { UpgradeWindowTemplate.Path, "Root/BG/Common/panel/upgrades/upgrade/BG/Btns/btnUpgrade", "imgCoin", "txtCount" },
        { UpgradeWindowTemplate.Path, "Root/BG/Common/panel/upgrades/upgrade/BG/Btns/btnUpgrade", "imgDiamond", "txtCount" },
        { ShopWindowTemplate.Path, "Root/BG/Groups/TimeWarp/plane/item/BG/btnBuy", "DiamondBadge", "txtCount" },
        { ShopWindowTemplate.Path, "Root/BG/Groups/TimeWarp/plane/item/BG", "Coin", "txtCount" },
        { OfflineWindowTemplate.Path, "Root/BG/btnDiamond", "PriceTag/Diamond", "txtCount" },
        { NewWorldWindowTemplate.Path, "Root/BG/Price", "Coin", "txtCost" },
    };

    [Theory]
    [MemberData(nameof(Pills))]
    public void APriceKeepsAGapFromItsIconAtTheLongestShortText(string template, string pill, string icon, string price)
    {
        var root = template.Length == 0 ? GameObject.Find("UIRoot/NormalCanvas/Win_MainWindow")!.transform : Place(template);
        var holder = Show(root, pill);
        var iconRt = (RectTransform)holder.Find(icon)!;
        Show(holder, icon);
        var text = holder.Find(price)!.GetComponent<Text>()!;
        text.text = LONGEST_PRICE;

        var drawn = Draw();
        var line = drawn.Single(d => d.Text == LONGEST_PRICE && d.Color == text.Color && Inside(d.Box.Center, Box(text.rectTransform))).Box;
        var iconBox = Box(iconRt);
        var scale = Box(text.rectTransform).Width / text.rectTransform.Rect.Width;
        var gap = (line.X - iconBox.XMax) / scale;
        Assert.True(gap >= MIN_GAP, $"'{LONGEST_PRICE}' starts {gap:0.0} units right of {icon} in {pill} (drawn at {text.ShownFontSize:0.#})");
        Assert.True(line.XMax <= Box((RectTransform)holder).XMax + 0.5f, $"'{LONGEST_PRICE}' runs out of {pill}");
    }

    [Fact]
    public void EveryTextOfTheSettingsCardKeepsTheCardsMargin()
    {
        // Only the card's own texts are drawn.
        GameObject.Find("UIRoot/NormalCanvas/Win_MainWindow")!.SetActive(false);
        var root = Place(SettingsWindowTemplate.Path);
        var face = Box((RectTransform)root.Find("Root/BG/Face")!);
        var scale = face.Width / ((RectTransform)root.Find("Root/BG/Face")!).Rect.Width;
        var margin = MIN_GAP * scale;
        var drawn = Draw().Where(d => d.Box.Center.X > face.X && d.Box.Center.X < face.XMax && d.Box.Center.Y > face.Y && d.Box.Center.Y < face.YMax).ToList();
        Assert.Contains(drawn, d => d.Text.StartsWith("Off:", StringComparison.Ordinal));
        foreach (var d in drawn)
        {
            Assert.True(d.Box.X >= face.X + margin && d.Box.XMax <= face.XMax - margin, $"'{d.Text}' {d.Box} within {MIN_GAP} units of the card's border {face}");
        }

        // A wrapped text fills its lines up to its box's edge in some font, so the box itself keeps the margin.
        foreach (var text in root.gameObject.GetComponentsInChildren<Text>().Where(t => t.Wrap))
        {
            var box = Box(text.rectTransform);
            Assert.True(box.X >= face.X + margin && box.XMax <= face.XMax - margin, $"{text.gameObject.name} {box} within {MIN_GAP} units of the card's border {face}");
        }
    }

    [Fact]
    public void TheResetQuestionStartsJustUnderItsRibbon()
    {
        var root = Place(SettingsWindowTemplate.ResetPath);
        var ribbon = Box((RectTransform)root.Find("Root/BG/Ribbon")!);
        var desc = root.Find("Root/BG/txtDesc")!.GetComponent<Text>()!;
        var lines = Draw().Where(d => d.Color == desc.Color && Inside(d.Box.Center, Box(desc.rectTransform))).ToList();
        Assert.True(lines.Count >= 3, $"the question was drawn in {lines.Count} lines");
        var lineHeight = lines[0].Box.Height;
        var above = lines.Min(d => d.Box.Y) - ribbon.YMax;
        var below = Box((RectTransform)root.Find("Root/BG/btnNo")!).Y - lines.Max(d => d.Box.YMax);
        Assert.True(above > 0f && above <= 1.5f * lineHeight, $"{above:0} px between the ribbon and the question, lines {lineHeight:0} px");
        Assert.True(below > 0f && below <= 1.5f * lineHeight, $"{below:0} px between the question and KEEP PLAYING, lines {lineHeight:0} px");
    }

    [Fact]
    public void TheOtherWorldStampLeavesTheRowsNameAndDescriptionUncovered()
    {
        var row = Show(Place(UpgradeWindowTemplate.Path), "Root/BG/Common/panel/upgrades/upgrade");
        var stamp = Box((RectTransform)Show(row, "unactive/LockPill"));
        foreach (var text in (string[])["BG/txtName", "BG/txtDesc", "BG/icon"])
        {
            var box = Box((RectTransform)row.Find(text)!);
            var apart = box.XMax <= stamp.X || stamp.XMax <= box.X || box.YMax <= stamp.Y || stamp.YMax <= box.Y;
            Assert.True(apart, $"the stamp {stamp} covers {text} {box}");
        }
    }

    // A fresh copy of a card on the modal canvas, as the window manager shows it.
    private static Transform Place(string template)
    {
        var go = Engine.Object.Instantiate(TemplateRegistry.Find(template)!, UIRootTwoD.Instance!.modalCanvas);
        go.SetActive(true);
        return go.transform;
    }

    // Shows every object along the path (the list's cell templates and locks start hidden) and returns its end.
    private static Transform Show(Transform from, string path)
    {
        var at = from;
        foreach (var part in path.Split('/'))
        {
            at = at.Find(part) ?? throw new InvalidOperationException($"no {part} under {at.gameObject.name}");
            at.gameObject.SetActive(true);
        }

        return at;
    }

    private static List<(string Text, UIRect Box, Color Color)> Draw()
    {
        var drawer = new TextBoxes();
        UISystem.Draw(drawer);
        return drawer.Drawn;
    }

    private static bool Inside(Vector2 p, UIRect box) => p.X >= box.X && p.X <= box.XMax && p.Y >= box.Y && p.Y <= box.YMax;

    private static UIRect Box(RectTransform rt) => WidgetBox.Of(rt);

    // Each text line drawn, with its box and colour.
    private sealed class TextBoxes : TextDrawer
    {
        public List<(string Text, UIRect Box, Color Color)> Drawn { get; } = [];

        public override void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color)
        {
            if (!text.IsWhiteSpace())
            {
                Drawn.Add((text.ToString(), rect, color));
            }
        }
    }
}
