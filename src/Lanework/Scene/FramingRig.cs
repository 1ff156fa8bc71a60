using System.Numerics;

/// <summary>What framing needs of the camera rig: its axes, its lens and the distance it keeps.</summary>
/// <param name="Right">The rig's right axis.</param>
/// <param name="Up">The rig's up axis.</param>
/// <param name="Forward">The rig's forward axis.</param>
/// <param name="FieldOfView">The vertical field of view framing fits in, degrees (the base one, before tall screens widen it).</param>
/// <param name="NearClipPlane">The camera's near plane; the box stays beyond it.</param>
/// <param name="Orthographic">Whether the lens is orthographic.</param>
/// <param name="BaseDistance">The rig's base distance, kept by an orthographic lens unless the box needs more room in front.</param>
public readonly record struct FramingRig(Vector3 Right, Vector3 Up, Vector3 Forward, float FieldOfView, float NearClipPlane, bool Orthographic, float BaseDistance);
