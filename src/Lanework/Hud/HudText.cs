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

    /// <summary>A price with its coin, or "MAX" without it.</summary>
    public static void SetCost(CommonBtn btn, ReadOnlySpan<char> cost, bool priced = true)
    {
        Set(btn.txtCost, priced ? cost : "MAX");
        btn.goCostIcon?.SetActive(priced);
    }
}
