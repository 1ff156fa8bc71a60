namespace Engine;

/// <summary>The desktop's scrolling keys on a scroll view: the arrows by a wheel step, Page Up and Page Down by most of a view, Home and End to the ends.</summary>
public static class ScrollKeys
{
    /// <summary>Share of the view a page key moves, so the row at the edge stays in sight.</summary>
    public const float PageShare = 0.75f;

    /// <summary>Whether the view has content out of sight.</summary>
    public static bool CanScroll(IScrollView view) => view.ContentHeight - view.ViewHeight > 0.5f;

    /// <summary>Moves the view by a distance in its units, down for a positive one, within its ends.</summary>
    public static void ScrollBy(IScrollView view, float distance)
    {
        var hidden = view.ContentHeight - view.ViewHeight;
        if (hidden > 0f)
        {
            view.ScrollPosition = Math.Clamp(view.ScrollPosition + (distance / hidden), 0f, 1f);
        }
    }

    /// <summary>The scrolling key that went down this frame, or None.</summary>
    public static KeyCode Pressed() =>
        Input.GetKeyDown(KeyCode.Home) ? KeyCode.Home
        : Input.GetKeyDown(KeyCode.End) ? KeyCode.End
        : Input.GetKeyDown(KeyCode.PageUp) ? KeyCode.PageUp
        : Input.GetKeyDown(KeyCode.PageDown) ? KeyCode.PageDown
        : Input.GetKeyDown(KeyCode.UpArrow) ? KeyCode.UpArrow
        : Input.GetKeyDown(KeyCode.DownArrow) ? KeyCode.DownArrow
        : KeyCode.None;

    /// <summary>Whether held down the key goes on scrolling, as the arrows and page keys do on a desktop.</summary>
    public static bool Repeats(KeyCode key) => key is KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.PageUp or KeyCode.PageDown;

    /// <summary>Scrolls the view as the key asks; true when the key is a scrolling key and the view can scroll.</summary>
    public static bool Scroll(IScrollView view, KeyCode key)
    {
        if (!CanScroll(view))
        {
            return false;
        }

        var page = MathF.Max(view.LineHeight, view.ViewHeight * PageShare);
        switch (key)
        {
            case KeyCode.Home:
                view.ScrollPosition = 0f;
                break;
            case KeyCode.End:
                view.ScrollPosition = 1f;
                break;
            case KeyCode.PageUp:
                ScrollBy(view, -page);
                break;
            case KeyCode.PageDown:
                ScrollBy(view, page);
                break;
            case KeyCode.UpArrow:
                ScrollBy(view, -view.LineHeight);
                break;
            case KeyCode.DownArrow:
                ScrollBy(view, view.LineHeight);
                break;
            default:
                return false;
        }

        return true;
    }
}
