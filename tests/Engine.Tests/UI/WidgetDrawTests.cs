using System.Numerics;

namespace Engine.Tests;

public sealed class WidgetDrawTests : UITest
{
    // A 400 × 100 gauge at the canvas centre covers pixels 170–370 across and 455–505 down.
    private Image Gauge(FillMethod method, int origin, float amount, Sprite? sprite = null)
    {
        var image = Box("gauge", NewCanvas(), 0f, 0f, 400f, 100f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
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
        var box = DrawFrame()[0].Rect;
        Assert.Equal(new UIRect(x, y, w, h), box);
    }

    [Fact]
    public void FilledSpriteIsCroppedNotSquashedAndAnEmptyGaugeDrawsNothing()
    {
        var gauge = Gauge(FillMethod.Vertical, 0, 0.25f, new Sprite("ui/bar"));
        Assert.Equal("sprite ui/bar 0,0.75,1,0.25", DrawFrame()[0].Call);

        gauge.FillAmount = -1f;
        Assert.Empty(DrawFrame());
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
        Assert.NotEqual(0f, call.Rect.Rotation);
    }

    [Fact]
    public void RoundedCornersAreScaledAndCapped()
    {
        var canvas = NewCanvas();
        Box("pill", canvas, 0f, 0f, 400f, 100f).CornerRadius = 30f;
        Box("capped", canvas, 0f, 0f, 400f, 100f).CornerRadius = 500f;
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
        Assert.Equal(("text ab 20", new UIRect(170f, 430f, 20f, 20f), Color.yellow), calls[8]);
        Assert.Equal(new Vector2(179f, 439f), calls[0].Rect.Center);

        label.OutlineWidth = 0f;
        label.Alignment = TextAnchor.LowerRight;
        label.Wrap = true;
        label.text = "one two three four five";
        calls = DrawFrame();
        Assert.Equal(["text one two three four 20", "text five 20"], calls.ConvertAll(c => c.Call));
        Assert.Equal(new UIRect(190f, 490f, 180f, 20f), calls[0].Rect);
        Assert.Equal(new UIRect(330f, 510f, 40f, 20f), calls[1].Rect);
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
        Assert.Equal(60f, label.ShownFontSize);
    }
}
