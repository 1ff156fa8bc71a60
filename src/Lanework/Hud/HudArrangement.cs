using System.Numerics;
using Engine;

/// <summary>
/// Lays the HUD out for the window's shape: the portrait arrangement the template builds; in a landscape window the
/// balances and world arrows in one row on top, the entry buttons down the left and the upgrade buttons in a bar
/// along the bottom; in a window more than twice as wide as tall the upgrade buttons in a column at the right instead;
/// in a window so near square that its canvas is shorter than the reference's long side, the entry buttons in a column
/// down the left edge between a compact top row and the upgrade buttons along the bottom, the flying-reward buttons in
/// one place beside them (where such a
/// window is wide enough, the upgrade buttons in a column at the right with two flying-reward buttons beside it and two
/// beside the top row, so the view may look down flatter over the whole height; where it is wider still, every round
/// button at the ends of the top row and the bottom). It switches the moment the window's shape changes, tells the camera the
/// part of the window the HUD leaves free and has the current track framed in it again; the game itself is not touched.
/// </summary>
public sealed class HudArrangement : Behaviour
{
    /// <summary>The HUD's arrangements, one per kind of window shape.</summary>
    public enum Shape
    {
        Portrait = 0,
        Landscape = 1,
        Wide = 2,
        Square = 3,
        Compact = 4,
        Rows = 5,
    }

    /// <summary>
    /// Windows more than this many times as wide as tall take the column: up to it a track across the window is bound
    /// by the window's width, so there the upgrade buttons give up height rather than width.
    /// </summary>
    public const float WideAspect = 2f;

    /// <summary>The long side of the canvas the upright and landscape arrangements are laid out in, in units.</summary>
    public const float ReferenceLong = 1920f;

    /// <summary>
    /// A near-square canvas at least this many units across, and wider than tall, has room for two flying-reward buttons
    /// beside the top row and the upgrade buttons in a column at the right: the bottom is left to the track, which a
    /// flatter look down shows bigger than a view across the window.
    /// </summary>
    public const float CompactWidth = 1400f;

    /// <summary>A near-square canvas at least this many units across has room for every round button at the ends of the two rows.</summary>
    public const float RowsWidth = 1700f;

    // Each widget's place in every arrangement, indexed by the shape.
    private readonly List<(RectTransform Widget, HudPlacement[] Places)> mWidgets = [];
    private FreeArea? mPortraitArea;
    private Shape? mShape;
    private Vector2 mCanvasSize;
    private Vector2 mWindowSize;

    /// <summary>The window's rectangle, the size of the canvas.</summary>
    public RectTransform? mRoot;

    /// <summary>Units of the canvas the landscape HUD keeps at each edge: left column, right, top row, bottom bar.</summary>
    public Vector4 mLandscapeInsets = new(190f, 10f, 175f, 225f);

    /// <summary>Units of the canvas the wide HUD keeps at each edge: left column, right columns (upgrades and flying rewards), top row, bottom.</summary>
    public Vector4 mWideInsets = new(190f, 420f, 175f, 10f);

    /// <summary>Units of the canvas the square HUD keeps at each edge: left column, right, top row, bottom bar (and the flying-reward button beside it).</summary>
    public Vector4 mSquareInsets = new(160f, 10f, 195f, 230f);

    /// <summary>Units of the canvas the compact HUD keeps at each edge: left column, right columns, top row, bottom.</summary>
    public Vector4 mCompactInsets = new(160f, 410f, 195f, 10f);

    /// <summary>Units of the canvas the HUD in rows keeps at each edge: left, right, top row, bottom row.</summary>
    public Vector4 mRowsInsets = new(10f, 10f, 195f, 230f);

    /// <summary>
    /// The arrangement for a window of the given size, in pixels, whose canvas is of the given size in units: a canvas
    /// whose long side is shorter than the reference's has no room for the upright or landscape rows.
    /// </summary>
    public static Shape ShapeOf(float width, float height, Vector2 canvas)
    {
        if (MathF.Max(canvas.X, canvas.Y) < ReferenceLong - 0.5f)
        {
            return canvas.X <= canvas.Y || canvas.X < CompactWidth ? Shape.Square : canvas.X < RowsWidth ? Shape.Compact : Shape.Rows;
        }

        return !InterfaceScale.IsLandscape(width, height) ? Shape.Portrait : width > WideAspect * height ? Shape.Wide : Shape.Landscape;
    }

    /// <summary>Whether the upgrade buttons stand in a column at the right edge in the arrangement.</summary>
    public static bool UpgradesInColumn(Shape shape) => shape is Shape.Wide or Shape.Compact;

    /// <summary>The arrangement the HUD stands in now.</summary>
    public Shape Current => mShape ?? Shape.Portrait;

    /// <summary>Parts of the HUD that stand over the picture only for a while (a hint, a celebration) and cover nothing.</summary>
    public List<Transform> mPassing = [];

    // What the HUD covers is told to the camera a few times a second: side buttons come and go with their timers.
    private const float CoverInterval = 0.25f;
    // A see-through shade lets the picture show; anything more solid than this hides what is under it.
    private const float SolidAlpha = 0.5f;
    private readonly List<Rect> mCover = [];
    private float mCoverWait;

    /// <summary>Takes a widget into the arrangement: where it stands now is its portrait place.</summary>
    public void Add(RectTransform widget, HudPlacement landscape, HudPlacement wide, HudPlacement square, HudPlacement compact, HudPlacement rows) =>
        mWidgets.Add((widget, [HudPlacement.Of(widget), landscape, wide, square, compact, rows]));

    public override void LateUpdate()
    {
        base.LateUpdate();
        Follow();
        mCoverWait -= Time.UnscaledDeltaTime;
        if (mCoverWait <= 0f)
        {
            TellCover();
        }
    }

    /// <summary>Tells the camera the window rectangles (pixels, bottom-left origin) of every solid button, bar and caption of the HUD.</summary>
    public void TellCover()
    {
        mCoverWait = CoverInterval;
        if (mRoot is null || !CameraMgr.HasInstance)
        {
            return;
        }

        UISystem.Layout();
        mCover.Clear();
        Collect(mRoot);
        CameraMgr.Instance.SetHudCover(mCover);
    }

    private void Collect(Transform node)
    {
        if (!node.gameObject.activeSelf || mPassing.Contains(node))
        {
            return;
        }

        if (node is RectTransform rt && node.gameObject.GetComponent<Graphic>() is { enabled: true } graphic
            && graphic.Color.a * graphic.TintColor.a >= SolidAlpha && (graphic is not Text text || !text.IsEmpty))
        {
            var (min, max) = WindowBox(rt);
            if (max.X > min.X && max.Y > min.Y)
            {
                mCover.Add(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }

    /// <summary>The window box (pixels, bottom-left origin) around a widget, turned corners included.</summary>
    public static (Vector2 Min, Vector2 Max) WindowBox(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }

        return (min, max);
    }

    /// <summary>Arranges the HUD for the window's shape and reframes the track when the shape, the size or the interface size changed.</summary>
    public void Follow()
    {
        if (mRoot is null)
        {
            return;
        }

        UISystem.Layout();
        var canvas = mRoot.Size;
        var shape = ShapeOf(Screen.Width, Screen.Height, canvas);
        var window = new Vector2(Screen.Width, Screen.Height);
        if (shape == mShape && canvas == mCanvasSize && window == mWindowSize)
        {
            return;
        }

        var before = mShape ?? Shape.Portrait;
        var changed = shape != mShape;
        mShape = shape;
        if (changed)
        {
            foreach (var entry in mWidgets)
            {
                PlacementIn(entry, shape).ApplyTo(entry.Widget, true);
            }

            // A widget shown only in some arrangements comes back in them (its own view hides it again if it must).
            foreach (var entry in mWidgets)
            {
                if (PlacementIn(entry, shape).Shown && !PlacementIn(entry, before).Shown)
                {
                    entry.Widget.gameObject.SetActive(true);
                }
            }

            UISystem.Layout();
            canvas = mRoot.Size;
        }

        mCanvasSize = canvas;
        mWindowSize = window;
        Frame(shape, canvas);
        TellCover();
    }

    // The part of a canvas of the given size (units) the HUD leaves in a landscape arrangement, as shares of the window.
    private FreeArea AreaOf(Shape shape, Vector2 canvas)
    {
        if (canvas.X <= 0f || canvas.Y <= 0f)
        {
            return new FreeArea(0f, 1f, 0f, 0f);
        }

        var i = shape switch
        {
            Shape.Wide => mWideInsets,
            Shape.Square => mSquareInsets,
            Shape.Compact => mCompactInsets,
            Shape.Rows => mRowsInsets,
            _ => mLandscapeInsets,
        };
        return FreeArea.FromRect(i.X / canvas.X, i.W / canvas.Y, 1f - (i.Y / canvas.X), 1f - (i.Z / canvas.Y));
    }

    private static HudPlacement PlacementIn((RectTransform Widget, HudPlacement[] Places) entry, Shape shape) => entry.Places[(int)shape];

    // The free area goes to the camera, and the track on show is framed in it.
    private void Frame(Shape shape, Vector2 canvas)
    {
        if (!CameraMgr.HasInstance)
        {
            return;
        }

        var camera = CameraMgr.Instance;
        mPortraitArea ??= camera.FrameArea;
        var area = shape == Shape.Portrait ? mPortraitArea.Value : AreaOf(shape, canvas);
        if (area == camera.FrameArea && shape == Shape.Portrait)
        {
            return;
        }

        camera.FrameArea = area;
        if (GameViewMgr.HasInstance && GameViewMgr.Instance.mCurFacView?.mLayout is { } layout)
        {
            layout.FrameTrack();
        }
    }
}
