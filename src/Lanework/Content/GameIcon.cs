using System.Numerics;

namespace Lanework;

/// <summary>
/// The game's icon, drawn here pixel by pixel: a rounded sky-blue tile with the grey loop of a track, its
/// chequered start line and three level balls riding it.
/// </summary>
public static class GameIcon
{
    private static readonly (float Angle, uint Rgb)[] sBalls = [(200f, 0x4FD1A5), (245f, 0xF5B83D), (290f, 0xF07A5A)];

    /// <summary>RGBA pixels of a size × size icon, row by row from the top.</summary>
    public static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        var s = size / 64f;
        var centre = new Vector2(size / 2f, size / 2f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var (rgb, alpha) = Shade(p, centre, s);
                var i = ((y * size) + x) * 4;
                pixels[i] = (byte)(rgb >> 16);
                pixels[i + 1] = (byte)(rgb >> 8);
                pixels[i + 2] = (byte)rgb;
                pixels[i + 3] = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
            }
        }

        return pixels;
    }

    private static (uint Rgb, float Alpha) Shade(Vector2 p, Vector2 centre, float s)
    {
        // The tile: a square with corners rounded by 12 of 64, softened over one pixel.
        var half = 31f * s;
        var corner = 12f * s;
        var q = Vector2.Abs(p - centre) - new Vector2(half - corner);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        var alpha = Math.Clamp(0.5f - outside, 0f, 1f);
        if (alpha <= 0f)
        {
            return (0, 0f);
        }

        // Sky above, grass below.
        var rgb = p.Y < centre.Y + (6f * s) ? 0x6FB7F0u : 0x6FAE5Au;
        var d = p - centre - new Vector2(0f, 2f * s);
        var r = d.Length();
        var ring = 19f * s;
        var width = 7f * s;
        if (MathF.Abs(r - ring) < width / 2f)
        {
            rgb = 0x3A4150;
            // The start line at the bottom of the loop, chequered.
            if (MathF.Abs(d.X) < 2.5f * s && d.Y > 0f)
            {
                var cell = (int)MathF.Floor((d.X + (2.5f * s)) / (2.5f * s)) + (int)MathF.Floor((r - ring + (width / 2f)) / (2.5f * s));
                rgb = cell % 2 == 0 ? 0xFFFFFFu : 0x1B2433u;
            }
        }

        foreach (var (angle, colour) in sBalls)
        {
            var a = angle * MathF.PI / 180f;
            var ball = centre + new Vector2(0f, 2f * s) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring);
            var db = (p - ball).Length();
            if (db < 6f * s)
            {
                rgb = db > 4.8f * s ? 0xFFFFFFu : colour;
            }
        }

        return (rgb, alpha);
    }
}
