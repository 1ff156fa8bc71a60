using System.Numerics;
using Engine;

/// <summary>Turns its object steadily: <see cref="speed"/> degrees per second about the local x, y and z axes.</summary>
public sealed class RotateProxy : Behaviour
{
    public Vector3 speed;

    // Kept apart from the transform, whose Euler angles read back folded into 0–360 and may switch form.
    private Vector3 mEuler;

    public override void OnEnable() => mEuler = transform.LocalEulerAngles;

    public override void Update()
    {
        mEuler += speed * Time.DeltaTime;
        mEuler = new Vector3(mEuler.X % 360f, mEuler.Y % 360f, mEuler.Z % 360f);
        transform.LocalEulerAngles = mEuler;
    }
}
