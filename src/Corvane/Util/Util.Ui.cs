using Engine;

namespace Corvane;

/// <summary>Scene-object and interface helpers.</summary>
public static partial class Util
{
    private static readonly ScreenNumberFormat sScreenNumbers = new();

    /// <summary>Sets the text widget's text to str formatted with objs; an absent widget is ignored.</summary>
    public static void SetText(Text? text, string str, params object?[] objs)
    {
        if (text is null)
        {
            return;
        }

        if (objs is null || objs.Length == 0)
        {
            text.text = str;
            return;
        }

        try
        {
            text.text = string.Format(sScreenNumbers, str, objs);
        }
        catch (FormatException)
        {
            // A broken text (a stray brace, a missing argument) shows as written rather than stopping the caller.
            Engine.Debug.LogError("SetText bad format: " + str);
            text.text = str;
        }
    }

    /// <summary>The component T on the descendant of _obj at the slash-separated path; null when either is absent.</summary>
    public static T? GetChildControl<T>(GameObject? _obj, string _target)
        where T : Component
    {
        var child = _obj?.transform.Find(_target);
        return child?.GetComponent<T>();
    }

    /// <summary>The component T of go, added first when missing.</summary>
    public static T AddMissingComponent<T>(GameObject go)
        where T : Component, new()
    {
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>Sets the drawing layer of obj and of all its descendants.</summary>
    public static void SetLayerRecursively(GameObject? obj, int layer)
    {
        if (obj is null)
        {
            return;
        }

        obj.layer = layer;
        var tr = obj.transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            SetLayerRecursively(tr.GetChild(i).gameObject, layer);
        }
    }

    /// <summary>True when any interface hit target under the pointer is on drawing layer 5 or 3.</summary>
    public static bool IsPointerOverUIObject()
    {
        // Through every plugged hit test, so the debug overlay's buttons count as interface as canvases do.
        return EventSystem.IsPointerOverLayers((1 << 5) | (1 << 3));
    }

    // Plain {0} of a double shows the game's 15-digit text, not .NET's round-trip digits.
    private sealed class ScreenNumberFormat : IFormatProvider, ICustomFormatter
    {
        public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : NumberText.Culture.GetFormat(formatType);

        public string Format(string? format, object? arg, IFormatProvider? formatProvider)
        {
            if (string.IsNullOrEmpty(format) && arg is double or float)
            {
                return NumberText.Of(arg);
            }

            return arg is IFormattable f ? f.ToString(format, NumberText.Culture) : arg?.ToString() ?? string.Empty;
        }
    }
}
