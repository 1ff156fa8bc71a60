namespace Engine.Raylib;

/// <summary>Puts a remembered window rectangle back where the player can see it.</summary>
public static class WindowPlacement
{
    /// <summary>Pixels of the window that must lie on a screen for it to count as visible (enough to grab its title bar).</summary>
    public const int MinVisible = 64;

    /// <summary>
    /// The rectangle as it was when enough of it lies on one of the screens; otherwise centred on the first
    /// (primary) screen. Either way it is made no larger than the screen it ends up on.
    /// </summary>
    public static (int X, int Y, int Width, int Height) OntoScreens((int X, int Y, int Width, int Height) window, IReadOnlyList<(int X, int Y, int Width, int Height)> screens)
    {
        if (screens.Count == 0)
        {
            return window;
        }

        foreach (var screen in screens)
        {
            var overlapX = Math.Min(window.X + window.Width, screen.X + screen.Width) - Math.Max(window.X, screen.X);
            var overlapY = Math.Min(window.Y + window.Height, screen.Y + screen.Height) - Math.Max(window.Y, screen.Y);
            // The top edge (where the title bar is) must be on the screen too.
            if (overlapX >= MinVisible && overlapY >= MinVisible && window.Y >= screen.Y && window.Y < screen.Y + screen.Height - MinVisible)
            {
                return (window.X, window.Y, Math.Min(window.Width, screen.Width), Math.Min(window.Height, screen.Height));
            }
        }

        var primary = screens[0];
        var width = Math.Min(window.Width, primary.Width);
        var height = Math.Min(window.Height, primary.Height);
        return (primary.X + ((primary.Width - width) / 2), primary.Y + ((primary.Height - height) / 2), width, height);
    }
}
