using System.Numerics;

namespace Engine;

/// <summary>A coloured box or sprite, optionally with rounded corners or filled part-way like a gauge.</summary>
public class Image : Graphic
{
    private float mFillAmount = 1f;

    /// <summary>The picture to draw, or null for a solid colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whole box, or filled part-way by <see cref="FillAmount"/>.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: horizontal 0 left / 1 right; vertical 0 bottom / 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill grows clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, clamped to 0–1.</summary>
    public float FillAmount
    {
        get => mFillAmount;
        set => mFillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Shrinks the drawn sprite to keep its width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in the canvas's reference units (0 for square corners).</summary>
    public float CornerRadius { get; set; }

    protected internal override void Draw(IUIDrawer drawer, in Matrix4x4 world, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.a <= 0f)
        {
            return;
        }

        var r = Fitted(rectTransform.Rect);
        if (Type != ImageType.Filled)
        {
            DrawBox(drawer, r, UVRect.Full, world, color);
            return;
        }

        var amount = mFillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = r.Width * amount;
                    var part = FillOrigin == 1 ? new Rect(r.X + r.Width - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    var uv = FillOrigin == 1 ? new UVRect(1f - amount, 0f, amount, 1f) : new UVRect(0f, 0f, amount, 1f);
                    DrawBox(drawer, part, uv, world, color);
                    break;
                }

            case FillMethod.Vertical:
                {
                    var h = r.Height * amount;
                    var part = FillOrigin == 1 ? new Rect(r.X, r.Y + r.Height - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);

                    // Sprite rows run top-down while the rectangle's y runs up.
                    var uv = FillOrigin == 1 ? new UVRect(0f, 0f, 1f, amount) : new UVRect(0f, 1f - amount, 1f, amount);
                    DrawBox(drawer, part, uv, world, color);
                    break;
                }

            case FillMethod.Radial360:
                {
                    var box = UIGeometry.ToWindow(r, world);
                    var start = (FillOrigin & 3) switch
                    {
                        1 => 0f,
                        2 => 270f,
                        3 => 180f,
                        _ => 90f,
                    };
                    var sweep = 360f * amount * (FillClockwise ? 1f : -1f);
                    // The drawer turns the box itself; the slice's angles stay in the box's own frame.
                    drawer.DrawRadial(Sprite, box, start, sweep, color);
                    break;
                }
        }
    }

    private Rect Fitted(in Rect r)
    {
        if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } sprite || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        var aspect = sprite.Width / (float)sprite.Height;
        var width = MathF.Min(r.Width, r.Height * aspect);
        var height = width / aspect;
        var center = r.Center;
        return new Rect(center.X - width / 2f, center.Y - height / 2f, width, height);
    }

    private void DrawBox(IUIDrawer drawer, in Rect part, in UVRect uv, in Matrix4x4 world, Color color)
    {
        var box = UIGeometry.ToWindow(part, world);
        if (Sprite is not null)
        {
            drawer.DrawSprite(Sprite, box, uv, color);
        }
        else if (CornerRadius > 0f)
        {
            var radius = MathF.Min(CornerRadius * UIGeometry.Scale(world), MathF.Min(box.Width, box.Height) / 2f);
            drawer.DrawRoundedRect(box, radius, color);
        }
        else
        {
            drawer.DrawRect(box, color);
        }
    }
}
