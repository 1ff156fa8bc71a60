namespace Engine.Raylib;

/// <summary>
/// The smaller levels of a texture made on the CPU, down to 1 × 1. Each pixel of a level blends the 2 × 2
/// pixels under it, channel by channel, the way a GL driver's bilinear blit does: each pair across is halved
/// with rounding, then the two results down. Made here, a glyph atlas needs no GL context until it is
/// uploaded, and a software GL does not compile its blit shaders at start.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full size down to 1 × 1; only sides that are powers of two halve exactly.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>True for a size whose chain this makes exactly: both sides powers of two.</summary>
    public static bool Fits(int width, int height) =>
        width > 0 && height > 0 && (width & (width - 1)) == 0 && (height & (height - 1)) == 0;

    /// <summary>Bytes of the whole chain, the full level first.</summary>
    public static int ChainBytes(int width, int height, int bytesPerPixel)
    {
        var total = 0;
        for (var level = LevelCount(width, height); level > 0; level--)
        {
            total += width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>
    /// Fills every smaller level in a buffer of <see cref="ChainBytes"/> that already holds the full level
    /// at its start, each level right after the one above it.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        if (!Fits(width, height))
        {
            throw new ArgumentException($"a {width} × {height} level does not halve exactly");
        }

        var offset = 0;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var source = chain.Slice(offset, width * height * bytesPerPixel);
            var target = chain.Slice(offset + source.Length, w * h * bytesPerPixel);
            Halve(source, width, height, target, w, h, bytesPerPixel);
            offset += source.Length;
            width = w;
            height = h;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h, int bytesPerPixel)
    {
        // A side already at 1 is not halved: its two samples are the same pixel.
        var dx = width > 1 ? bytesPerPixel : 0;
        var dy = height > 1 ? width * bytesPerPixel : 0;
        var row = width * bytesPerPixel;
        for (var y = 0; y < h; y++)
        {
            var above = (height > 1 ? 2 * y : y) * row;
            var into = y * w * bytesPerPixel;
            for (var x = 0; x < w; x++)
            {
                var at = above + (width > 1 ? 2 * x : x) * bytesPerPixel;
                for (var c = 0; c < bytesPerPixel; c++)
                {
                    // Rounded at each step, not once over the four: text drawn from these levels looks as it did from the driver's.
                    var top = (source[at + c] + source[at + dx + c] + 1) >> 1;
                    var bottom = (source[at + dy + c] + source[at + dx + dy + c] + 1) >> 1;
                    target[into + c] = (byte)((top + bottom + 1) >> 1);
                }

                into += bytesPerPixel;
            }
        }
    }
}
