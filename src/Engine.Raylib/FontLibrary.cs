using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Engine.Raylib;

/// <summary>
/// The bundled text fonts: a Latin font and a CJK fallback whose glyph set grows with the texts drawn.
/// Both are rasterised once at a large size for text in the 3D scene and as a stand-in; interface text is
/// drawn from atlases of the Latin font rasterised at (close above) the pixel size it is drawn at, each
/// holding the glyphs drawn at that size, so it stays sharp from small labels to a 200 % interface.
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

    // Interface text sizes get their own atlas: one per step of an eighth, from the smallest readable size up.
    private const int SmallestSized = 10;
    private const int LargestSized = 256;
    private const int SizedRebuildsPerFrame = 3;

    // Glyphs every sized atlas starts with, so changing numbers and captions rarely make it grow.
    private const string SizedSeed = " 0123456789.,:;%$+-/×xX!?()ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz…▶◀";

    private readonly FontFace mPrimary;
    private readonly byte[]? mPrimaryData;
    private readonly Dictionary<int, SizedFace> mSized = [];
    private readonly List<int> mMissing = [];
    private int mRebuildsLeft = SizedRebuildsPerFrame;
    private readonly FontFace? mFallback;
    private readonly byte[]? mFallbackData;
    private readonly SortedSet<int> mFallbackCodepoints = [];
    private readonly List<int> mPendingCodepoints = [];

    /// <summary>Loads the fonts from the Fonts folder beside the executable.</summary>
    public FontLibrary()
        : this(DefaultFolder)
    {
    }

    /// <summary>Loads the fonts from a folder; a missing file falls back to raylib's built-in font.</summary>
    public FontLibrary(string folder)
        : this(Read(folder))
    {
    }

    /// <summary>
    /// Makes the library from fonts read and rasterised by <see cref="StartLoading"/>, waiting for them if they
    /// are not ready yet, and uploads their atlases; needs the window's GL context.
    /// </summary>
    public FontLibrary(Loading loading)
        : this(loading.Take())
    {
    }

    private FontLibrary(Parts parts)
    {
        foreach (var warning in parts.Warnings)
        {
            Engine.Debug.LogWarning(warning);
        }

        mPrimary = new FontFace();
        mPrimary.Upload(parts.Primary);
        mPrimaryData = parts.PrimaryData;
        mFallbackData = parts.FallbackData;
        if (mFallbackData is not null)
        {
            mFallbackCodepoints.UnionWith(parts.FallbackCodepoints);
            mFallback = new FontFace();
            mFallback.Upload(parts.Fallback);
        }
    }

    /// <summary>The Fonts folder beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>
    /// Starts reading the fonts of a folder and rasterising their glyph atlases on a pool thread. None of that
    /// needs GL, so it can run while the window and its context open.
    /// </summary>
    public static Loading StartLoading(string folder) => new(ContextHop.RunDetached(() => Read(folder)));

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

    /// <summary>Draws a text with its top-left corner at a point, in the current 2D transform, from the large atlas.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, RlColor color) => Draw(text, topLeft, fontSize, 0f, color);

    /// <summary>
    /// Draws a text with its top-left corner at a point, in the current 2D transform; pixelSize is how many pixels tall
    /// the font comes out on the screen, and picks the atlas rasterised for that size (0 for the large one).
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, float pixelSize, RlColor color)
    {
        EnsureGlyphs(text);
        var sized = SizedFor(text, pixelSize);
        var pixelsPerUnit = sized is null || fontSize <= 0f ? 0f : pixelSize / fontSize;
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
                if (sized is not null && ReferenceEquals(face, mPrimary) && sized.Face.TryGetIndex(codepoint, out var sizedIndex))
                {
                    // Glyphs of the sized atlas are drawn a whole pixel grid apart, at most an eighth smaller than rasterised.
                    var at = new Vector2(MathF.Round(x * pixelsPerUnit) / pixelsPerUnit, MathF.Round(y * pixelsPerUnit) / pixelsPerUnit);
                    sized.Face.DrawGlyph(sizedIndex, at, fontSize / sized.Size, color);
                }
                else
                {
                    face.DrawGlyph(index, new Vector2(x, y), scale, color);
                }
            }

            x += face.Advance(index) * scale;
        }
    }

    /// <summary>Lets the next frame rasterise sized atlases again; the host calls it once a frame.</summary>
    public void NewFrame() => mRebuildsLeft = SizedRebuildsPerFrame;

    /// <summary>The pixel size of the atlas a font drawn at a pixel size is taken from; 0 for the large atlas.</summary>
    public static int SizedAtlasFor(float pixelSize)
    {
        if (!(pixelSize >= SmallestSized - 0.5f))
        {
            return 0;
        }

        var size = (float)SmallestSized;
        while (size < pixelSize - 0.01f && size < LargestSized)
        {
            size = MathF.Min(LargestSized, MathF.Max(size + 1f, MathF.Round(size * 1.125f)));
        }

        return (int)size;
    }

    /// <summary>Number of sized atlases made so far.</summary>
    public int SizedAtlasCount => mSized.Count;

    // The sized atlas holding every Latin glyph of the text, rasterised now if this frame still may; null draws from the large one.
    private SizedFace? SizedFor(ReadOnlySpan<char> text, float pixelSize)
    {
        var size = SizedAtlasFor(pixelSize);
        if (size == 0 || mPrimaryData is null || !mPrimary.Owned)
        {
            return null;
        }

        mSized.TryGetValue(size, out var sized);
        mMissing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint is not (' ' or '\t' or '\n') && mPrimary.TryGetIndex(codepoint, out _) && (sized is null || !sized.Codepoints.Contains(codepoint)))
            {
                mMissing.Add(codepoint);
            }
        }

        if (mMissing.Count == 0)
        {
            return sized;
        }

        if (mRebuildsLeft <= 0)
        {
            // Too many new sizes this frame (a window scaling open): the large atlas stands in until a later frame.
            return null;
        }

        mRebuildsLeft--;
        if (sized is null)
        {
            sized = new SizedFace(size);
            foreach (var rune in SizedSeed.EnumerateRunes())
            {
                if (mPrimary.TryGetIndex(rune.Value, out _))
                {
                    sized.Codepoints.Add(rune.Value);
                }
            }

            mSized[size] = sized;
        }
        else
        {
            // Queued quads may still point at the old atlas.
            Rlgl.DrawRenderBatchActive();
            sized.Face.Unload();
        }

        sized.Codepoints.UnionWith(mMissing);
        sized.Face.LoadFromMemory(mPrimaryData, sized.Codepoints, size, TextureFilter.Bilinear);
        return sized;
    }

    /// <summary>Number of CJK glyphs currently in the fallback atlas.</summary>
    public int FallbackGlyphCount => mFallbackCodepoints.Count;

    /// <summary>Frees the glyph atlases.</summary>
    public void Dispose()
    {
        mPrimary.Unload();
        mFallback?.Unload();
        foreach (var sized in mSized.Values)
        {
            sized.Face.Unload();
        }

        mSized.Clear();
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

    private static Parts Read(string folder)
    {
        var warnings = new List<string>();
        var primaryPath = Path.Combine(folder, PrimaryFile);
        Rasterised? primary = null;
        byte[]? primaryData = null;
        if (File.Exists(primaryPath))
        {
            primaryData = File.ReadAllBytes(primaryPath);
            primary = Rasterised.Make(primaryData, [.. PrimaryCodepoints()]);
        }
        else
        {
            warnings.Add("Font missing: " + primaryPath);
        }

        var fallbackPath = Path.Combine(folder, FallbackFile);
        if (!File.Exists(fallbackPath))
        {
            warnings.Add("Font missing: " + fallbackPath);
            return new Parts(primary, primaryData, null, null, [], warnings);
        }

        var data = File.ReadAllBytes(fallbackPath);
        var codepoints = new SortedSet<int>();
        foreach (var rune in FallbackSeed.EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        return new Parts(primary, primaryData, data, Rasterised.Make(data, [.. codepoints]), codepoints, warnings);
    }

    /// <summary>Fonts on their way: read and rasterised on a pool thread, not yet on the GPU.</summary>
    public sealed class Loading : IDisposable
    {
        private Task<Parts>? mTask;

        internal Loading(Task<Parts> task) => mTask = task;

        /// <summary>Frees what was rasterised when the library is not made after all (no window could open).</summary>
        public void Dispose()
        {
            if (Interlocked.Exchange(ref mTask, null) is not { } task)
            {
                return;
            }

            try
            {
                task.Wait();
            }
            catch (AggregateException)
            {
                // A read that failed holds nothing to free, and its error is not this caller's to report.
                return;
            }

            task.Result.Primary?.Free();
            task.Result.Fallback?.Free();
        }

        internal Parts Take() =>
            (Interlocked.Exchange(ref mTask, null) ?? throw new InvalidOperationException("these fonts were already taken")).GetAwaiter().GetResult();
    }

    // What reading a font folder gives; the warnings are logged on the thread that makes the library.
    internal sealed record Parts(Rasterised? Primary, byte[]? PrimaryData, byte[]? FallbackData, Rasterised? Fallback, SortedSet<int> FallbackCodepoints, List<string> Warnings);

    /// <summary>
    /// A font's glyphs and their atlas in memory, all mip levels included, as raylib allocates them; uploading
    /// hands the glyph and rectangle arrays to the font, which frees them when it is unloaded.
    /// </summary>
    internal sealed unsafe class Rasterised
    {
        // raylib's padding around each glyph of a TrueType atlas.
        private const int GlyphPadding = 4;

        private GlyphInfo* mGlyphs;
        private Rectangle* mRecs;
        private readonly int mCount;
        private readonly int mSize;
        private readonly bool mMipmaps;
        private RlImage mAtlas;

        private Rasterised(GlyphInfo* glyphs, Rectangle* recs, int count, RlImage atlas, int size, bool mipmaps)
        {
            mGlyphs = glyphs;
            mRecs = recs;
            mCount = count;
            mAtlas = atlas;
            mSize = size;
            mMipmaps = mipmaps;
        }

        /// <summary>Rasterises the glyphs of a TrueType font; null when raylib cannot read the data.</summary>
        public static Rasterised? Make(byte[] data, int[] codepoints, int size = BaseSize, bool mipmaps = true)
        {
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs;
            var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            if (mipmaps)
            {
                AddMipLevels(ref atlas);
            }

            return new Rasterised(glyphs, recs, codepoints.Length, atlas, size, mipmaps);
        }

        /// <summary>Makes the font: its atlas goes to a texture, the glyph and rectangle arrays go with it.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = mSize,
                GlyphCount = mCount,
                GlyphPadding = GlyphPadding,
                Glyphs = mGlyphs,
                Recs = mRecs,
                Texture = Raylib_cs.Raylib.LoadTextureFromImage(mAtlas),
            };

            if (mAtlas.Mipmaps == 1 && mMipmaps)
            {
                // An atlas whose levels could not be made here gets them from the GPU.
                Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
            }

            Raylib_cs.Raylib.UnloadImage(mAtlas);
            mGlyphs = null;
            mRecs = null;
            mAtlas = default;
            return font;
        }

        /// <summary>Frees everything when it is not uploaded.</summary>
        public void Free()
        {
            if (mGlyphs != null)
            {
                Raylib_cs.Raylib.UnloadFontData(mGlyphs, mCount);
                Raylib_cs.Raylib.MemFree(mRecs);
                Raylib_cs.Raylib.UnloadImage(mAtlas);
                mGlyphs = null;
                mRecs = null;
                mAtlas = default;
            }
        }

        // The atlas's pixels followed by its smaller levels, in a buffer raylib frees with the image.
        private static void AddMipLevels(ref RlImage atlas)
        {
            var bytesPerPixel = atlas.Format switch
            {
                PixelFormat.UncompressedGrayscale => 1,
                PixelFormat.UncompressedGrayAlpha => 2,
                PixelFormat.UncompressedR8G8B8 => 3,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => 0,
            };
            if (bytesPerPixel == 0 || atlas.Mipmaps != 1 || !MipChain.Fits(atlas.Width, atlas.Height))
            {
                return;
            }

            var top = atlas.Width * atlas.Height * bytesPerPixel;
            var total = MipChain.ChainBytes(atlas.Width, atlas.Height, bytesPerPixel);
            var chain = (byte*)Raylib_cs.Raylib.MemAlloc((uint)total);
            Buffer.MemoryCopy(atlas.Data, chain, total, top);
            MipChain.Fill(new Span<byte>(chain, total), atlas.Width, atlas.Height, bytesPerPixel);
            Raylib_cs.Raylib.MemFree(atlas.Data);
            atlas.Data = chain;
            atlas.Mipmaps = MipChain.LevelCount(atlas.Width, atlas.Height);
        }
    }

    // One rasterised font with a managed codepoint → glyph lookup (raylib's own is a linear search).
    private sealed class FontFace
    {
        private readonly Dictionary<int, int> mIndex = [];
        private Font mFont;
        private bool mOwned;

        /// <summary>Rasterises and uploads the glyphs of font data here and now.</summary>
        public void LoadFromMemory(byte[] data, IReadOnlyCollection<int> codepoints) => Upload(Rasterised.Make(data, [.. codepoints]));

        /// <summary>Rasterises and uploads glyphs at a pixel size, without smaller levels, filtered as given.</summary>
        public void LoadFromMemory(byte[] data, IReadOnlyCollection<int> codepoints, int size, TextureFilter filter) =>
            Upload(Rasterised.Make(data, [.. codepoints], size, mipmaps: false), filter);

        /// <summary>True when the font was rasterised here (not raylib's built-in stand-in).</summary>
        public bool Owned => mOwned;

        /// <summary>Takes a rasterised font onto the GPU; without one, raylib's built-in font stands in.</summary>
        public void Upload(Rasterised? rasterised, TextureFilter filter = TextureFilter.Trilinear)
        {
            if (rasterised is null)
            {
                mFont = Raylib_cs.Raylib.GetFontDefault();
                mOwned = false;
            }
            else
            {
                mFont = rasterised.Upload();
                mOwned = true;
                Raylib_cs.Raylib.SetTextureFilter(mFont.Texture, filter);
            }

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

    // An atlas of the Latin font at one pixel size and the glyphs it holds.
    private sealed class SizedFace(int size)
    {
        public int Size { get; } = size;

        public FontFace Face { get; } = new();

        public SortedSet<int> Codepoints { get; } = [];
    }
}
