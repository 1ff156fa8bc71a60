using System.Numerics;
using Engine;

/// <summary>
/// A camera's place, orientation and lens, held apart from any camera: what the main camera shows once its rig has
/// glided to where it is heading, so views can plan for the settled picture while the camera still moves.
/// </summary>
public readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, bool Orthographic, float FieldOfView, float OrthographicSize)
{
    /// <summary>The pose a rig settles at: its follow target moved back by its framing distance, with its angles and lens.</summary>
    public static ViewPose Of(VirtualCamera rig) =>
        new(rig.FramingPosition, rig.transform.Rotation, rig.Orthographic, rig.FieldOfView, rig.OrthographicSize);

    /// <summary>
    /// The window point (pixels, bottom-left origin, as the camera's own projection) of a world point seen from this
    /// pose in a window of the given size; z is its distance along the view's forward axis.
    /// </summary>
    public Vector3 ToScreen(Vector3 world, float width, float height) =>
        Camera.ProjectEyePoint(Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation)), width, height, Orthographic, OrthographicSize,
            MathF.Tan(FieldOfView * MathF.PI / 360f));
}
