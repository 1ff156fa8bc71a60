using Engine;

/// <summary>Writing into the HUD's labels, each of which a template may leave out.</summary>
public static class HudText
{
    /// <summary>Sets a label's text when there is a label.</summary>
    public static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    /// <summary>Sets a label's text from characters when there is a label.</summary>
    public static void Set(Text? text, ReadOnlySpan<char> value) => text?.SetText(value);

    /// <summary>A price with its coin, "FREE" for a price of nothing, or "MAX" without a coin.</summary>
    public static void SetCost(CommonBtn btn, ReadOnlySpan<char> cost, bool priced = true)
    {
        // A price of 0 (the first SIZE) reads as a gift, not as a number to puzzle over.
        var free = priced && cost.SequenceEqual("0");
        Set(btn.txtCost, !priced ? "MAX" : free ? "FREE" : cost);
        btn.goCostIcon?.SetActive(priced && !free);
    }
}
