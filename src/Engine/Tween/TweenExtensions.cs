using System.Numerics;

namespace Engine;

/// <summary>Starts tweens on transforms, canvas groups and graphics; each returns a handle to chain settings on.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => Vector(TweenKind.Move, t, to, duration);

    /// <summary>Moves to a local position.</summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => Vector(TweenKind.LocalMove, t, to, duration);

    /// <summary>Moves the local x alone.</summary>
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => Vector(TweenKind.LocalMoveX, t, new Vector3(to, 0f, 0f), duration);

    /// <summary>Moves the local y alone.</summary>
    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => Vector(TweenKind.LocalMoveY, t, new Vector3(0f, to, 0f), duration);

    /// <summary>Moves in local space along a Catmull-Rom curve from the current position through the waypoints, at even speed.</summary>
    public static Tween TweenLocalPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var s = TweenEngine.Create(TweenKind.LocalPath, t, duration);
        s.Transform = t;
        s.PathResolution = resolution;
        for (var i = 0; i < waypoints.Count; i++)
        {
            s.Waypoints.Add(waypoints[i]);
        }

        return new Tween(s);
    }

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Vector(TweenKind.Scale, t, to, duration);

    /// <summary>Scales uniformly.</summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => Vector(TweenKind.Scale, t, new Vector3(to, to, to), duration);

    /// <summary>Turns to local Euler angles (degrees); FastBeyond360 turns angle by angle, LocalAxisAdd adds to the current rotation.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var kind = mode switch
        {
            RotateMode.FastBeyond360 => TweenKind.RotateEuler,
            RotateMode.LocalAxisAdd => TweenKind.RotateAdd,
            _ => TweenKind.RotateFast,
        };
        return Vector(kind, t, eulerDegrees, duration);
    }

    /// <summary>Fades a canvas group's opacity.</summary>
    public static Tween TweenFade(this CanvasGroup group, float to, float duration)
    {
        var s = TweenEngine.Create(TweenKind.FadeGroup, group, duration);
        s.Group = group;
        s.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static Tween TweenFade(this Graphic graphic, float to, float duration) => OnGraphic(TweenKind.FadeGraphic, graphic, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Blends a graphic's colour.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) => OnGraphic(TweenKind.Color, graphic, new Vector4(to.r, to.g, to.b, to.a), duration);

    /// <summary>Changes a filled image's fill amount.</summary>
    public static Tween TweenFill(this Image image, float to, float duration) => OnGraphic(TweenKind.Fill, image, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Stops every tween on this transform; with complete each jumps to its end first. Returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => TweenEngine.Kill(t, complete);

    /// <summary>Stops every tween on this component (a canvas group or graphic). Returns how many.</summary>
    public static int KillTweens(this Component c, bool complete = false) => TweenEngine.Kill(c, complete);

    private static Tween Vector(TweenKind kind, Transform t, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var s = TweenEngine.Create(kind, t, duration);
        s.Transform = t;
        s.To = new Vector4(to, 0f);
        return new Tween(s);
    }

    private static Tween OnGraphic(TweenKind kind, Graphic graphic, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var s = TweenEngine.Create(kind, graphic, duration);
        s.Graphic = graphic;
        s.To = to;
        return new Tween(s);
    }
}
