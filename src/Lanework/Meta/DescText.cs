using System.Globalization;
using Engine;

/// <summary>Fills a table row's description with its one value for the list views.</summary>
public static class DescText
{
    /// <summary>The description with the value in place; a table text with a stray brace shows as written, with a warning naming the view.</summary>
    public static string Format(string view, string format, object arg)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arg);
        }
        catch (FormatException)
        {
            Debug.LogWarning(view + " bad description " + format);
            return format;
        }
    }
}
