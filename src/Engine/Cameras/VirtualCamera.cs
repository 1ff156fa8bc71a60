using System.Numerics;

namespace Engine;

/// <summary>
/// A follow rig: it stands at a framing distance behind its follow target along its own forward axis, keeps
/// the Euler angles of its transform, lags behind the target per axis and carries the lens the main camera takes.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    // The gap left after one damping time; the classic rigs use 1 %.
    private const float NegligibleResidual = 0.01f;

    private static List<VirtualCamera> sEnabled => EngineContext.For("VirtualCamera").mVirtualCameras;

    private bool mHasState;

    /// <summary>The rig a brain follows now: the highest priority enabled on an active object, the latest enabled on a tie.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? live = null;
            for (var i = 0; i < sEnabled.Count; i++)
            {
                if (live is null || sEnabled[i].Priority >= live.Priority)
                {
                    live = sEnabled[i];
                }
            }

            return live;
        }
    }

    /// <summary>The transform the rig frames, or null to stay where it is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Distance from the follow target back along the rig's forward axis.</summary>
    public float CameraDistance { get; set; } = 10f;

    /// <summary>Seconds to close all but 1 % of the gap to the framing position, per rig axis (x right, y up, z forward); 0 follows at once.</summary>
    public Vector3 Damping { get; set; }

    /// <summary>Higher priority rigs win the brain.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>True for an orthographic lens, false for perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view of the perspective lens, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height of the orthographic lens, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Where the rig wants to stand: the follow target's position moved back by the framing distance.</summary>
    public Vector3 FramingPosition =>
        Follow is null ? transform.Position : Follow.Position - transform.Forward * CameraDistance;

    /// <summary>Moves the rig towards its framing position over dt seconds of damping; the first call after enabling jumps there.</summary>
    public void UpdateRig(float dt)
    {
        if (Follow is null)
        {
            return;
        }

        if (!mHasState)
        {
            SnapToTarget();
            return;
        }

        var t = transform;
        var gap = t.InverseTransformDirection(FramingPosition - t.Position);
        var step = new Vector3(
            DampedPart(gap.X, Damping.X, dt),
            DampedPart(gap.Y, Damping.Y, dt),
            DampedPart(gap.Z, Damping.Z, dt));
        t.Position += t.TransformDirection(step);
    }

    /// <summary>Puts the rig on its framing position at once, dropping any lag.</summary>
    public void SnapToTarget()
    {
        transform.Position = FramingPosition;
        mHasState = true;
    }

    /// <summary>Gives a camera this rig's place, orientation and lens.</summary>
    public void ApplyTo(Camera camera)
    {
        var ct = camera.transform;
        ct.Position = transform.Position;
        ct.Rotation = transform.Rotation;
        camera.Orthographic = Orthographic;
        camera.FieldOfView = FieldOfView;
        camera.OrthographicSize = OrthographicSize;
        camera.NearClipPlane = NearClipPlane;
        camera.FarClipPlane = FarClipPlane;
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        mHasState = false;
        if (!sEnabled.Contains(this))
        {
            sEnabled.Add(this);
        }
    }

    /// <inheritdoc />
    public override void OnDisable() => sEnabled.Remove(this);

    /// <inheritdoc />
    public override void OnDestroy() => sEnabled.Remove(this);

    // Exponential approach, so the path does not depend on the frame rate.
    private static float DampedPart(float gap, float damping, float dt)
    {
        if (damping <= 0f || dt <= 0f)
        {
            return damping <= 0f ? gap : 0f;
        }

        return gap * (1f - MathF.Exp(MathF.Log(NegligibleResidual) * dt / damping));
    }
}
