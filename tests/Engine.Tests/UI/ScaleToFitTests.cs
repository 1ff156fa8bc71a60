using System.Numerics;

namespace Engine.Tests;

public sealed class ScaleToFitTests : UITest
{
    [Fact]
    public void AnEmptyMessageLineDoesNotHoldAFittedCardLargerThanItsTextsNeed()
    {
        // A card twice as tall as the window, whose smallest text is 30 units: at half a pixel per unit it may shrink
        // to 0.8, where that text is drawn 12 pixels tall.
        var card = UIObject.Create("Card", NewCanvas().transform, Vector2.Zero, new Vector2(1000f, 3840f));
        var fit = card.gameObject.AddComponent<ScaleToFit>();
        fit.ContentSize = new Vector2(1000f, 3840f);
        Label(card, "Line", "Readable", 30f);
        var message = Label(card, "Message", string.Empty, 34f);
        message.BestFit = true;
        message.MinFontSize = 22f;

        DrawFrame();
        fit.Fit();
        Assert.Equal(0.8f, fit.Scale, 4);

        // The message says something: the card stays as it was rather than jumping.
        message.text = "The save was exported.";
        DrawFrame();
        fit.Fit();
        Assert.Equal(0.8f, fit.Scale, 4);
    }

    private static Text Label(RectTransform parent, string name, string value, float size)
    {
        var text = UIObject.Create(name, parent, Vector2.Zero, new Vector2(900f, 100f)).gameObject.AddComponent<Text>();
        text.text = value;
        text.FontSize = size;
        return text;
    }
}
