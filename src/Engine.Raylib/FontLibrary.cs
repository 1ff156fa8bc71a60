using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// The bundled text fonts: a Latin font and a CJK fallback whose glyph set grows with the texts drawn.
/// Both are rasterised once at a large size and drawn scaled down with trilinear filtering.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyph atlases are rasterised at.</summary>
    public const int BaseSize = 96;

    /// <summary>Line pitch as a multiple of the font size, for texts with line breaks.</summary>
    public const float LineSpacing = 1.2f;

    private const string PrimaryFile = "DejaVuSans-Bold.ttf";
    private const string FallbackFile = "DroidSansFallback-GB2312.ttf";

    // Hanzi the framework's own debug labels and log messages use; anything else is added when first drawn.
    private const string FallbackSeed =
        "一上个了二人全写列制加升口召合唤填失实对小已应得成挂据接数无时是有未本机毁没法清源满现的直石空窗第级经脚获藏行表误败资这部钱钻销错除随隐预飞！，：";

    private readonly FontFace mPrimary;
    private readonly FontFace? mFallback;
    private readonly byte[]? mFallbackData;
    private readonly SortedSet<int> mFallbackCodepoints = [];
    private readonly List<int> mPendingCodepoints = [];

    /// <summary>Loads the fonts from the Fonts folder beside the executable.</summary>
    public FontLibrary()
        : this(Path.Combine(AppContext.BaseDirectory, "Fonts"))
    {
    }

    /// <summary>Loads the fonts from a folder; a missing file falls back to raylib's built-in font.</summary>
    public FontLibrary(string folder)
    {
        mPrimary = FontFace.Load(Path.Combine(folder, PrimaryFile), PrimaryCodepoints());
        var fallbackPath = Path.Combine(folder, FallbackFile);
        if (File.Exists(fallbackPath))
        {
            mFallbackData = File.ReadAllBytes(fallbackPath);
            foreach (var rune in FallbackSeed.EnumerateRunes())
            {
                mFallbackCodepoints.Add(rune.Value);
            }

            mFallback = new FontFace();
            mFallback.LoadFromMemory(mFallbackData, mFallbackCodepoints);
        }
        else
        {
            Engine.Debug.LogWarning("Font missing: " + fallbackPath);
        }
    }

    /// <summary>Size in pixels of a text at a font size; line breaks start new lines.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        EnsureGlyphs(text);
        float width = 0f;
        float line = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }

            var face = FaceFor(rune.Value, out var index);
            line += face.Advance(index) * fontSize / face.BaseSize;
        }

        width = MathF.Max(width, line);
        return new Vector2(width, fontSize + (lines - 1) * fontSize * LineSpacing);
    }

    /// <summary>Draws a text with its top-left corner at a point, in the current 2D transform.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, RlColor color)
    {
        EnsureGlyphs(text);
        var x = topLeft.X;
        var y = topLeft.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint == '\n')
            {
                x = topLeft.X;
                y += fontSize * LineSpacing;
                continue;
            }

            var face = FaceFor(codepoint, out var index);
            var scale = fontSize / face.BaseSize;
            if (codepoint != ' ' && codepoint != '\t')
            {
                face.DrawGlyph(index, new Vector2(x, y), scale, color);
            }

            x += face.Advance(index) * scale;
        }
    }

    /// <summary>Number of CJK glyphs currently in the fallback atlas.</summary>
    public int FallbackGlyphCount => mFallbackCodepoints.Count;

    /// <summary>Frees the glyph atlases.</summary>
    public void Dispose()
    {
        mPrimary.Unload();
        mFallback?.Unload();
    }

    private FontFace FaceFor(int codepoint, out int index)
    {
        if (mPrimary.TryGetIndex(codepoint, out index))
        {
            return mPrimary;
        }

        if (mFallback is not null && mFallback.TryGetIndex(codepoint, out index))
        {
            return mFallback;
        }

        mPrimary.TryGetIndex('?', out index);
        return mPrimary;
    }

    // Grows the fallback atlas when a text brings CJK characters it has not seen yet.
    private void EnsureGlyphs(ReadOnlySpan<char> text)
    {
        if (mFallback is null || mFallbackData is null)
        {
            return;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (IsFallbackRange(codepoint) && !mPrimary.TryGetIndex(codepoint, out _) && !mFallbackCodepoints.Contains(codepoint))
            {
                mPendingCodepoints.Add(codepoint);
            }
        }

        if (mPendingCodepoints.Count == 0)
        {
            return;
        }

        foreach (var codepoint in mPendingCodepoints)
        {
            mFallbackCodepoints.Add(codepoint);
        }

        mPendingCodepoints.Clear();

        // Queued quads may still point at the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        mFallback.Unload();
        mFallback.LoadFromMemory(mFallbackData, mFallbackCodepoints);
    }

    private static bool IsFallbackRange(int codepoint) =>
        codepoint is >= 0x2E80 and < 0xA000 or >= 0xF900 and < 0xFB00 or >= 0xFE30 and < 0xFE50 or >= 0xFF00 and < 0xFFF0;

    private static List<int> PrimaryCodepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0x17F);
        AddRange(list, 0x2010, 0x2027);
        AddRange(list, 0x2030, 0x203A);
        AddRange(list, 0x2190, 0x2199);
        list.AddRange([0x20AC, 0x2122, 0x221E, 0x2227, 0x2228, 0x2260, 0x2264, 0x2265, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list;
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var codepoint = first; codepoint <= last; codepoint++)
        {
            list.Add(codepoint);
        }
    }

    // One rasterised font with a managed codepoint → glyph lookup (raylib's own is a linear search).
    private sealed class FontFace
    {
        private readonly Dictionary<int, int> mIndex = [];
        private Font mFont;
        private bool mOwned;

        public static FontFace Load(string path, List<int> codepoints)
        {
            var face = new FontFace();
            if (File.Exists(path))
            {
                face.LoadFromMemory(File.ReadAllBytes(path), codepoints);
            }
            else
            {
                Engine.Debug.LogWarning("Font missing: " + path);
                face.mFont = Raylib_cs.Raylib.GetFontDefault();
                face.BuildIndex();
            }

            return face;
        }

        public unsafe void LoadFromMemory(byte[] data, IReadOnlyCollection<int> codepoints)
        {
            var list = new int[codepoints.Count];
            var i = 0;
            foreach (var codepoint in codepoints)
            {
                list[i++] = codepoint;
            }

            fixed (byte* bytes = data)
            fixed (int* cps = list)
            {
                fixed (byte* ext = ".ttf\0"u8)
                {
                    mFont = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)ext, bytes, data.Length, FontLibrary.BaseSize, cps, list.Length);
                }
            }

            mOwned = true;
            Raylib_cs.Raylib.GenTextureMipmaps(ref mFont.Texture);
            Raylib_cs.Raylib.SetTextureFilter(mFont.Texture, TextureFilter.Trilinear);
            BuildIndex();
        }

        public float BaseSize => mFont.BaseSize > 0 ? mFont.BaseSize : FontLibrary.BaseSize;

        public bool TryGetIndex(int codepoint, out int index) => mIndex.TryGetValue(codepoint, out index);

        public unsafe float Advance(int index)
        {
            var glyph = mFont.Glyphs[index];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : mFont.Recs[index].Width;
        }

        public unsafe void DrawGlyph(int index, Vector2 position, float scale, RlColor color)
        {
            var rec = mFont.Recs[index];
            var glyph = mFont.Glyphs[index];
            float pad = mFont.GlyphPadding;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
            var dest = new Rectangle(
                position.X + (glyph.OffsetX - pad) * scale,
                position.Y + (glyph.OffsetY - pad) * scale,
                (rec.Width + 2f * pad) * scale,
                (rec.Height + 2f * pad) * scale);
            Raylib_cs.Raylib.DrawTexturePro(mFont.Texture, source, dest, Vector2.Zero, 0f, color);
        }

        public void Unload()
        {
            if (mOwned)
            {
                Raylib_cs.Raylib.UnloadFont(mFont);
                mOwned = false;
            }

            mIndex.Clear();
        }

        private unsafe void BuildIndex()
        {
            mIndex.Clear();
            for (var i = 0; i < mFont.GlyphCount; i++)
            {
                mIndex[mFont.Glyphs[i].Value] = i;
            }
        }
    }
}
