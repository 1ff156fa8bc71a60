using System.Numerics;

namespace Engine;

/// <summary>A box in window pixels (origin top-left, y down), turned by Rotation degrees clockwise about its centre.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height, float Rotation = 0f)
{
    /// <summary>Centre of the box.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Right edge of the unturned box.</summary>
    public float XMax => X + Width;

    /// <summary>Bottom edge of the unturned box.</summary>
    public float YMax => Y + Height;

    /// <summary>A box of the given size centred on a point.</summary>
    public static UIRect FromCenter(Vector2 center, float width, float height, float rotation = 0f) =>
        new(center.X - width / 2f, center.Y - height / 2f, width, height, rotation);

    /// <summary>Whether a window-pixel point lies inside the (turned) box.</summary>
    public bool Contains(Vector2 point)
    {
        var local = point - Center;
        if (Rotation != 0f)
        {
            var radians = -Rotation * MathF.PI / 180f;
            var cos = MathF.Cos(radians);
            var sin = MathF.Sin(radians);
            local = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }

        return MathF.Abs(local.X) <= Width / 2f && MathF.Abs(local.Y) <= Height / 2f;
    }

    /// <summary>The overlap of two unturned boxes (empty when they do not meet).</summary>
    public UIRect Intersect(in UIRect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var right = MathF.Min(XMax, other.XMax);
        var bottom = MathF.Min(YMax, other.YMax);
        return new UIRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }
}
