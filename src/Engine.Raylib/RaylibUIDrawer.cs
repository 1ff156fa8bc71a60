/*
 * Turns UI drawing calls into raylib and rlgl calls, so it needs an open raylib window. Callers
 * pass boxes, text, sprites and clips. Boxes that may be turned mostly go through BeginTurn, which
 * gives a local box to draw in, and EndTurn, which undoes the transform. Sprites become textures
 * through a cache that also remembers failures and is emptied by Dispose. Clips form a stack on
 * which every entry lies inside the one below, so each PushClip needs a PopClip, and ResetClip
 * drops what is left over.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Draws canvases and the overlay with raylib's 2D calls; positions are window pixels, origin top-left.</summary>
public sealed class RaylibUIDrawer : IUIDrawer, IUIModelDrawer, IDisposable
{
    private const int CornerSegments = 8;

    private readonly FontLibrary mFonts;
    private readonly SceneRenderer? mScene;
    /// <summary>
    /// Keyed by sprite path, so sprites with the same path share one texture. A null value records
    /// a failed load.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> mTextures = [];
    /// <summary>
    /// Each entry is already cut down to its parent, so the top one alone is the clip in force.
    /// </summary>
    private readonly Stack<Rectangle> mClips = new();
    /// <summary>
    /// Scratch space reused by each DrawRadial call to avoid an allocation. It must hold the start,
    /// the end and the box corners between them: at most six angles for a full turn.
    /// </summary>
    private readonly float[] mAngles = new float[8];

    /// <summary>Makes a drawer that writes text with the given fonts and draws models inside canvases with the scene's meshes.</summary>
    public RaylibUIDrawer(FontLibrary fonts, SceneRenderer? scene = null)
    {
        mFonts = fonts;
        mScene = scene;
    }

    /// <inheritdoc />
    public void DrawRenderer(Renderer renderer, in Matrix4x4 world)
    {
        if (renderer is TextMesh text)
        {
            DrawTextInCanvas(text, world);
            return;
        }

        // Without a scene renderer, anything other than text is skipped silently.
        mScene?.DrawInCanvas(renderer, world, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <inheritdoc />
    public void DrawRect(in UIRect rect, Color color)
    {
        if (color.a <= 0f)
        {
            return;
        }

        var c = ToRl(color);
        if (rect.Rotation == 0f)
        {
            RL.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), c);
            return;
        }

        var center = rect.Center;
        // raylib places the origin point at the rectangle's X and Y and turns about it, so passing
        // the centre with half the size as origin spins the box about its middle.
        RL.DrawRectanglePro(new Rectangle(center.X, center.Y, rect.Width, rect.Height), new Vector2(rect.Width / 2f, rect.Height / 2f), rect.Rotation, c);
    }

    /// <inheritdoc />
    public void DrawRoundedRect(in UIRect rect, float radius, Color color)
    {
        if (color.a <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var shortSide = MathF.Min(rect.Width, rect.Height);
        // raylib takes roundness as a share of half the shorter side, not as pixels. A radius of
        // 10 on a 100 by 40 box gives 20 / 40 = 0.5; anything from 20 up is clamped to 1, a full
        // half-circle end.
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        var turned = BeginTurn(rect, out var local);
        RL.DrawRectangleRounded(local, roundness, CornerSegments, ToRl(color));
        EndTurn(turned);
    }

    /// <inheritdoc />
    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (color.a > 0f && radius > 0f)
        {
            RL.DrawCircleV(center, radius, ToRl(color));
        }
    }

    /// <inheritdoc />
    public void DrawSprite(Sprite sprite, in UIRect rect, in UVRect source, Color color)
    {
        if (color.a <= 0f)
        {
            return;
        }

        if (Texture(sprite) is not { } texture)
        {
            // A missing picture still shows where it would be.
            DrawRect(rect, color);
            return;
        }

        // The source rectangle is in fractions of the picture and raylib wants texels: U 0.5 and
        // Width 0.25 on a 256 wide texture become X 128 and width 64.
        var src = new Rectangle(source.U * texture.Width, source.V * texture.Height, source.Width * texture.Width, source.Height * texture.Height);
        var center = rect.Center;
        var dest = new Rectangle(center.X, center.Y, rect.Width, rect.Height);
        RL.DrawTexturePro(texture, src, dest, new Vector2(rect.Width / 2f, rect.Height / 2f), rect.Rotation, ToRl(color));
    }

    /// <inheritdoc />
    public void DrawRadial(Sprite? sprite, in UIRect rect, float startDegrees, float sweepDegrees, Color color)
    {
        if (color.a <= 0f || sweepDegrees == 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // One full turn is the limit in either direction; beyond it slices would overlap, and
        // translucent colours would blend twice.
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        // No sprite and a sprite that failed to load both give null, and the slice is then filled
        // with the plain colour.
        var texture = sprite is null ? null : Texture(sprite);
        var turned = BeginTurn(rect, out var local);
        var center = new Vector2(local.X + local.Width / 2f, local.Y + local.Height / 2f);

        // The slice is a fan from the centre to the box's outline; its corners are the only bends.
        var count = 0;
        mAngles[count++] = startDegrees;
        var diagonal = MathF.Atan2(local.Height, local.Width) * 180f / MathF.PI;
        Span<float> corners = [diagonal, 180f - diagonal, 180f + diagonal, 360f - diagonal];
        var lo = MathF.Min(startDegrees, startDegrees + sweepDegrees);
        var hi = MathF.Max(startDegrees, startDegrees + sweepDegrees);
        for (var turn = -1; turn <= 1; turn++)
        {
            foreach (var corner in corners)
            {
                // Corner angles lie in 0 to 360, so they are shifted to the turn holding lo and
                // its neighbours. For a square with start -90 and sweep 90, the shift is -360 and
                // only 315 - 360 = -45 falls inside, giving the fan -90, -45, 0.
                var a = corner + 360f * turn + 360f * MathF.Floor(lo / 360f);
                if (a > lo && a < hi && count < mAngles.Length - 1)
                {
                    mAngles[count++] = a;
                }
            }
        }

        mAngles[count++] = startDegrees + sweepDegrees;
        // Corners are not found in sweep order, and a negative sweep puts the start last.
        // Ascending order makes neighbours in the array share an edge and keeps the winding the
        // same for both directions.
        Array.Sort(mAngles, 0, count);

        var c = ToRl(color);
        var shapesTexture = RL.GetShapesTexture();
        var shapes = RL.GetShapesTextureRectangle();
        // The middle of the shapes rectangle is used for all vertices of an untextured slice, so
        // its colour stays even.
        var solidUv = new Vector2((shapes.X + shapes.Width / 2f) / shapesTexture.Width, (shapes.Y + shapes.Height / 2f) / shapesTexture.Height);
        Rlgl.SetTexture(texture?.Id ?? shapesTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < count - 1; i++)
        {
            var p0 = Outline(center, local.Width, local.Height, mAngles[i]);
            var p1 = Outline(center, local.Width, local.Height, mAngles[i + 1]);

            // Quads with a repeated corner make triangles; rlgl batches them with the rest of the 2D drawing.
            Vertex(center, local, texture, solidUv);
            Vertex(p1, local, texture, solidUv);
            Vertex(p0, local, texture, solidUv);
            Vertex(p0, local, texture, solidUv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        EndTurn(turned);
    }

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color)
    {
        if (color.a <= 0f || text.IsEmpty || fontSize <= 0f)
        {
            return;
        }

        var turned = BeginTurn(rect, out var local);
        // Text starts at the box's left edge and is centred vertically; the box's width neither
        // wraps nor shortens it.
        var top = local.Y + (local.Height - mFonts.Measure(text, fontSize).Y) / 2f;
        mFonts.Draw(text, new Vector2(local.X, top), fontSize, fontSize * InterfaceScale.Dpi, ToRl(color));
        EndTurn(turned);
    }

    /// <inheritdoc />
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) =>
        text.IsEmpty || fontSize <= 0f ? Vector2.Zero : mFonts.Measure(text, fontSize);

    /// <inheritdoc />
    public void PushClip(in UIRect rect)
    {
        var clip = new Rectangle(rect.X, rect.Y, MathF.Max(0f, rect.Width), MathF.Max(0f, rect.Height));
        if (mClips.Count > 0)
        {
            // A nested clip can only shrink the visible area, never reach outside its parent.
            clip = Intersect(mClips.Peek(), clip);
        }

        mClips.Push(clip);
        ApplyClip(clip);
    }

    /// <inheritdoc />
    public void PopClip()
    {
        if (mClips.Count == 0)
        {
            return;
        }

        mClips.Pop();
        if (mClips.Count == 0)
        {
            RL.EndScissorMode();
        }
        else
        {
            // raylib holds a single scissor rectangle, so the parent's has to be set again.
            ApplyClip(mClips.Peek());
        }
    }

    /// <summary>Ends any clip left open; the host calls it once the canvases are drawn.</summary>
    public void ResetClip()
    {
        if (mClips.Count > 0)
        {
            mClips.Clear();
            RL.EndScissorMode();
        }
    }

    /// <summary>Frees the sprite textures.</summary>
    public void Dispose()
    {
        // Null entries from failed loads have nothing to free. Call this before the window closes,
        // since unloading needs its graphics context.
        foreach (var texture in mTextures.Values)
        {
            if (texture is { } t)
            {
                RL.UnloadTexture(t);
            }
        }

        mTextures.Clear();
    }

    // A 3D text inside a canvas already faces the viewer: drawn flat at its anchor, sized with the canvas.
    private void DrawTextInCanvas(TextMesh text, in Matrix4x4 world)
    {
        var alpha = text.Alpha * text.Color.a;
        // The length of the matrix's second row is its vertical scale, which turns the character
        // size into pixels. Text under one pixel is not drawn.
        var size = text.CharacterSize * new Vector3(world.M21, world.M22, world.M23).Length();
        if (alpha <= 0f || string.IsNullOrEmpty(text.Text) || size < 1f)
        {
            return;
        }

        var measured = mFonts.Measure(text.Text, size);
        // The anchor counts along rows of three: value 5 gives column 2 and row 1, so the text's
        // right edge, at half its height, sits on the point.
        var column = (int)text.Anchor % 3;
        var row = (int)text.Anchor / 3;
        // The canvas matrix has Y pointing up from the bottom, while drawing here has Y pointing
        // down from the top.
        var at = new Vector2(world.M41, RL.GetScreenHeight() - world.M42);
        var topLeft = at - new Vector2(measured.X * column / 2f, measured.Y * row / 2f);
        if (text.OutlineWidth > 0f && text.OutlineColor.a > 0f)
        {
            // Outline width is a fraction of the text size: 0.05 at size 40 shifts the eight
            // copies by 2 pixels. They are drawn first so the text covers their middle.
            var offset = text.OutlineWidth * size;
            var outline = ToRl(new Color(text.OutlineColor.r, text.OutlineColor.g, text.OutlineColor.b, text.OutlineColor.a * text.Alpha));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        mFonts.Draw(text.Text, topLeft + new Vector2(dx * offset, dy * offset), size, size * InterfaceScale.Dpi, outline);
                    }
                }
            }
        }

        mFonts.Draw(text.Text, topLeft, size, size * InterfaceScale.Dpi, ToRl(new Color(text.Color.r, text.Color.g, text.Color.b, alpha)));
    }

    /// <summary>
    /// Clamping keeps the byte cast in range, and adding 0.5 rounds to nearest: 0.5 becomes 127.5 +
    /// 0.5 = 128.
    /// </summary>
    internal static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    private static void ApplyClip(Rectangle clip)
    {
        // BeginScissorMode flushes what was queued under the previous clip before switching.
        RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that don't meet give a zero size instead of a negative one, so everything is
        // clipped away.
        return new Rectangle(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    // Turned boxes are drawn unturned about the origin inside a pushed transform.
    private static bool BeginTurn(in UIRect rect, out Rectangle local)
    {
        if (rect.Rotation == 0f)
        {
            local = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
            return false;
        }

        var center = rect.Center;
        Rlgl.PushMatrix();
        // The later call acts on vertices first: they turn about the origin, then move to the
        // centre. Swapping the two would swing the box around the screen's corner.
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Rotatef(rect.Rotation, 0f, 0f, 1f);
        local = new Rectangle(-rect.Width / 2f, -rect.Height / 2f, rect.Width, rect.Height);
        return true;
    }

    /// <summary>
    /// Takes BeginTurn's result, so the matrix is popped only if it was pushed; every path after
    /// BeginTurn must reach this.
    /// </summary>
    private static void EndTurn(bool turned)
    {
        if (turned)
        {
            Rlgl.PopMatrix();
        }
    }

    // Where a ray from the centre at an angle (clockwise on screen, 0 = right) leaves the box.
    private static Vector2 Outline(Vector2 center, float width, float height, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(radians);
        var dy = MathF.Sin(radians);
        var tx = MathF.Abs(dx) > 1e-6f ? width / 2f / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? height / 2f / MathF.Abs(dy) : float.MaxValue;
        // The nearer side is the one the ray hits. In a 100 by 50 box at 45 degrees, tx is about
        // 70.7 and ty about 35.4, so the point is 25 right and 25 down. A ray parallel to a side
        // gets MaxValue and ignores it.
        var t = MathF.Min(tx, ty);
        return new Vector2(center.X + dx * t, center.Y + dy * t);
    }

    /// <summary>
    /// Texture coordinates follow the position in the box, so the sweep uncovers the picture
    /// without stretching it. The coordinate must be set before Vertex2f, which records the current
    /// one.
    /// </summary>
    private static void Vertex(Vector2 p, Rectangle box, Texture2D? texture, Vector2 solidUv)
    {
        if (texture is not null)
        {
            Rlgl.TexCoord2f((p.X - box.X) / box.Width, (p.Y - box.Y) / box.Height);
        }
        else
        {
            Rlgl.TexCoord2f(solidUv.X, solidUv.Y);
        }

        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Looks on the sprite first, then by path, and loads last. Since failures are stored too, a
    /// missing file is searched for and logged once per path, not on every frame.
    /// </summary>
    private Texture2D? Texture(Sprite sprite)
    {
        if (sprite.RendererData is Texture2D cached)
        {
            return cached;
        }

        if (!mTextures.TryGetValue(sprite.Path, out var texture))
        {
            texture = LoadTexture(sprite.Path);
            mTextures[sprite.Path] = texture;
        }

        if (texture is { } t)
        {
            sprite.RendererData = t;
        }

        return texture;
    }

    private static Texture2D? LoadTexture(string path)
    {
        if (!Resources.IsSafePath(path))
        {
            Debug.LogError("Resources.Load refused path: " + path);
            return null;
        }

        // Paths are relative to the resource root and carry no extension: "ui\coin" becomes
        // ui/coin.png under it.
        var file = Path.Combine(Resources.Root, path.Replace('\\', '/') + ".png");
        if (!File.Exists(file))
        {
            Debug.LogWarning("Sprite not found: " + path);
            return null;
        }

        var texture = RL.LoadTexture(file);
        // Mipmaps must exist before the trilinear filter is set, because that filter blends
        // between them. The texture goes by ref so its mipmap count is updated.
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
