using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;

/// <summary>
/// Owns the main camera and its follow rigs: adapts the lens to the screen's shape, zooms on request and lets
/// the player drag the view within limits, coasting after the finger lifts.
/// </summary>
public class CameraMgr : KQSingletonComponent<CameraMgr>
{
    /// <summary>How drags move the view.</summary>
    public enum CtrlMode
    {
        None = 0,
        Free = 1,
        X = 2,
        Y = 3,
        Z = 4,
        FreeRotation = 5,
        FreeRotationY = 6,
    }

    private const float ClosestGap = 6f;

    public bool mIsCameraCanMove;
    public float[] mCameraCfgY = [5f, 8f, -1.5f, 5f, -5f, 2f];
    public Camera? mSceneUICamera;
    public VirtualCamera? mVirtualCamera;
    public VirtualCamera? mAnimCamera;
    public CtrlMode mCtrlMode = CtrlMode.None;
    public bool mIsFixedWidth = true;
    public float mStandardRatio = 1.778667f;
    public float mCameraBornDis;
    public float mCameraBaseDis;
    public float mBaseOrth;
    public float mBaseFov;
    public float _mCameraOrthScale = 1f;
    public float _mCameraDisScale = 1f;
    public Vector3 mCameraBaseEuler;
    public float mLastRatio;
    public Camera? m_camera;
    public Vector3 CameraHighest;
    public Vector3 CameraInitPos;
    public Vector3 CameraLowest;
    public bool _AutoMove;
    public float _lastTouchSpeed;
    public float _cameraAcceleration = 200f;
    public bool _speedDir;
    public Vector2 _mouseLastPos;

    /// <summary>Share of the screen height below the band that framed boxes keep to (the action buttons sit there).</summary>
    public float mFrameBottom = 0.195f;

    /// <summary>Share of the screen height from the bottom up to the band's top (the cash bar sits above).</summary>
    public float mFrameTop = 0.87f;

    /// <summary>Share of the screen width kept free at each side of a framed box (the side buttons stand there).</summary>
    public float mFrameSide = 0.11f;

    /// <summary>Share of the screen width a framed box sits right of the middle: the left edge holds a column of buttons.</summary>
    public float mFrameShift = 0.08f;

    private CameraDrag? mDrag;
    private readonly List<Rect> mHudCover = [];

    /// <summary>The window rectangles (pixels, bottom-left origin) the HUD's buttons and bars stand over, as the HUD last told.</summary>
    public IReadOnlyList<Rect> HudCover => mHudCover;

    /// <summary>Grows by one each time <see cref="HudCover"/> changes, so views can tell when to look again.</summary>
    public int HudCoverVersion { get; private set; }

    /// <summary>Where the picture will stand once the camera's glide settles, or null while no rig frames anything.</summary>
    public ViewPose? SettledView => (VirtualCamera.Live ?? mVirtualCamera) is { Follow: not null } rig ? ViewPose.Of(rig) : null;

    // The reference screen's height over its width: a window at least this tall is framed at the standard's shape.
    private const float ReferenceRatio = 1920f / 1080f;

    // A turn must show the track at least this much closer to be worth it.
    private const float TurnGain = 0.85f;
    private const float QuarterTurn = 90f;

    /// <summary>Whether a wide window may turn the view so a track's long side runs across it.</summary>
    public bool mTurnWhenWide = true;

    /// <summary>Whether the view is turned a quarter about the vertical now.</summary>
    public bool mTurned;

    /// <summary>How much flatter than its base the view may look down, degrees, where that shows the track markedly bigger.</summary>
    public float mFlatterTilt = 10f;

    /// <summary>How much flatter still, degrees, the view may look down where its riders would otherwise read too small.</summary>
    public float mFlattestTilt = 20f;

    /// <summary>The steps, degrees, in which the view looks down flatter for its riders' sake.</summary>
    public float mTiltStep = 5f;

    /// <summary>The world size of a rider on the framed track, or 0 where no rider must read; see <see cref="mRiderPixels"/>.</summary>
    public float mRiderSize;

    /// <summary>How many pixels across a rider must show in a window whose shorter side is 540 pixels, in proportion below.</summary>
    public float mRiderPixels = 28f;

    /// <summary>How many degrees flatter than its base the view looks down now.</summary>
    public float mFlattening;

    /// <summary>Whether the view looks down flatter than its base now.</summary>
    public bool mFlattened => mFlattening > 0f;

    // A flatter look must show the track at least this much closer to be worth it.
    private const float TiltGain = 0.95f;

    // The shorter side at which riders must show at their full size in pixels.
    private const float ReadableSide = 540f;

    /// <summary>True in a one-axis mode while the follow target is far from its upper limit; see <see cref="UpdateCloset"/>.</summary>
    public bool IsClosest { get; private set; }

    /// <summary>Raised with the new value whenever <see cref="IsClosest"/> changes, and on a forced check.</summary>
    public event Action<bool>? ClosestEvent;

    /// <summary>The free area framed boxes keep to, as the four shares above; setting it takes effect at the next framing.</summary>
    public FreeArea FrameArea
    {
        get => new(mFrameBottom, mFrameTop, mFrameSide, mFrameShift);
        set
        {
            mFrameBottom = value.Bottom;
            mFrameTop = value.Top;
            mFrameSide = value.Side;
            mFrameShift = value.Shift;
        }
    }

    /// <summary>The drags of the gesture modes on this manager's rig.</summary>
    public CameraDrag Drag => mDrag ??= new CameraDrag(this);

    /// <summary>Orthographic zoom factor; setting it adapts the lens at once.</summary>
    public float mCameraOrthScale
    {
        get => _mCameraOrthScale;
        set
        {
            _mCameraOrthScale = value;
            RefreshRatio(true);
        }
    }

    /// <summary>The main rig's follow target.</summary>
    public Transform? CameraFollow => mVirtualCamera?.Follow;

    /// <summary>The main rig's forward axis.</summary>
    public Vector3 CameraForward => mVirtualCamera is null ? Vector3.UnitZ : mVirtualCamera.transform.Forward;

    /// <summary>Whether the main camera draws.</summary>
    public bool CameraEnabled => m_camera is not null && IsAlive(m_camera) && m_camera.enabled;

    /// <summary>Takes the main camera and reads the rig's distance, lens and angles as the base of every later change.</summary>
    public void Init()
    {
        m_camera = Camera.main;
        if (mVirtualCamera is null)
        {
            Debug.LogWarning("CameraMgr has no virtual camera");
        }
        else
        {
            mCameraBornDis = mCameraBaseDis = mVirtualCamera.CameraDistance;
            mBaseOrth = mVirtualCamera.OrthographicSize;
            mBaseFov = mVirtualCamera.FieldOfView;
            mCameraBaseEuler = mVirtualCamera.transform.EulerAngles;
            if (mVirtualCamera.Follow is not null)
            {
                CameraInitPos = mVirtualCamera.Follow.Position;
            }
        }

        RefreshRatio(false);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "CameraMgr init ratio {0} {1}/{2}", mLastRatio, Screen.Height, Screen.Width));
        UpdateCloset(true);
    }

    /// <summary>Once per frame: the gesture of the current mode, then the lens for the screen's shape.</summary>
    public void LogicUpdate()
    {
        switch (mCtrlMode)
        {
            case CtrlMode.Free:
                FreeUpdate();
                break;
            case CtrlMode.X:
            case CtrlMode.Y:
            case CtrlMode.Z:
                LimitedUpdate();
                break;
            case CtrlMode.FreeRotation:
                FreeRotationUpdate(true, true);
                break;
            case CtrlMode.FreeRotationY:
                FreeRotationUpdateY();
                break;
        }

        RefreshRatio(false);
    }

    /// <summary>
    /// Adapts the lens to the screen: on screens taller than the standard the vertical extent grows so the
    /// horizontal one stays; other screens keep the base lens. Does nothing when the ratio is unchanged unless forced.
    /// </summary>
    public void RefreshRatio(bool isForce)
    {
        // Read once each: this runs every frame.
        var width = Screen.Width;
        var height = Screen.Height;
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var ratio = (float)height / width;
        if (ratio == mLastRatio && !isForce)
        {
            return;
        }

        mLastRatio = ratio;
        if (mVirtualCamera is null)
        {
            return;
        }

        var lens = CameraFraming.Lens(ratio, mStandardRatio, mIsFixedWidth, mBaseOrth, _mCameraOrthScale, mBaseFov);
        var size = lens.OrthographicSize;
        if (mVirtualCamera.OrthographicSize != size)
        {
            mVirtualCamera.OrthographicSize = size;
            if (mAnimCamera is not null)
            {
                mAnimCamera.OrthographicSize = size;
            }
        }

        var fov = lens.FieldOfView;
        if (mVirtualCamera.FieldOfView != fov)
        {
            mVirtualCamera.FieldOfView = fov;
            if (mAnimCamera is not null)
            {
                mAnimCamera.FieldOfView = fov;
            }
        }

        if (mSceneUICamera is not null)
        {
            mSceneUICamera.Orthographic = mVirtualCamera.Orthographic;
            mSceneUICamera.FieldOfView = mVirtualCamera.FieldOfView;
            mSceneUICamera.OrthographicSize = mVirtualCamera.OrthographicSize;
        }
    }

    /// <summary>Zooms the view: a perspective rig moves back by the factor, an orthographic lens grows by it.</summary>
    public void ScaleScene(float multi)
    {
        if (mVirtualCamera is null)
        {
            return;
        }

        if (mVirtualCamera.Orthographic)
        {
            _mCameraOrthScale = multi;
            RefreshRatio(true);
        }
        else
        {
            ScaleCameraDis(multi);
        }
    }

    /// <summary>Sets the rig's distance to the factor times the base distance.</summary>
    public void ScaleCameraDis(float multi)
    {
        _mCameraDisScale = multi;
        if (mVirtualCamera is not null)
        {
            mVirtualCamera.CameraDistance = multi * mCameraBaseDis;
        }
    }

    /// <summary>Sets the base distance and puts the rig at it.</summary>
    public void SetCameraDis(float dis)
    {
        mCameraBaseDis = dis;
        if (mVirtualCamera is not null)
        {
            mVirtualCamera.CameraDistance = dis;
        }
    }

    /// <summary>Sets the rig's local Euler angles, in degrees.</summary>
    public void SetCameraRot(Vector3 rot)
    {
        if (mVirtualCamera is not null)
        {
            mVirtualCamera.transform.LocalEulerAngles = rot;
        }
    }

    /// <summary>Sets what the rig frames.</summary>
    public void SetCameraFollow(Transform? follow)
    {
        if (mVirtualCamera is not null)
        {
            mVirtualCamera.Follow = follow;
        }
    }

    /// <summary>Sets how long the rig lags behind its target on each of its axes.</summary>
    public void ResetDamping(Vector3 damping)
    {
        if (mVirtualCamera is not null)
        {
            mVirtualCamera.Damping = damping;
        }
    }

    /// <summary>
    /// Frames the box from min to max in the screen's free band at every screen shape (tall screens keep the
    /// standard's width, wide ones its height): the follow target's home slides along its own forward axis until the
    /// box sits in the middle of the band, the drag limits move with it, and the base distance (or, for an
    /// orthographic lens, the base size) becomes the least that fits.
    /// </summary>
    public void FrameBounds(Vector3 min, Vector3 max)
    {
        if (mVirtualCamera is null || CameraFollow is not { } follow)
        {
            return;
        }

        var area = FrameArea;
        if (!area.HoldsMiddle || mStandardRatio <= 0f)
        {
            Debug.LogWarning("CameraMgr frame band must hold the middle of the screen");
            return;
        }

        // A window squarer than the reference keeps the base lens, so its picture is fitted at the window's own shape.
        var ratio = (float)Screen.Height / Screen.Width;
        var frame = new Framed(min, max, follow, ratio < ReferenceRatio ? ratio : mStandardRatio, area);
        var placed = Placement(frame, mTurned, mFlattening);
        var (turned, flattening) = ChosenView(frame, placed);
        var turn = turned != mTurned;
        var tilt = flattening != mFlattening;
        if (turn)
        {
            Turn(turned, follow);
        }

        if (tilt)
        {
            Tilt(flattening);
        }

        if (turn || tilt)
        {
            placed = Placement(frame, mTurned, mFlattening);
        }

        CameraInitPos = placed.Target;
        CameraLowest += placed.LimitShift;
        CameraHighest += placed.LimitShift;
        _AutoMove = false;
        follow.LocalPosition = CameraInitPos;

        var distance = placed.Distance;
        if (mVirtualCamera.Orthographic)
        {
            mBaseOrth = placed.OrthographicSize;
            SetCameraDis(distance);
            RefreshRatio(true);
        }
        else
        {
            SetCameraDis(distance);
        }

        ScaleCameraDis(_mCameraDisScale);
        if (turn || tilt)
        {
            // The picture turns or tilts at once rather than swinging round behind the damping.
            mVirtualCamera.SnapToTarget();
        }
    }

    // Which way round and how much flatter than its base the view should look at a box.
    private (bool Turned, float Flattening) ChosenView(Framed frame, CameraPlacement placed)
    {
        // A wide window turns the view a quarter when that shows the track markedly bigger (its long side across the
        // window); an upright one turns back.
        var wide = Screen.Width > Screen.Height;
        var turned = mTurned;
        if (mTurnWhenWide)
        {
            turned = wide && (Reach(Placement(frame, !mTurned, mFlattening)) < Reach(placed) * TurnGain) != mTurned;
        }

        // In a window nearer square than the reference the track's depth can bind: a flatter look down shortens it on
        // screen. Other windows keep their look.
        var ratio = (float)Screen.Height / Screen.Width;
        if (MathF.Max(ratio, 1f / ratio) >= ReferenceRatio)
        {
            return (turned, 0f);
        }

        var flattening = mFlatterTilt > 0f && Reach(Placement(frame, turned, mFlatterTilt)) < Reach(Placement(frame, turned, 0f)) * TiltGain
            ? mFlatterTilt : 0f;
        var goal = mRiderPixels * MathF.Min(1f, MathF.Min(Screen.Width, Screen.Height) / ReadableSide);
        var pixels = RiderPixels(frame, turned, flattening);
        if (mRiderSize <= 0f || mTiltStep <= 0f || pixels >= goal)
        {
            return (turned, flattening);
        }

        // Riders still read too small: the steepest look down, either way round in a wide window, that makes them read;
        // else the one that shows them biggest, where that is markedly bigger.
        var best = (turned, flattening);
        pixels /= TiltGain;
        var turnable = mTurnWhenWide && wide;
        for (var step = 0f; step <= mFlattestTilt + 0.01f; step += mTiltStep)
        {
            foreach (var way in turnable ? (ReadOnlySpan<bool>)[turned, !turned] : [turned])
            {
                var seen = RiderPixels(frame, way, step);
                if (seen >= goal)
                {
                    return (way, step);
                }

                if (seen > pixels)
                {
                    (best, pixels) = ((way, step), seen);
                }
            }
        }

        return best;
    }

    // The least a rider shows across, in pixels, anywhere in the box when framed turned and tilted as asked.
    private float RiderPixels(Framed frame, bool turned, float flattening)
    {
        var placed = Placement(frame, turned, flattening);
        var rig = Rig(turned, flattening);
        if (rig.Orthographic)
        {
            return mRiderSize * Screen.Height / (2f * placed.OrthographicSize);
        }

        // The farthest corner of the box is where a rider looks smallest.
        var farthest = 0f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? frame.Min.X : frame.Max.X, (i & 2) == 0 ? frame.Min.Y : frame.Max.Y, (i & 4) == 0 ? frame.Min.Z : frame.Max.Z);
            farthest = MathF.Max(farthest, Vector3.Dot(corner - placed.Target, rig.Forward) + placed.Distance);
        }

        return mRiderSize * Screen.Height / (2f * farthest * MathF.Tan(rig.FieldOfView * MathF.PI / 360f));
    }

    // Where framing puts the target and lens with the view turned and looking down flatter than its base as asked.
    private CameraPlacement Placement(Framed frame, bool turned, float flattening)
    {
        var yaw = YawTo(turned);
        var slide = Vector3.Transform(frame.Follow.Forward, Transform.FromEuler(new Vector3(0f, yaw, 0f)));
        return CameraFraming.Place(frame.Min, frame.Max, CameraInitPos, slide, Rig(turned, flattening), frame.Aspect, frame.Area);
    }

    // The turn about the vertical, degrees, from the view's way round now to the one asked.
    private float YawTo(bool turned) => turned == mTurned ? 0f : (turned ? QuarterTurn : -QuarterTurn);

    // The main rig's axes and lens, turned and tilted as asked.
    private FramingRig Rig(bool turned, float flattening)
    {
        var rig = mVirtualCamera!;
        var yaw = YawTo(turned);
        var view = Transform.FromEuler(rig.transform.EulerAngles + new Vector3(mFlattening - flattening, yaw, 0f));
        return new FramingRig(Vector3.Transform(Vector3.UnitX, view), Vector3.Transform(Vector3.UnitY, view),
            Vector3.Transform(Vector3.UnitZ, view), mBaseFov > 0f ? mBaseFov : rig.FieldOfView, rig.NearClipPlane, rig.Orthographic, mCameraBaseDis);
    }

    // Both rigs look down flatter than their base by the given degrees.
    private void Tilt(float flattening)
    {
        var pitch = mFlattening - flattening;
        mFlattening = flattening;
        RotateRigs(new Vector3(pitch, 0f, 0f));
        Debug.Log(flattening > 0f
            ? string.Format(CultureInfo.InvariantCulture, "CameraMgr looks down {0}° flatter for the near-square window", flattening)
            : "CameraMgr looks down as before");
    }

    // Turns both rigs and the base they return to by the given euler angles, degrees.
    private void RotateRigs(Vector3 by)
    {
        mCameraBaseEuler += by;
        foreach (var rig in (ReadOnlySpan<VirtualCamera?>)[mVirtualCamera, mAnimCamera])
        {
            if (rig is not null)
            {
                rig.transform.EulerAngles += by;
            }
        }
    }

    // How far off a placement sees: the distance of a perspective lens, the size of an orthographic one.
    private float Reach(CameraPlacement placed) => mVirtualCamera!.Orthographic ? placed.OrthographicSize : placed.Distance;

    // A quarter turn of both rigs and the follow target about the vertical; the drag limits turn with them about the home.
    private void Turn(bool turned, Transform follow)
    {
        mTurned = turned;
        var yaw = turned ? QuarterTurn : -QuarterTurn;
        RotateRigs(new Vector3(0f, yaw, 0f));
        follow.LocalEulerAngles += new Vector3(0f, yaw, 0f);
        var rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        var lo = Vector3.Transform(CameraLowest - CameraInitPos, rotation);
        var hi = Vector3.Transform(CameraHighest - CameraInitPos, rotation);
        CameraLowest = CameraInitPos + Vector3.Min(lo, hi);
        CameraHighest = CameraInitPos + Vector3.Max(lo, hi);
        Debug.Log(turned ? "CameraMgr turns the view a quarter for the wide window" : "CameraMgr turns the view back");
    }

    /// <summary>Takes the rectangles the HUD covers now; only a change counts as one.</summary>
    public void SetHudCover(List<Rect> cover)
    {
        var same = cover.Count == mHudCover.Count;
        for (var i = 0; same && i < cover.Count; i++)
        {
            same = cover[i] == mHudCover[i];
        }

        if (!same)
        {
            mHudCover.Clear();
            mHudCover.AddRange(cover);
            HudCoverVersion++;
        }
    }

    /// <summary>Turns the main camera on or off.</summary>
    public void ShowCamera(bool show)
    {
        if (m_camera is null || !IsAlive(m_camera))
        {
            Debug.LogError("m_camera is not find");
            return;
        }

        m_camera.enabled = show;
    }

    /// <summary>Puts the follow target at its upper limits.</summary>
    public void CameraToHighest()
    {
        if (CameraFollow is { } follow)
        {
            follow.LocalPosition = CameraHighest;
        }
    }

    /// <summary>Turns the rig back to its angles at start.</summary>
    public void ResetRotation()
    {
        if (mVirtualCamera is not null)
        {
            mVirtualCamera.transform.EulerAngles = mCameraBaseEuler;
        }
    }

    /// <summary>The world point under a screen point (pixels, bottom-left origin) at the base distance.</summary>
    public Vector3 ScreenToWorldPoint(float x, float y) =>
        m_camera is null ? Vector3.Zero : m_camera.ScreenToWorldPoint(new Vector3(x, y, mCameraBaseDis));

    /// <summary>One drag step given by code: its speed and direction come from the mode's component of dir.</summary>
    public void MoveCameraFollow(Vector2 dir)
    {
        var v = mCtrlMode == CtrlMode.X ? dir.X : dir.Y;
        _lastTouchSpeed = MathF.Abs(v);
        _speedDir = v > 0;
        ChangeCamera();
    }

    /// <summary>Ends a drag given by code: the view coasts from its last speed.</summary>
    public void MoveCameraFollowAsEnd() => _AutoMove = true;

    /// <summary>True while drags may move the view: allowed, the camera on, and fewer than three windows open.</summary>
    public bool CanCtrl() => mIsCameraCanMove && CameraEnabled && WindowMgr.Instance.openList.Count < 3;

    /// <summary>Brings the follow target back to where it started, after a change of factory.</summary>
    public void ResetPos()
    {
        Debug.Log("CamraMgr ResetPos");
        if (CameraFollow is { } follow)
        {
            // A coast still running would carry the view off again.
            _AutoMove = false;
            follow.LocalPosition = CameraInitPos;
        }
    }

    /// <summary>Turns an object to the rig's orientation, so a text on it reads from the camera.</summary>
    public void LookCamera(Transform obj)
    {
        if (mVirtualCamera is null)
        {
            return;
        }

        var rig = mVirtualCamera.transform;
        Util.UpLookRotationByDir(obj, rig.Up, rig.Forward, true);
    }

    /// <summary>Raises <see cref="ClosestEvent"/> when the closest test changes, or always when forced.</summary>
    public void UpdateCloset(bool force)
    {
        var closest = false;
        if (CameraFollow is { } follow && CameraDrag.AxisOf(mCtrlMode) is var axis && axis >= 0)
        {
            closest = Component(CameraHighest, axis) - Component(follow.LocalPosition, axis) > ClosestGap;
        }

        if (closest != IsClosest || force)
        {
            IsClosest = closest;
            ClosestEvent?.Invoke(IsClosest);
        }
    }

    /// <summary>Puts both height limits on the band of the follow target's depth.</summary>
    public void UpdateCameraHL()
    {
        if (CameraFollow is not { } follow)
        {
            return;
        }

        var z = follow.Position.Z;
        var height = 0f;
        for (var i = 0; i + 1 < mCameraCfgY.Length; i += 2)
        {
            if (mCameraCfgY[i] < z)
            {
                height = mCameraCfgY[i + 1];
                break;
            }
        }

        CameraHighest.Y = height;
        CameraLowest.Y = height;
    }

    /// <summary>Free mode: the drag slides the follow target over the ground, its height set by its depth.</summary>
    protected virtual void FreeUpdate() => Drag.Free();

    /// <summary>Rotation mode: the drag turns the rig about its own axes.</summary>
    protected virtual void FreeRotationUpdate(bool rotateX, bool rotateY) => Drag.Rotate(rotateX, rotateY);

    /// <summary>Yaw mode: the horizontal drag turns the rig about the vertical axis at its base pitch.</summary>
    protected virtual void FreeRotationUpdateY() => Drag.Yaw();

    /// <summary>One-axis modes: the drag moves the follow target along the mode's axis and it coasts after release.</summary>
    protected virtual void LimitedUpdate() => Drag.Limited();

    /// <summary>Moves the follow target by the current drag speed along the mode's axis, against the pointer's direction, within the limits.</summary>
    protected void ChangeCamera() => Drag.Move();

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    // What a framing fits: the box, the follow target, the picture's height over its width and the free area.
    private readonly record struct Framed(Vector3 Min, Vector3 Max, Transform Follow, float Aspect, FreeArea Area);
}
