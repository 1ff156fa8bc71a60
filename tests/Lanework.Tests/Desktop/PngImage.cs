/*
 * Decodes a PNG file into a flat array of bytes so that tests can compare pixels and count
 * colours. Load walks the chunks, takes the size and format from IHDR, joins the IDAT bodies and
 * inflates them, and Unfilter then turns the filtered rows into plain samples. Formats outside
 * 8-bit, non-interlaced RGB or RGBA fail an assertion or throw instead of giving wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanework.Tests.Desktop;

/// <summary>Reads the 8-bit RGB or RGBA PNG files the window writes, enough to look at their pixels.</summary>
internal sealed class PngImage
{
    private static readonly byte[] sSignature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] mPixels;
    private readonly int mChannels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        mChannels = channels;
        mPixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at x, y (origin top-left) as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // Pixels lie row by row without padding: in an RGB picture 4 wide, pixel (1, 2) starts at
        // (2 * 4 + 1) * 3 = 27. Alpha, if present, is skipped.
        var i = (y * Width + x) * mChannels;
        return (mPixels[i] << 16) | (mPixels[i + 1] << 8) | mPixels[i + 2];
    }

    /// <summary>How many different colours the picture holds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                seen.Add(Rgb(x, y));
            }
        }

        return seen.Count;
    }

    public static PngImage Load(string file)
    {
        var data = File.ReadAllBytes(file);
        Assert.True(data.AsSpan(0, 8).SequenceEqual(sSignature), "not a PNG file: " + file);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        // A chunk needs at least its four length bytes and four type bytes to be read.
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException("PNG colour type " + body[9]),
                };
                // Byte 12 is the interlace method; Unfilter expects whole rows from top to bottom,
                // which only method 0 gives.
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream, so they are joined before
                // inflating; a single chunk need not be decodable alone.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }

            // Twelve is length, type and checksum at four bytes each: IHDR at 8 with a 13-byte
            // body leads to 33. The checksum is not verified.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by its samples, hence stride + 1: an RGB
            // row 4 wide takes 13 bytes.
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the finished pixels, not from raw, so rows and samples must
                // be handled in order. Those outside the picture count as 0.
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = y > 0 && x >= channels ? pixels[row - stride + x - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException("PNG filter " + filter),
                };
                // The cast keeps the low eight bits, as PNG filters require: 250 + 10 gives 4.
                pixels[row + x] = (byte)(raw[src + x] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
