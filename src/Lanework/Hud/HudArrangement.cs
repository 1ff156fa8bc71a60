using System.Numerics;
using Engine;

/// <summary>
/// Lays the HUD out for the window's shape: the portrait arrangement the template builds, or a landscape one with the
/// upgrade buttons in a column at the right, the entry buttons down the left and the balances and world arrows in one
/// row on top. It switches the moment the window turns, tells the camera the part of the window the HUD leaves free
/// and has the current track framed in it again; the game itself is not touched.
/// </summary>
public sealed class HudArrangement : Behaviour
{
    private readonly List<(RectTransform Widget, HudPlacement Portrait, HudPlacement Landscape)> mWidgets = [];
    private FreeArea? mPortraitArea;
    private bool? mLandscape;
    private Vector2 mCanvasSize;
    private Vector2 mWindowSize;

    /// <summary>The window's rectangle, the size of the canvas.</summary>
    public RectTransform? mRoot;

    /// <summary>Units of the canvas the landscape HUD keeps at each edge: left column, right column, top row, bottom.</summary>
    public Vector4 mLandscapeInsets = new(190f, 235f, 175f, 10f);

    /// <summary>Whether the landscape arrangement is in place.</summary>
    public bool IsLandscape => mLandscape == true;

    /// <summary>Takes a widget into the arrangement: where it stands now is its portrait place.</summary>
    public void Add(RectTransform widget, HudPlacement landscape) => mWidgets.Add((widget, HudPlacement.Of(widget), landscape));

    public override void LateUpdate()
    {
        base.LateUpdate();
        Follow();
    }

    /// <summary>Arranges the HUD for the window's shape and reframes the track when the shape, the size or the interface size changed.</summary>
    public void Follow()
    {
        if (mRoot is null)
        {
            return;
        }

        UISystem.Layout();
        var landscape = InterfaceScale.IsLandscape(Screen.Width, Screen.Height);
        var canvas = mRoot.Size;
        var window = new Vector2(Screen.Width, Screen.Height);
        if (landscape == mLandscape && canvas == mCanvasSize && window == mWindowSize)
        {
            return;
        }

        var turned = landscape != mLandscape;
        mLandscape = landscape;
        if (turned)
        {
            foreach (var (widget, portrait, wide) in mWidgets)
            {
                (landscape ? wide : portrait).ApplyTo(widget, true);
            }

            // A widget shown only in one arrangement comes back in the other (its own view hides it again if it must).
            foreach (var (widget, portrait, wide) in mWidgets)
            {
                if ((landscape ? wide : portrait).Shown && !(landscape ? portrait : wide).Shown)
                {
                    widget.gameObject.SetActive(true);
                }
            }

            UISystem.Layout();
            canvas = mRoot.Size;
        }

        mCanvasSize = canvas;
        mWindowSize = window;
        Frame(landscape, canvas);
    }

    // The free area goes to the camera, and the track on show is framed in it.
    private void Frame(bool landscape, Vector2 canvas)
    {
        if (!CameraMgr.HasInstance)
        {
            return;
        }

        var camera = CameraMgr.Instance;
        mPortraitArea ??= camera.FrameArea;
        var area = landscape ? LandscapeArea(canvas) : mPortraitArea.Value;
        if (area == camera.FrameArea && !landscape)
        {
            return;
        }

        camera.FrameArea = area;
        if (GameViewMgr.HasInstance && GameViewMgr.Instance.mCurFacView?.mLayout is { } layout)
        {
            layout.FrameTrack();
        }
    }

    /// <summary>The part of a landscape canvas of the given size (units) the HUD leaves, as shares of the window.</summary>
    public FreeArea LandscapeArea(Vector2 canvas)
    {
        if (canvas.X <= 0f || canvas.Y <= 0f)
        {
            return new FreeArea(0f, 1f, 0f, 0f);
        }

        var i = mLandscapeInsets;
        return FreeArea.FromRect(i.X / canvas.X, i.W / canvas.Y, 1f - (i.Y / canvas.X), 1f - (i.Z / canvas.Y));
    }
}
