using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A small window that shows one message until it is closed, clicked, a key is pressed or the time runs out.</summary>
public static class MessageWindow
{
    private const int Width = 560;
    private const int FontSize = 20;
    private const int Margin = 24;

    /// <summary>Shows the message; false when no window could be opened (no display).</summary>
    public static bool Show(string title, string message, TimeSpan timeout)
    {
        if (!DisplayProbe.TryConnect(out var probe))
        {
            return false;
        }

        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // The font is measured only once the window is open; until then a generous guess of the lines will do.
            var guess = 2 + (message.Length * FontSize * 6 / 10 / (Width - (2 * Margin)));
            RL.InitWindow(Width, (2 * Margin) + (guess * (FontSize + 6)) + 40, title);
        }
        finally
        {
            DisplayProbe.Release(probe);
        }

        if (!RL.IsWindowReady())
        {
            return false;
        }

        try
        {
            RL.SetTargetFPS(30);
            var lines = Wrap(message, Width - (2 * Margin));
            var until = DateTime.UtcNow + timeout;
            while (!RL.WindowShouldClose() && DateTime.UtcNow < until && RL.GetKeyPressed() == 0 && !RL.IsMouseButtonPressed(MouseButton.Left))
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(27, 36, 51, 255));
                for (var i = 0; i < lines.Count; i++)
                {
                    RL.DrawText(lines[i], Margin, Margin + (i * (FontSize + 6)), FontSize, Raylib_cs.Color.White);
                }

                RL.DrawText("Click or press any key to close.", Margin, RL.GetScreenHeight() - Margin - 14, 14, new Raylib_cs.Color(160, 170, 185, 255));
                RL.EndDrawing();
            }
        }
        finally
        {
            RL.CloseWindow();
        }

        return true;
    }

    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in message.Split(' ').SelectMany(w => Chunks(w, width)))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && RL.MeasureText(next, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = next;
            }
        }

        lines.Add(line);
        return lines;
    }

    // A word wider than the window (a long path) is cut into pieces that fit.
    private static IEnumerable<string> Chunks(string word, int width)
    {
        var start = 0;
        for (var end = 1; end <= word.Length; end++)
        {
            if (end - start > 1 && RL.MeasureText(word[start..end], FontSize) > width)
            {
                yield return word[start..(end - 1)];
                start = end - 1;
            }
        }

        yield return word[start..];
    }
}
