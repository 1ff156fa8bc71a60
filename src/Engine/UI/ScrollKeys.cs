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

    /// <summary>Scrolls the view by the keys that went down this frame; true when one of them did.</summary>
    public static bool Apply(IScrollView view)
    {
        if (!CanScroll(view))
        {
            return false;
        }

        var page = MathF.Max(view.LineHeight, view.ViewHeight * PageShare);
        if (Input.GetKeyDown(KeyCode.Home))
        {
            view.ScrollPosition = 0f;
        }
        else if (Input.GetKeyDown(KeyCode.End))
        {
            view.ScrollPosition = 1f;
        }
        else if (Input.GetKeyDown(KeyCode.PageUp))
        {
            ScrollBy(view, -page);
        }
        else if (Input.GetKeyDown(KeyCode.PageDown))
        {
            ScrollBy(view, page);
        }
        else if (Input.GetKeyDown(KeyCode.UpArrow))
        {
            ScrollBy(view, -view.LineHeight);
        }
        else if (Input.GetKeyDown(KeyCode.DownArrow))
        {
            ScrollBy(view, view.LineHeight);
        }
        else
        {
            return false;
        }

        return true;
    }
}
