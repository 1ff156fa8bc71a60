namespace Engine;

/// <summary>
/// The built-in meshes, in local units: sphere and box 1 across, cylinder and capsule 1 across and 2 tall
/// (centred, along y), plane 10 × 10 in x and z facing up.
/// </summary>
public enum PrimitiveShape
{
    Sphere,
    Box,
    Cylinder,
    Capsule,
    Plane,
}
