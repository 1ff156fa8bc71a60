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

    // Pointer travel of a full screen height moves the follow target by this many units.
    private const float DragUnitsPerScreen = 20f;
    private const float RotationDegreesPerScreen = 200f;
    private const float ClosestGap = 6f;
    private const float StopSpeed = 1e-4f;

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

    // A hold counts as a drag only when its press was seen while gestures were allowed and off the interface.
    private bool mDragging;

    /// <summary>True in a one-axis mode while the follow target is far from its upper limit; see <see cref="UpdateCloset"/>.</summary>
    public bool IsClosest { get; private set; }

    /// <summary>Raised with the new value whenever <see cref="IsClosest"/> changes, and on a forced check.</summary>
    public event Action<bool>? ClosestEvent;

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
        if (Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        var ratio = (float)Screen.Height / Screen.Width;
        if (ratio == mLastRatio && !isForce)
        {
            return;
        }

        mLastRatio = ratio;
        if (mVirtualCamera is null)
        {
            return;
        }

        var taller = mIsFixedWidth && ratio > mStandardRatio;
        var size = mBaseOrth * _mCameraOrthScale;
        if (taller)
        {
            size *= ratio / mStandardRatio;
        }

        if (mVirtualCamera.OrthographicSize != size)
        {
            mVirtualCamera.OrthographicSize = size;
            if (mAnimCamera is not null)
            {
                mAnimCamera.OrthographicSize = size;
            }
        }

        var fov = mBaseFov;
        if (taller)
        {
            var halfRadians = mBaseFov * MathF.PI / 360f;
            fov = 2f * MathF.Atan(ratio / mStandardRatio * MathF.Tan(halfRadians)) * 180f / MathF.PI;
        }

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

        if (mFrameTop <= 0.5f || mFrameBottom >= 0.5f || mFrameSide >= 0.5f || mStandardRatio <= 0f)
        {
            Debug.LogWarning("CameraMgr frame band must hold the middle of the screen");
            return;
        }

        // Slide the target until the fitted box has as much room above it as below it in the band. The slide starts
        // from the follow target's home, not from where a drag has left it, put level with the box's middle.
        var axis = follow.Forward;
        var right = mVirtualCamera.transform.Right;
        var start = CameraInitPos;
        var home = start + (right * Vector3.Dot(((min + max) / 2f) - start, right));
        var lo = float.MaxValue;
        var hi = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var along = Vector3.Dot(Corner(min, max, i) - home, axis);
            lo = MathF.Min(lo, along);
            hi = MathF.Max(hi, along);
        }

        var gapLo = RoomAboveLessBelow(min, max, home + axis * lo);
        var gapHi = RoomAboveLessBelow(min, max, home + axis * hi);
        float slide;
        if (MathF.Sign(gapLo) == MathF.Sign(gapHi))
        {
            slide = MathF.Abs(gapLo) <= MathF.Abs(gapHi) ? lo : hi;
        }
        else
        {
            for (var step = 0; step < 40; step++)
            {
                var mid = (lo + hi) / 2f;
                if (MathF.Sign(RoomAboveLessBelow(min, max, home + axis * mid)) == MathF.Sign(gapLo))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            slide = (lo + hi) / 2f;
        }

        var moved = axis * slide;
        Fit(min, max, home + moved, out var distance, out var size);

        // Then the whole picture moves left of the box by the shift, so the box sits right of the middle.
        var tanH = MathF.Tan((mBaseFov > 0f ? mBaseFov : mVirtualCamera.FieldOfView) * MathF.PI / 360f) / mStandardRatio;
        var pan = 2f * mFrameShift * (mVirtualCamera.Orthographic ? size / mStandardRatio : distance * tanH);
        if (!mVirtualCamera.Orthographic && mFrameShift != 0f)
        {
            // Seen in perspective, near corners move further than the middle: back off until every corner is in the band.
            for (var step = 0; step < 40 && !InShiftedBand(min, max, home + moved - (right * pan), distance, tanH); step++)
            {
                distance *= 1.01f;
                pan = 2f * mFrameShift * distance * tanH;
            }
        }

        var lateral = (home - start) - (right * pan);
        CameraInitPos = home + moved - (right * pan);
        CameraLowest += moved + lateral;
        CameraHighest += moved + lateral;
        _AutoMove = false;
        follow.LocalPosition = CameraInitPos;

        if (mVirtualCamera.Orthographic)
        {
            mBaseOrth = size;
            SetCameraDis(distance);
            RefreshRatio(true);
        }
        else
        {
            SetCameraDis(distance);
        }

        ScaleCameraDis(_mCameraDisScale);
    }

    // The least distance and orthographic size that put the box in the free band seen from a target; returns the one the lens uses.
    private float Fit(Vector3 min, Vector3 max, Vector3 target, out float distance, out float size)
    {
        var rig = mVirtualCamera!;
        var right = rig.transform.Right;
        var up = rig.transform.Up;
        var forward = rig.transform.Forward;
        var top = 2f * mFrameTop - 1f;
        var bottom = 2f * mFrameBottom - 1f;
        var side = 1f - 2f * mFrameSide;
        var tanV = MathF.Tan((mBaseFov > 0f ? mBaseFov : rig.FieldOfView) * MathF.PI / 360f);
        var tanH = tanV / mStandardRatio;
        var clear = rig.NearClipPlane + 0.5f;
        var nearest = clear;
        distance = clear;
        size = 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var a = Corner(min, max, i) - target;
            var x = MathF.Abs(Vector3.Dot(a, right));
            var y = Vector3.Dot(a, up);
            var depth = Vector3.Dot(a, forward);
            var band = y >= 0f ? top : bottom;

            // In front of the near plane, and inside the band at its depth.
            nearest = MathF.Max(nearest, clear - depth);
            distance = MathF.Max(distance, MathF.Max(nearest, x / (side * tanH) - depth));
            distance = MathF.Max(distance, y / (band * tanV) - depth);
            size = MathF.Max(size, MathF.Max(x * mStandardRatio / side, y / band));
        }

        if (rig.Orthographic)
        {
            distance = MathF.Max(mCameraBaseDis, nearest);
            return size;
        }

        return distance;
    }

    // Whether every corner of the box is inside the shifted side band, seen from a target at a distance.
    private bool InShiftedBand(Vector3 min, Vector3 max, Vector3 target, float distance, float tanH)
    {
        var rig = mVirtualCamera!;
        var right = rig.transform.Right;
        var forward = rig.transform.Forward;
        var band = 1f - (2f * mFrameSide);
        var shift = 2f * mFrameShift;
        for (var i = 0; i < 8; i++)
        {
            var a = Corner(min, max, i) - target;
            var x = Vector3.Dot(a, right) / ((Vector3.Dot(a, forward) + distance) * tanH);
            if (x > band + shift + 1e-4f || x < -band + shift - 1e-4f)
            {
                return false;
            }
        }

        return true;
    }

    // Room left above the fitted box in the band less the room below it, in screen heights, seen from a target.
    private float RoomAboveLessBelow(Vector3 min, Vector3 max, Vector3 target)
    {
        var rig = mVirtualCamera!;
        Fit(min, max, target, out var distance, out var size);
        var up = rig.transform.Up;
        var forward = rig.transform.Forward;
        var tanV = MathF.Tan((mBaseFov > 0f ? mBaseFov : rig.FieldOfView) * MathF.PI / 360f);
        var high = float.MinValue;
        var low = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var a = Corner(min, max, i) - target;
            var y = Vector3.Dot(a, up);
            var screenY = rig.Orthographic ? y / size : y / ((Vector3.Dot(a, forward) + distance) * tanV);
            high = MathF.Max(high, screenY);
            low = MathF.Min(low, screenY);
        }

        return ((2f * mFrameTop - 1f) - high) - (low - (2f * mFrameBottom - 1f));
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);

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
        if (CameraFollow is { } follow && AxisOf(mCtrlMode) is var axis && axis >= 0)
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
    protected virtual void FreeUpdate()
    {
        if (CameraFollow is not { } follow || !DragStep(out var delta))
        {
            return;
        }

        var h = Screen.Height;
        follow.Translate(new Vector3(-DragUnitsPerScreen * delta.X / h, 0f, -DragUnitsPerScreen * delta.Y / h), true);
        UpdateCameraHL();
        ClampFollow(follow);
    }

    /// <summary>Rotation mode: the drag turns the rig about its own axes.</summary>
    protected virtual void FreeRotationUpdate(bool rotateX, bool rotateY)
    {
        if (mVirtualCamera is null || !DragStep(out var delta))
        {
            return;
        }

        var h = Screen.Height;
        var pitch = rotateX ? -RotationDegreesPerScreen * delta.Y / h : 0f;
        var yaw = rotateY ? RotationDegreesPerScreen * delta.X / h : 0f;
        mVirtualCamera.transform.Rotate(new Vector3(pitch, yaw, 0f));
    }

    /// <summary>Yaw mode: the horizontal drag turns the rig about the vertical axis at its base pitch.</summary>
    protected virtual void FreeRotationUpdateY()
    {
        if (mVirtualCamera is null || !DragStep(out var delta))
        {
            return;
        }

        var rig = mVirtualCamera.transform;
        var yaw = (RotationDegreesPerScreen * delta.X / Screen.Height + rig.EulerAngles.Y + 360f) % 360f;
        rig.EulerAngles = new Vector3(mCameraBaseEuler.X, yaw, 0f);
    }

    /// <summary>One-axis modes: the drag moves the follow target along the mode's axis and it coasts after release.</summary>
    protected virtual void LimitedUpdate()
    {
        UpdateCloset(false);
        if (DragStep(out var delta))
        {
            var v = (mCtrlMode == CtrlMode.X ? delta.X : delta.Y) * DragUnitsPerScreen / Screen.Height;
            _lastTouchSpeed = MathF.Abs(v);
            _speedDir = v > 0;
            ChangeCamera();
        }

        if (mDragging && Input.PointerUp)
        {
            mDragging = false;
            _AutoMove = true;
        }

        // Coasting goes on even when gestures have just been blocked.
        if (_AutoMove)
        {
            _lastTouchSpeed -= _cameraAcceleration / Screen.Height;
            if (_lastTouchSpeed < StopSpeed)
            {
                _AutoMove = false;
            }
            else
            {
                ChangeCamera();
            }
        }
    }

    /// <summary>Moves the follow target by the current drag speed along the mode's axis, against the pointer's direction, within the limits.</summary>
    protected void ChangeCamera()
    {
        if (CameraFollow is not { } follow)
        {
            return;
        }

        var t = Vector3.Zero;
        var axis = AxisOf(mCtrlMode);
        if (axis >= 0)
        {
            var move = _speedDir ? -_lastTouchSpeed : _lastTouchSpeed;
            t = axis switch
            {
                0 => new Vector3(move, 0f, 0f),
                1 => new Vector3(0f, move, 0f),
                _ => new Vector3(0f, 0f, move),
            };
        }

        follow.Translate(t, true);
        ClampFollow(follow);
    }

    // The start shared by every mode: the pointer's movement since the last step while a drag is on.
    private bool DragStep(out Vector2 delta)
    {
        delta = Vector2.Zero;
        if (!CanCtrl())
        {
            // A release while blocked still ends the drag, so no coast starts from it later.
            if (!Input.PointerHeld)
            {
                mDragging = false;
            }

            return false;
        }

        var pointer = Input.PointerPosition;
        if (Input.PointerDown)
        {
            _mouseLastPos = pointer;

            // A press on a button or window belongs to the interface, and the finger stops a coasting view.
            mDragging = !EventSystem.IsPointerOverLayers(UserDrag.UILayerMask);
            if (mDragging)
            {
                _AutoMove = false;
            }
        }

        if (!mDragging || !Input.PointerHeld)
        {
            return false;
        }

        delta = pointer - _mouseLastPos;
        _mouseLastPos = pointer;
        return true;
    }

    private void ClampFollow(Transform follow) =>
        follow.LocalPosition = Vector3.Clamp(follow.LocalPosition, CameraLowest, CameraHighest);

    private static int AxisOf(CtrlMode mode) => mode switch
    {
        CtrlMode.X => 0,
        CtrlMode.Y => 1,
        CtrlMode.Z => 2,
        _ => -1,
    };

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
