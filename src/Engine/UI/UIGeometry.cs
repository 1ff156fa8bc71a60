using System.Numerics;

namespace Engine;

/// <summary>Conversions between UI units, world space (window pixels, y up) and window boxes (y down).</summary>
public static class UIGeometry
{
    /// <summary>The window box covered by a local rectangle under a local-to-world matrix.</summary>
    public static UIRect ToWindow(in Rect local, in Matrix4x4 world)
    {
        var center = Vector3.Transform(new Vector3(local.Center, 0f), world);
        var axisX = new Vector2(world.M11, world.M12);
        var axisY = new Vector2(world.M21, world.M22);
        var width = local.Width * axisX.Length();
        var height = local.Height * axisY.Length();

        // World y runs up and window y down, so a counter-clockwise world turn is clockwise on screen negated.
        var rotation = -MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;
        if (MathF.Abs(rotation) < 1e-4f)
        {
            rotation = 0f;
        }

        return UIRect.FromCenter(ToWindow(new Vector2(center.X, center.Y)), width, height, rotation);
    }

    /// <summary>A world point (window pixels, y up) as a window point (y down).</summary>
    public static Vector2 ToWindow(Vector2 world) => new(world.X, Screen.Height - world.Y);

    /// <summary>A window point (y down) as a world point (y up).</summary>
    public static Vector2 ToWorld(Vector2 window) => new(window.X, Screen.Height - window.Y);

    /// <summary>The uniform scale of a matrix along its x axis.</summary>
    public static float Scale(in Matrix4x4 world) => new Vector2(world.M11, world.M12).Length();

    /// <summary>The local matrix of a transform, as the scene graph composes it.</summary>
    public static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
}
