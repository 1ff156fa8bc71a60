using System.Numerics;

/// <summary>Where framing puts the camera: the follow target's home, how far its drag limits move, and the lens.</summary>
/// <param name="Target">The follow target's new home (local position).</param>
/// <param name="LimitShift">How far both drag limits move with it.</param>
/// <param name="Distance">The rig's base distance.</param>
/// <param name="OrthographicSize">The base orthographic size; what an orthographic lens uses.</param>
public readonly record struct CameraPlacement(Vector3 Target, Vector3 LimitShift, float Distance, float OrthographicSize);
