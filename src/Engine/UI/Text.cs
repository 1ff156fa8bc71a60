using System.Numerics;

namespace Engine;

/// <summary>A text label: font size, colour, alignment, optional outline, wrapping and best fit.</summary>
public class Text : Graphic
{
    private static readonly Vector2[] sOutlineOffsets =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    private readonly List<string> mLines = new();
    private readonly List<float> mLineWidths = new();
    private string mText = string.Empty;
    private string? mLaidText;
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
        get => mText;
        set => mText = value ?? string.Empty;
    }

    /// <summary>Font size in the canvas's reference units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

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

    /// <summary>The lines as laid out at the last draw.</summary>
    public IReadOnlyList<string> Lines => mLines;

    protected internal override void Draw(IUIDrawer drawer, in Matrix4x4 world, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.a <= 0f || mText.Length == 0)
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
                    drawer.DrawText(mLines[i], UIRect.FromCenter(shifted, width, lineHeight, box.Rotation), pixelSize, outlineColor);
                }
            }

            drawer.DrawText(mLines[i], UIRect.FromCenter(lineCenter, width, lineHeight, box.Rotation), pixelSize, color);
        }
    }

    /// <summary>
    /// Breaks the text into lines for a box of the given size in reference units; cached until something changes.
    /// Measuring in reference units keeps the layout when only the scale changes (a window popping open).
    /// </summary>
    private void Layout(IUIDrawer drawer, float width, float height)
    {
        var flags = (Wrap ? 1 : 0) | (BestFit ? 2 : 0);
        if (ReferenceEquals(mLaidText, mText) && mLaidWidth == width && mLaidHeight == height && mLaidSize == FontSize
            && mLaidFlags == flags && mLaidMin == MinFontSize && mLaidSpacing == LineSpacing)
        {
            return;
        }

        mLaidText = mText;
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

        ShownFontSize = size;
        mLaidFontSize = size;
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

        // One line that cannot break (a number that changes every frame) needs no splitting.
        if (!mText.Contains('\n') && (!Wrap || !mText.Contains(' ')))
        {
            AddLine(drawer, mText, pixelSize);
            return;
        }

        foreach (var paragraph in mText.Split('\n'))
        {
            if (!Wrap)
            {
                AddLine(drawer, paragraph, pixelSize);
                continue;
            }

            var words = paragraph.Split(' ');
            var line = string.Empty;
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && drawer.MeasureText(candidate, pixelSize).X > width)
                {
                    AddLine(drawer, line, pixelSize);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            AddLine(drawer, line, pixelSize);
        }
    }

    private void AddLine(IUIDrawer drawer, string line, float pixelSize)
    {
        mLines.Add(line);
        mLineWidths.Add(drawer.MeasureText(line, pixelSize).X);
    }
}
