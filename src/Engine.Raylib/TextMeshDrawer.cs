using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the scene's 3D texts after the shapes: each text is laid out in font pixels and carried into the world
/// by one matrix on rlgl's transform stack, so the glyph quads take the camera's view and depth like any other point.
/// </summary>
internal sealed class TextMeshDrawer
{
    private readonly FontLibrary? mFonts;
    /// <summary>
    /// Runs parallel to mDepths: the same index is the same text, so both grow, fill and sort
    /// together. Only the first mCount entries are valid.
    /// </summary>
    private TextMesh[] mQueue = new TextMesh[32];
    private float[] mDepths = new float[32];
    private int mCount;

    public TextMeshDrawer(FontLibrary? fonts) => mFonts = fonts;

    /// <summary>Keeps a text for this frame's text pass, which draws after every shape.</summary>
    public void Queue(TextMesh text, Camera camera)
    {
        // Signed distance along the view direction, not the straight distance to the eye, so texts
        // in one plane facing the camera tie wherever they stand on screen.
        var depth = Vector3.Dot(text.transform.Position - camera.transform.Position, camera.transform.Forward);
        if (mCount == mQueue.Length)
        {
            Array.Resize(ref mQueue, mCount * 2);
            Array.Resize(ref mDepths, mCount * 2);
        }

        mQueue[mCount] = text;
        mDepths[mCount] = depth;
        mCount++;
    }

    /// <summary>Draws the queued texts far to near, those hidden by nearer shapes first, then those on top; empties the queue.</summary>
    public int Draw(Camera camera)
    {
        if (mCount == 0)
        {
            return 0;
        }

        var drawn = 0;
        if (mFonts is not null)
        {
            // Sorts the depths ascending and moves the texts with them; DrawPass walks backwards,
            // which gives far to near.
            Array.Sort(mDepths, mQueue, 0, mCount);
            // rlgl collects vertices and draws them later with the state of that moment, so the
            // batch is flushed before each state change. Without this, shapes still waiting would
            // be drawn with the text's settings.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            // Texts test against depth but do not write it, so a glyph quad's transparent parts
            // cannot block a text or outline copy drawn later.
            Rlgl.DisableDepthMask();
            drawn += DrawPass(camera, onTop: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            drawn += DrawPass(camera, onTop: true);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        // Runs even without fonts, so the queue cannot grow from frame to frame or keep texts
        // alive.
        Array.Clear(mQueue, 0, mCount);
        mCount = 0;
        return drawn;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: a channel of 0.5 gives 127.5 + 0.5 = 128.
    /// </summary>
    private static RlColor ToRl(Color c, float alpha) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a * alpha, 0f, 1f) * 255f + 0.5f));

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static unsafe void MultMatrix(Matrix4x4 m) => Rlgl.MultMatrixf(&m.M11);

    private int DrawPass(Camera camera, bool onTop)
    {
        var drawn = 0;
        for (var i = mCount - 1; i >= 0; i--)
        {
            var text = mQueue[i];
            if (text.AlwaysOnTop == onTop && DrawOne(text, camera))
            {
                drawn++;
            }
        }

        return drawn;
    }

    private bool DrawOne(TextMesh text, Camera camera)
    {
        var alpha = Math.Clamp(text.Alpha, 0f, 1f);
        var content = text.Chars;
        var lineHeight = text.WorldLineHeight;
        if (content.IsEmpty || alpha <= 0f || lineHeight <= 0f)
        {
            return false;
        }

        var fonts = mFonts!;
        const float fontPx = FontLibrary.BaseSize;
        var size = fonts.Measure(content, fontPx);
        var scale = lineHeight / fontPx;
        Vector3 right;
        Vector3 up;
        if (text.FaceCamera)
        {
            right = camera.transform.Right;
            up = camera.transform.Up;
        }
        else
        {
            right = text.transform.Right;
            up = text.transform.Up;
        }

        var (ax, ay) = AnchorShare(text.Anchor);
        var origin = text.AnchorPoint(camera) - right * (size.X * ax * scale) + up * (size.Y * ay * scale);

        // Font pixels (x right, y down) to raylib's world: the engine point with z negated.
        var x = Flip(right * scale);
        var y = Flip(-up * scale);
        var o = Flip(origin);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            0f, 0f, 0f, 0f,
            o.X, o.Y, o.Z, 1f);

        // How tall the line comes out on the screen, so its glyphs come from the atlas rasterised at that size.
        var pixels = lineHeight * PixelsPerUnit(camera, origin);

        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        MultMatrix(m);
        if (text.OutlineWidth > 0f && text.OutlineColor.a > 0f)
        {
            var offset = text.OutlineWidth * fontPx;
            var outline = ToRl(text.OutlineColor, alpha);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        fonts.Draw(content, new Vector2(dx * offset, dy * offset), fontPx, pixels, outline);
                    }
                }
            }
        }

        fonts.Draw(content, Vector2.Zero, fontPx, pixels, ToRl(text.Color, alpha));
        Rlgl.PopMatrix();
        return true;
    }

    // Drawn pixels per world unit at a point, as the camera's lens projects it onto the window's real pixels.
    private static float PixelsPerUnit(Camera camera, Vector3 at)
    {
        float height = Raylib_cs.Raylib.GetRenderHeight();
        if (camera.Orthographic)
        {
            return height / (2f * MathF.Max(camera.OrthographicSize, 1e-6f));
        }

        var depth = Vector3.Dot(at - camera.transform.Position, camera.transform.Forward);
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179.9f) * MathF.PI / 360f);
        return depth > 1e-3f ? height / (2f * depth * tan) : 0f;
    }

    private static (float X, float Y) AnchorShare(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
