using System.Numerics;
using Engine;

/// <summary>
/// Hides the scenery props the camera cannot see. The ground is dressed far enough out for the widest window, so
/// a portrait window would otherwise draw a crowd of trees off its sides every frame. Checked again only when the
/// camera or the window changed.
/// </summary>
public sealed class SceneryCuller : Behaviour
{
    /// <summary>Pixels beyond the window's edges that still count as seen, so props at the edge do not pop.</summary>
    public float mMargin = 90f;

    private readonly List<Transform> mProps = [];
    private Vector3 mLastPosition = new(float.NaN);
    private Quaternion mLastRotation;
    private (int W, int H) mLastScreen;

    /// <summary>How many props show after the last check.</summary>
    public int ShownCount { get; private set; }

    public override void Start()
    {
        mProps.Clear();
        for (var i = 0; i < transform.ChildCount; i++)
        {
            mProps.Add(transform.GetChild(i));
        }
    }

    public override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }

        var eye = camera.transform;
        var screen = (Screen.Width, Screen.Height);
        if (eye.Position == mLastPosition && eye.Rotation == mLastRotation && screen == mLastScreen)
        {
            return;
        }

        mLastPosition = eye.Position;
        mLastRotation = eye.Rotation;
        mLastScreen = screen;
        var shown = 0;
        foreach (var prop in mProps)
        {
            // Its foot or the middle of its height, where trees and houses have their bulk: in a large window the two lie far apart.
            var seen = Seen(camera.WorldToScreenPoint(prop.Position), screen) || Seen(camera.WorldToScreenPoint(prop.Position + new Vector3(0f, 0.25f, 0f)), screen);
            if (prop.gameObject.activeSelf != seen)
            {
                prop.gameObject.SetActive(seen);
            }

            shown += seen ? 1 : 0;
        }

        ShownCount = shown;
    }

    private bool Seen(Vector3 p, (int Width, int Height) screen) =>
        p.Z > 0f && p.X > -mMargin && p.X < screen.Width + mMargin && p.Y > -mMargin && p.Y < screen.Height + mMargin;
}
