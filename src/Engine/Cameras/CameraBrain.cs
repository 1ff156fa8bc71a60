namespace Engine;

/// <summary>Sits on a camera and hands it, after every object's Update, the place and lens of the live follow rig.</summary>
public sealed class CameraBrain : Behaviour
{
    private Camera? mCamera;
    private VirtualCamera? mLastLive;

    /// <summary>The rig this brain followed in the last frame, or null.</summary>
    public VirtualCamera? ActiveRig => mLastLive;

    /// <inheritdoc />
    public override void LateUpdate() => Drive(Time.DeltaTime);

    /// <summary>Advances the live rig by dt seconds and copies it to the camera; a newly live rig starts on its target.</summary>
    public void Drive(float dt)
    {
        mCamera ??= GetComponent<Camera>();
        var live = VirtualCamera.Live;
        if (live is null || mCamera is null)
        {
            mLastLive = live;
            return;
        }

        if (!ReferenceEquals(live, mLastLive))
        {
            live.SnapToTarget();
            mLastLive = live;
        }
        else
        {
            live.UpdateRig(dt);
        }

        live.ApplyTo(mCamera);
    }
}
