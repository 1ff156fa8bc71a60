/*
 * Checks what images and text labels send to the drawer: fills, sprite cropping, rounded corners,
 * line breaks, font fitting and reuse of laid-out text. Most tests set up one widget, call
 * DrawFrame and compare the recorded calls, which hold a short description, a rectangle and a
 * colour. Sizes are set in canvas units but drawn at half that in pixels, so font size 40 is drawn
 * at 20. Text is measured at half the font size per character, which makes the expected widths and
 * breaks easy to work out. The allocation test draws through its own CountingDrawer instead, since
 * recording calls would allocate.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// Rectangles expected here have y running down from the window's top.
/// </summary>
public sealed class WidgetDrawTests : UITest
{
    // A 400 × 100 gauge at the canvas centre covers pixels 170–370 across and 455–505 down.
    private static Image Gauge(FillMethod method, int origin, float amount, Sprite? sprite = null)
    {
        var image = Box("gauge", NewCanvas(), 0f, 0f, 400f, 100f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // For straight fills 0 starts at the left or bottom and 1 at the right or top; radial
        // fills use further values for their starting side.
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.Sprite = sprite;
        return image;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 170f, 455f, 50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 320f, 455f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.4f, 170f, 485f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, 1, 0.4f, 170f, 455f, 200f, 20f)]
    [InlineData(FillMethod.Horizontal, 0, 7f, 170f, 455f, 200f, 50f)]
    public void FilledImageCoversItsShareFromItsOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        Gauge(method, origin, amount);
        // The box is 200 × 50 pixels. A vertical fill of 0.4 from the bottom is 20 pixels tall and
        // starts at 505 - 20 = 485; an amount of 7 is held to the full box.
        var box = DrawFrame()[0].Rect;
        Assert.Equal(new UIRect(x, y, w, h), box);
    }

    [Fact]
    public void FilledSpriteIsCroppedNotSquashedAndAnEmptyGaugeDrawsNothing()
    {
        var gauge = Gauge(FillMethod.Vertical, 0, 0.25f, new Sprite("ui/bar"));
        // The numbers are the source area as x, y, width and height: the bottom quarter of the
        // sprite, so the picture keeps its proportions as the gauge empties.
        Assert.Equal("sprite ui/bar 0,0.75,1,0.25", DrawFrame()[0].Call);

        gauge.FillAmount = -1f;
        Assert.Empty(DrawFrame());
        // NaN passes ordinary range comparisons as false, so it is checked apart from the negative
        // amount and must read back as 0.
        gauge.FillAmount = float.NaN;
        Assert.Equal(0f, gauge.FillAmount);
    }

    [Fact]
    public void PreservedAspectCentresTheSpriteInsideItsBox()
    {
        var icon = Box("icon", NewCanvas(), 0f, 0f, 400f, 100f);
        icon.Sprite = new Sprite("ui/coin", 64, 32);
        icon.PreserveAspect = true;

        // 2:1 in a 4:1 box: full height, half the width, centred (pixels 220–320 across).
        Assert.Equal(new UIRect(220f, 455f, 100f, 50f), DrawFrame()[0].Rect);
    }

    [Theory]
    [InlineData(0, true, 0.25f, "radial 90 90")]
    [InlineData(2, true, 0.5f, "radial 270 180")]
    [InlineData(3, false, 1f, "radial 180 -360")]
    public void RadialFillSweepsFromItsOrigin(int origin, bool clockwise, float amount, string call)
    {
        var gauge = Gauge(FillMethod.Radial360, origin, amount);
        gauge.FillClockwise = clockwise;
        // The call holds the start angle and the sweep: a quarter gives 90 degrees, and an
        // anticlockwise fill has a negative sweep, down to -360 when full.
        Assert.Equal(call, DrawFrame()[0].Call);
    }

    [Fact]
    public void TurnedRadialFillKeepsItsAnglesInItsOwnFrame()
    {
        // The drawer turns the box; adding the turn to the angles as well would turn the slice twice.
        var gauge = Gauge(FillMethod.Radial360, 2, 0.5f);
        gauge.rectTransform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 90f);
        var call = DrawFrame()[0];
        Assert.Equal("radial 270 180", call.Call);
        // The turn must show up in the rectangle's rotation, or unchanged angles would only mean
        // that it had been lost.
        Assert.NotEqual(0f, call.Rect.Rotation);
    }

    [Fact]
    public void RoundedCornersAreScaledAndCapped()
    {
        var canvas = NewCanvas();
        Box("pill", canvas, 0f, 0f, 400f, 100f).CornerRadius = 30f;
        Box("capped", canvas, 0f, 0f, 400f, 100f).CornerRadius = 500f;
        // 30 units become 15 pixels. 500 would be 250, but the cap is half the shorter side: 50 /
        // 2 = 25.
        Assert.Equal(["round 15", "round 25"], DrawFrame().ConvertAll(c => c.Call));
    }

    [Fact]
    public void TextIsAlignedOutlinedAndWrapped()
    {
        var canvas = NewCanvas();
        var label = UIObject.Create("label", canvas.transform, Vector2.Zero, new Vector2(400f, 200f)).gameObject.AddComponent<Text>();
        label.text = "ab";
        label.FontSize = 40f;
        label.Alignment = TextAnchor.UpperLeft;
        label.OutlineWidth = 2f;
        label.Color = Color.yellow;

        var calls = DrawFrame();

        // Eight outline copies, then the text: 20 px font, 20 px wide, at the top-left of the 200 × 100 px box.
        Assert.Equal(9, calls.Count);
        Assert.All(calls.GetRange(0, 8), c => Assert.Equal(Color.black, c.Color));
        // The text must come last to lie over its outline.
        Assert.Equal(("text ab 20", new UIRect(170f, 430f, 20f, 20f), Color.yellow), calls[8]);
        // The text's centre is (180, 440); an outline of 2 units is 1 pixel, so the first copy is
        // shifted by one pixel up and left.
        Assert.Equal(new Vector2(179f, 439f), calls[0].Rect.Center);

        label.OutlineWidth = 0f;
        label.Alignment = TextAnchor.LowerRight;
        label.Wrap = true;
        label.text = "one two three four five";
        calls = DrawFrame();
        // A line holds 200 pixels at 10 per character: "one two three four" takes 180, and adding
        // " five" would make 230.
        Assert.Equal(["text one two three four 20", "text five 20"], calls.ConvertAll(c => c.Call));
        // Both lines end at the right edge, 370, and the pair rests on the bottom edge: 530 - 2 ×
        // 20 = 490.
        Assert.Equal(new UIRect(190f, 490f, 180f, 20f), calls[0].Rect);
        Assert.Equal(new UIRect(330f, 510f, 40f, 20f), calls[1].Rect);
    }

    // 400 units at font size 40 hold 20 characters: filled, the last word would stand alone.
    [Theory]
    [InlineData("one two three four five", "one two three|four five", 260f)]
    [InlineData("short words", "short words", 220f)]
    [InlineData("Tap SIZE: your first bigger track is free!", "Tap SIZE: your|first bigger|track is free!", 280f)]
    public void BalancedTextSpreadsItsWordsEvenlyOverAsFewLines(string shown, string lines, float widest)
    {
        var canvas = NewCanvas();
        var label = UIObject.Create("label", canvas.transform, Vector2.Zero, new Vector2(400f, 400f)).gameObject.AddComponent<Text>();
        label.FontSize = 40f;
        label.Wrap = true;
        label.Balance = true;
        label.text = shown;

        // Filling line by line, the third sample would run "Tap SIZE: your first", "bigger track
        // is" and leave "free!" alone. Balancing keeps three lines but moves words down to even
        // them out.
        Assert.Equal(lines.Split('|').Select(l => $"text {l} 20"), DrawFrame().ConvertAll(c => c.Call));
        Assert.Equal(lines.Split('|').Length, label.LaidLineCount);
        // The laid width is in canvas units, not pixels: "one two three" has 13 characters of 20
        // units, which makes 260.
        Assert.Equal(widest, label.LaidTextWidth, 1);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var canvas = NewCanvas();
        var label = UIObject.Create("label", canvas.transform, Vector2.Zero, new Vector2(200f, 100f)).gameObject.AddComponent<Text>();
        label.text = "a long caption";
        label.FontSize = 60f;
        label.BestFit = true;

        DrawFrame();

        // 14 characters at half the size each must fit 200 units: at most 28.
        Assert.InRange(label.ShownFontSize, label.MinFontSize, 200f / 7f);
        label.text = "ok";
        DrawFrame();
        // The fit must start again from the requested size, not from the one the longer caption
        // was shrunk to.
        Assert.Equal(60f, label.ShownFontSize);
    }

    // A 400-unit box at font size 40 holds 20 characters a line.
    [Theory]
    [InlineData("a\nb", false, "a|b")]
    [InlineData("first line\n\nthird", true, "first line||third")]
    [InlineData(" lead", true, "lead")]
    [InlineData("averyveryverylongwordthatoverflows next", true, "averyveryverylongwordthatoverflows|next")]
    [InlineData("two  spaces here and more words", true, "two  spaces here and|more words")]
    [InlineData("end ", true, "end ")]
    [InlineData("no wrap at all here, just one line", false, "no wrap at all here, just one line")]
    public void LinesBreakTheSameWhetherTheTextIsAStringOrCharacters(string shown, bool wrap, string lines)
    {
        var canvas = NewCanvas();
        var label = UIObject.Create("label", canvas.transform, Vector2.Zero, new Vector2(400f, 400f)).gameObject.AddComponent<Text>();
        label.Wrap = wrap;
        label.FontSize = 40f;

        label.text = shown;
        var fromString = DrawFrame().ConvertAll(c => c.Call);
        // Cleared first, because giving the label the characters it already holds keeps the
        // existing lines, and the second route would then go untested.
        label.text = "";
        label.SetText(shown.AsSpan());
        var fromChars = DrawFrame().ConvertAll(c => c.Call);

        // A word longer than the line stays whole, a blank line still produces a call with empty
        // text, and wrapping drops the leading space but keeps double and trailing ones.
        Assert.Equal(lines.Split('|').Select(l => $"text {l} 20"), fromString);
        Assert.Equal(fromString, fromChars);
        // Breaking affects only the drawn lines; the text read back keeps its newlines and leading
        // space.
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void LabelLaysOutAgainOnlyWhenItsCharactersChange()
    {
        var canvas = NewCanvas();
        var label = UIObject.Create("label", canvas.transform, Vector2.Zero, new Vector2(400f, 100f)).gameObject.AddComponent<Text>();
        label.SetText("1.25K");
        Assert.Equal("text 1.25K 20", DrawFrame()[0].Call);
        // The drawer's measuring count serves as the sign of a new layout: it stands still while
        // the lines are reused.
        var measured = Drawer.Measured;

        // The same characters, as characters or as another string, keep the lines as they are.
        label.SetText("1.25K".AsSpan());
        // This is a separate string object, so comparing references alone would wrongly see a
        // change.
        label.text = new string("1.25K".AsSpan());
        DrawFrame();
        Assert.Equal(measured, Drawer.Measured);

        label.SetText("1.26K");
        Assert.Equal("text 1.26K 20", DrawFrame()[0].Call);
        Assert.True(Drawer.Measured > measured);
        Assert.Equal("1.26K", label.text);

        // A longer text grows the buffer; a string set afterwards replaces the characters.
        label.SetText("a much longer line than before");
        Assert.Equal("text a much longer line than before 20", DrawFrame()[0].Call);
        label.text = "ok";
        // Equal characters arriving by the other route must not bring back the longer text left in
        // the buffer.
        label.SetText("ok");
        Assert.Equal("text ok 20", DrawFrame()[0].Call);
        label.SetText(ReadOnlySpan<char>.Empty);
        Assert.Empty(DrawFrame());
        // Empty characters read back as an empty string rather than null.
        Assert.Equal(string.Empty, label.text);
    }

    [Fact]
    public void ACountingLabelDrawsWithoutAllocating()
    {
        var canvas = NewCanvas();
        var label = UIObject.Create("label", canvas.transform, Vector2.Zero, new Vector2(400f, 100f)).gameObject.AddComponent<Text>();
        label.OutlineWidth = 2f;
        var drawer = new CountingDrawer();
        var digits = new char[16];
        // These rounds run the code once and let buffers grow to three digits. The measured
        // rounds, 200 to 399, also have three digits, so nothing needs to grow there.
        for (var i = 0; i < 200; i++)
        {
            Show(i);
        }

        var texts = drawer.Texts;
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 200; i < 400; i++)
        {
            Show(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Every frame drew the number and its eight outline copies.
        Assert.Equal(200 * 9, drawer.Texts - texts);

        void Show(int value)
        {
            // The digits go into one reused array, since a string per number would itself count as
            // an allocation.
            value.TryFormat(digits, out var length, provider: System.Globalization.CultureInfo.InvariantCulture);
            label.SetText(digits.AsSpan(0, length));
            UISystem.Draw(drawer);
        }
    }

    // Draws nothing and keeps nothing, so any allocation seen comes from the label.
    private sealed class CountingDrawer : IUIDrawer
    {
        public int Texts { get; private set; }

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

        public void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color) => Texts++;

        /// <summary>
        /// Only the span's length is used and the result is a struct, so measuring adds nothing to
        /// the allocation count.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

        public void PushClip(in UIRect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
