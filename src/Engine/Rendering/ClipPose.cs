using System.Numerics;

namespace Engine;

/// <summary>The local pose a clip moves an object from: position, rotation and scale.</summary>
public readonly record struct ClipPose(Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale)
{
    /// <summary>The current local pose of a transform.</summary>
    public static ClipPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);
}
