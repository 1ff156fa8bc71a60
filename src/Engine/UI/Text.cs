using System.Numerics;

namespace Engine;

/// <summary>A text label: font size, colour, alignment, optional outline, wrapping and best fit.</summary>
public class Text : Graphic
{
    private static readonly Vector2[] sOutlineOffsets =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    // Each line is a run of the shown characters: (start, length).
    private readonly List<(int Start, int Length)> mLines = new();
    private readonly List<float> mLineWidths = new();

    // The shown characters live in mText when set as a string, else in mChars; mText is made from mChars when read.
    private string? mText = string.Empty;
    private char[] mChars = [];
    private int mCharCount;
    private int mVersion;
    private int mLaidVersion = -1;
    private float mLaidWidth = -1f;
    private float mLaidHeight = -1f;
    private float mLaidSize = -1f;
    private float mLaidFontSize;
    private int mLaidFlags = -1;
    private float mLaidMin = -1f;
    private float mLaidSpacing = -1f;

    /// <summary>A label; labels let the pointer through unless made raycast targets.</summary>
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text shown; null shows nothing.</summary>
    public string text
    {
        get => mText ??= new string(mChars, 0, mCharCount);
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(value, mText) && !Shown.SequenceEqual(value))
            {
                mVersion++;
            }

            mText = value;
        }
    }

    /// <summary>
    /// Shows the characters without making a string: they are copied into the label's own buffer, and the lines
    /// are laid out again only when the characters differ from those shown.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Shown.SequenceEqual(value))
        {
            return;
        }

        if (mChars.Length < value.Length)
        {
            mChars = new char[Math.Max(value.Length, mChars.Length * 2)];
        }

        value.CopyTo(mChars);
        mCharCount = value.Length;
        mText = null;
        mVersion++;
    }

    /// <summary>Whether the label shows no characters.</summary>
    public bool IsEmpty => Shown.IsEmpty;

    /// <summary>Whether the label shows nothing but white space, asked without making a string of what it shows.</summary>
    public bool IsBlank => Shown.IsWhiteSpace();

    private ReadOnlySpan<char> Shown => mText is not null ? mText.AsSpan() : mChars.AsSpan(0, mCharCount);

    /// <summary>Font size in the canvas's reference units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>With <see cref="Wrap"/>, makes wrapped lines as even as the words allow instead of filling each in turn.</summary>
    public bool Balance { get; set; }

    /// <summary>Width of the widest line at the last draw, in reference units; 0 before the first.</summary>
    public float LaidTextWidth { get; private set; }

    /// <summary>Number of lines at the last draw.</summary>
    public int LaidLineCount => mLines.Count;

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest font size best fit may use.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = Color.black;

    /// <summary>The font size in reference units used at the last draw (smaller than FontSize under best fit).</summary>
    public float ShownFontSize { get; private set; }

    protected internal override void Draw(IUIDrawer drawer, in Matrix4x4 world, float alpha)
    {
        var color = DrawColor(alpha);
        var shown = Shown;
        if (color.a <= 0f || shown.IsEmpty)
        {
            return;
        }

        var r = rectTransform.Rect;
        var box = UIGeometry.ToWindow(r, world);
        var scale = UIGeometry.Scale(world);
        if (scale <= 0f)
        {
            return;
        }

        Layout(drawer, r.Width, r.Height);
        var pixelSize = mLaidFontSize * scale;
        var lineHeight = pixelSize * LineSpacing;
        var blockHeight = lineHeight * mLines.Count;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => -box.Height / 2f,
            1 => -blockHeight / 2f,
            _ => box.Height / 2f - blockHeight,
        };

        var radians = box.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var center = box.Center;
        var outline = OutlineWidth * scale;
        var outlineColor = OutlineColor;
        outlineColor.a *= alpha * TintColor.a;
        for (var i = 0; i < mLines.Count; i++)
        {
            var line = mLines[i];
            var width = mLineWidths[i] * scale;
            var x = column switch
            {
                0 => -box.Width / 2f + width / 2f,
                1 => 0f,
                _ => box.Width / 2f - width / 2f,
            };
            var y = top + lineHeight * i + lineHeight / 2f;

            // Lines are placed in the label's unturned frame, then turned with it about its centre.
            var lineCenter = center + new Vector2(x * cos - y * sin, x * sin + y * cos);
            if (outline > 0f && outlineColor.a > 0f)
            {
                foreach (var offset in sOutlineOffsets)
                {
                    var shifted = lineCenter + offset * outline;
                    drawer.DrawText(shown.Slice(line.Start, line.Length), UIRect.FromCenter(shifted, width, lineHeight, box.Rotation), pixelSize, outlineColor);
                }
            }

            drawer.DrawText(shown.Slice(line.Start, line.Length), UIRect.FromCenter(lineCenter, width, lineHeight, box.Rotation), pixelSize, color);
        }
    }

    /// <summary>
    /// Breaks the text into lines for a box of the given size in reference units; cached until something changes.
    /// Measuring in reference units keeps the layout when only the scale changes (a window popping open).
    /// </summary>
    private void Layout(IUIDrawer drawer, float width, float height)
    {
        var flags = (Wrap ? 1 : 0) | (BestFit ? 2 : 0) | (Balance ? 4 : 0);
        if (mLaidVersion == mVersion && mLaidWidth == width && mLaidHeight == height && mLaidSize == FontSize
            && mLaidFlags == flags && mLaidMin == MinFontSize && mLaidSpacing == LineSpacing)
        {
            return;
        }

        mLaidVersion = mVersion;
        mLaidWidth = width;
        mLaidHeight = height;
        mLaidSize = FontSize;
        mLaidFlags = flags;
        mLaidMin = MinFontSize;
        mLaidSpacing = LineSpacing;

        var size = FontSize;
        while (true)
        {
            BreakLines(drawer, width, size);
            if (!BestFit || size <= MinFontSize || Fits(width, height, size))
            {
                break;
            }

            size = MathF.Max(MinFontSize, size - MathF.Max(1f, size * 0.05f));
        }

        if (Wrap && Balance && mLines.Count > 1)
        {
            BalanceLines(drawer, width, size);
        }

        ShownFontSize = size;
        mLaidFontSize = size;
        LaidTextWidth = Widest();
    }

    // The narrowest width that still takes no more lines, found by halving: the words then spread evenly.
    private void BalanceLines(IUIDrawer drawer, float width, float pixelSize)
    {
        var lines = mLines.Count;
        var low = 0f;
        var high = width;
        for (var i = 0; i < 12 && high - low > 1f; i++)
        {
            var mid = (low + high) / 2f;
            BreakLines(drawer, mid, pixelSize);
            if (mLines.Count > lines || Widest() > mid + 0.5f)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        BreakLines(drawer, high, pixelSize);
    }

    private float Widest()
    {
        var widest = 0f;
        foreach (var w in mLineWidths)
        {
            widest = MathF.Max(widest, w);
        }

        return widest;
    }

    private bool Fits(float width, float height, float pixelSize)
    {
        if (pixelSize * LineSpacing * mLines.Count > height + 0.5f)
        {
            return false;
        }

        for (var i = 0; i < mLineWidths.Count; i++)
        {
            if (mLineWidths[i] > width + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private void BreakLines(IUIDrawer drawer, float width, float pixelSize)
    {
        mLines.Clear();
        mLineWidths.Clear();
        var shown = Shown;

        // One line that cannot break (a number that changes every frame) needs no splitting.
        if (!shown.Contains('\n') && (!Wrap || !shown.Contains(' ')))
        {
            AddLine(drawer, shown, 0, shown.Length, pixelSize);
            return;
        }

        var paragraphStart = 0;
        while (paragraphStart <= shown.Length)
        {
            var paragraphEnd = shown[paragraphStart..].IndexOf('\n');
            paragraphEnd = paragraphEnd < 0 ? shown.Length : paragraphStart + paragraphEnd;
            if (!Wrap)
            {
                AddLine(drawer, shown, paragraphStart, paragraphEnd - paragraphStart, pixelSize);
            }
            else
            {
                WrapParagraph(drawer, shown, paragraphStart, paragraphEnd, width, pixelSize);
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    // Words are the runs between single spaces. A line grows a word at a time, with the space before it, while it
    // fits; a word that starts a line takes no space before it.
    private void WrapParagraph(IUIDrawer drawer, ReadOnlySpan<char> shown, int start, int end, float width, float pixelSize)
    {
        var lineStart = start;
        var lineEnd = start;
        var wordStart = start;
        while (true)
        {
            var space = shown[wordStart..end].IndexOf(' ');
            var wordEnd = space < 0 ? end : wordStart + space;
            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else if (drawer.MeasureText(shown[lineStart..wordEnd], pixelSize).X > width)
            {
                AddLine(drawer, shown, lineStart, lineEnd - lineStart, pixelSize);
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else
            {
                lineEnd = wordEnd;
            }

            if (space < 0)
            {
                break;
            }

            wordStart = wordEnd + 1;
        }

        AddLine(drawer, shown, lineStart, lineEnd - lineStart, pixelSize);
    }

    private void AddLine(IUIDrawer drawer, ReadOnlySpan<char> shown, int start, int length, float pixelSize)
    {
        mLines.Add((start, length));
        mLineWidths.Add(drawer.MeasureText(shown.Slice(start, length), pixelSize).X);
    }
}
