using System.Numerics;

/// <summary>
/// The camera's framing as plain arithmetic, with no scene: where the follow target and the lens go so that a box
/// sits in the window's free area, and the lens for a window shape.
/// </summary>
public static class CameraFraming
{
    /// <summary>
    /// Frames the box from min to max in the free area: the follow target's home slides along slideAxis until the box
    /// sits in the middle of the area, and the distance (or, for an orthographic lens, the size) is the least that
    /// fits. aspect is the height over the width of the picture the box is fitted in.
    /// </summary>
    public static CameraPlacement Place(Vector3 min, Vector3 max, Vector3 home, Vector3 slideAxis, FramingRig rig, float aspect, FreeArea area)
    {
        // Slide the target until the fitted box has as much room above it as below it in the band. The slide starts
        // from the follow target's home, not from where a drag has left it, put level with the box's middle.
        var right = rig.Right;
        var start = home;
        var level = start + (right * Vector3.Dot(((min + max) / 2f) - start, right));
        var lo = float.MaxValue;
        var hi = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var along = Vector3.Dot(Corner(min, max, i) - level, slideAxis);
            lo = MathF.Min(lo, along);
            hi = MathF.Max(hi, along);
        }

        var gapLo = RoomAboveLessBelow(min, max, level + slideAxis * lo, rig, aspect, area);
        var gapHi = RoomAboveLessBelow(min, max, level + slideAxis * hi, rig, aspect, area);
        float slide;
        if (MathF.Sign(gapLo) == MathF.Sign(gapHi))
        {
            slide = MathF.Abs(gapLo) <= MathF.Abs(gapHi) ? lo : hi;
        }
        else
        {
            for (var step = 0; step < 40; step++)
            {
                var mid = (lo + hi) / 2f;
                if (MathF.Sign(RoomAboveLessBelow(min, max, level + slideAxis * mid, rig, aspect, area)) == MathF.Sign(gapLo))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            slide = (lo + hi) / 2f;
        }

        var moved = slideAxis * slide;
        Fit(min, max, level + moved, rig, aspect, area, out var distance, out var size);

        // Then the whole picture moves left of the box by the shift, so the box sits right of the middle.
        var tanH = MathF.Tan(rig.FieldOfView * MathF.PI / 360f) / aspect;
        var pan = 2f * area.Shift * (rig.Orthographic ? size / aspect : distance * tanH);
        if (!rig.Orthographic && area.Shift != 0f)
        {
            // Seen in perspective, near corners move further than the middle: back off until every corner is in the band.
            for (var step = 0; step < 40 && !InShiftedBand(min, max, level + moved - (right * pan), distance, tanH, rig, area); step++)
            {
                distance *= 1.01f;
                pan = 2f * area.Shift * distance * tanH;
            }
        }

        var lateral = (level - start) - (right * pan);
        return new CameraPlacement(level + moved - (right * pan), moved + lateral, distance, size);
    }

    /// <summary>
    /// The lens for a window of the given height over width: screens taller than the standard widen the vertical
    /// extent so the horizontal one stays (when fixedWidth); other screens keep the base size and angle.
    /// </summary>
    public static CameraLens Lens(float ratio, float standardRatio, bool fixedWidth, float baseOrthographicSize, float orthographicScale, float baseFieldOfView)
    {
        var taller = fixedWidth && ratio > standardRatio;
        var size = baseOrthographicSize * orthographicScale;
        if (taller)
        {
            size *= ratio / standardRatio;
        }

        var fov = baseFieldOfView;
        if (taller)
        {
            var halfRadians = baseFieldOfView * MathF.PI / 360f;
            fov = 2f * MathF.Atan(ratio / standardRatio * MathF.Tan(halfRadians)) * 180f / MathF.PI;
        }

        return new CameraLens(size, fov);
    }

    // The least distance and orthographic size that put the box in the free band seen from a target; returns the one the lens uses.
    private static float Fit(Vector3 min, Vector3 max, Vector3 target, FramingRig rig, float aspect, FreeArea area, out float distance, out float size)
    {
        var right = rig.Right;
        var up = rig.Up;
        var forward = rig.Forward;
        var top = 2f * area.Top - 1f;
        var bottom = 2f * area.Bottom - 1f;
        var side = 1f - 2f * area.Side;
        var tanV = MathF.Tan(rig.FieldOfView * MathF.PI / 360f);
        var tanH = tanV / aspect;
        var clear = rig.NearClipPlane + 0.5f;
        var nearest = clear;
        distance = clear;
        size = 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var a = Corner(min, max, i) - target;
            var x = MathF.Abs(Vector3.Dot(a, right));
            var y = Vector3.Dot(a, up);
            var depth = Vector3.Dot(a, forward);
            var band = y >= 0f ? top : bottom;

            // In front of the near plane, and inside the band at its depth.
            nearest = MathF.Max(nearest, clear - depth);
            distance = MathF.Max(distance, MathF.Max(nearest, x / (side * tanH) - depth));
            distance = MathF.Max(distance, y / (band * tanV) - depth);
            size = MathF.Max(size, MathF.Max(x * aspect / side, y / band));
        }

        if (rig.Orthographic)
        {
            distance = MathF.Max(rig.BaseDistance, nearest);
            return size;
        }

        return distance;
    }

    // Whether every corner of the box is inside the shifted side band, seen from a target at a distance.
    private static bool InShiftedBand(Vector3 min, Vector3 max, Vector3 target, float distance, float tanH, FramingRig rig, FreeArea area)
    {
        var right = rig.Right;
        var forward = rig.Forward;
        var band = 1f - (2f * area.Side);
        var shift = 2f * area.Shift;
        for (var i = 0; i < 8; i++)
        {
            var a = Corner(min, max, i) - target;
            var x = Vector3.Dot(a, right) / ((Vector3.Dot(a, forward) + distance) * tanH);
            if (x > band + shift + 1e-4f || x < -band + shift - 1e-4f)
            {
                return false;
            }
        }

        return true;
    }

    // Room left above the fitted box in the band less the room below it, in screen heights, seen from a target.
    private static float RoomAboveLessBelow(Vector3 min, Vector3 max, Vector3 target, FramingRig rig, float aspect, FreeArea area)
    {
        Fit(min, max, target, rig, aspect, area, out var distance, out var size);
        var up = rig.Up;
        var forward = rig.Forward;
        var tanV = MathF.Tan(rig.FieldOfView * MathF.PI / 360f);
        var high = float.MinValue;
        var low = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var a = Corner(min, max, i) - target;
            var y = Vector3.Dot(a, up);
            var screenY = rig.Orthographic ? y / size : y / ((Vector3.Dot(a, forward) + distance) * tanV);
            high = MathF.Max(high, screenY);
            low = MathF.Min(low, screenY);
        }

        return ((2f * area.Top - 1f) - high) - (low - (2f * area.Bottom - 1f));
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
}
