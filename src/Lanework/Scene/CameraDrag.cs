using System.Numerics;
using Engine;

/// <summary>
/// The player's drags on the view for each gesture mode of a <see cref="CameraMgr"/>: reads the pointer, moves or
/// turns the manager's rig within its limits and lets a one-axis drag coast after the finger lifts. The drag state
/// the game names (speed, direction, coasting, last pointer) stays on the manager.
/// </summary>
public sealed class CameraDrag
{
    // Pointer travel of a full screen height moves the follow target by this many units.
    private const float DragUnitsPerScreen = 20f;
    private const float RotationDegreesPerScreen = 200f;
    private const float StopSpeed = 1e-4f;

    private readonly CameraMgr mMgr;

    // A hold counts as a drag only when its press was seen while gestures were allowed and off the interface.
    private bool mDragging;

    /// <summary>Drags for the given manager's rig.</summary>
    public CameraDrag(CameraMgr mgr) => mMgr = mgr;

    /// <summary>The axis a one-axis mode moves along (0 x, 1 y, 2 z), or -1 for the other modes.</summary>
    public static int AxisOf(CameraMgr.CtrlMode mode) => mode switch
    {
        CameraMgr.CtrlMode.X => 0,
        CameraMgr.CtrlMode.Y => 1,
        CameraMgr.CtrlMode.Z => 2,
        _ => -1,
    };

    /// <summary>Free mode: the drag slides the follow target over the ground, its height set by its depth.</summary>
    public void Free()
    {
        if (mMgr.CameraFollow is not { } follow || !DragStep(out var delta))
        {
            return;
        }

        var h = Screen.Height;
        follow.Translate(new Vector3(-DragUnitsPerScreen * delta.X / h, 0f, -DragUnitsPerScreen * delta.Y / h), true);
        mMgr.UpdateCameraHL();
        ClampFollow(follow);
    }

    /// <summary>Rotation mode: the drag turns the rig about its own axes.</summary>
    public void Rotate(bool rotateX, bool rotateY)
    {
        if (mMgr.mVirtualCamera is not { } rig || !DragStep(out var delta))
        {
            return;
        }

        var h = Screen.Height;
        var pitch = rotateX ? -RotationDegreesPerScreen * delta.Y / h : 0f;
        var yaw = rotateY ? RotationDegreesPerScreen * delta.X / h : 0f;
        rig.transform.Rotate(new Vector3(pitch, yaw, 0f));
    }

    /// <summary>Yaw mode: the horizontal drag turns the rig about the vertical axis at its base pitch.</summary>
    public void Yaw()
    {
        if (mMgr.mVirtualCamera is not { } camera || !DragStep(out var delta))
        {
            return;
        }

        var rig = camera.transform;
        var yaw = (RotationDegreesPerScreen * delta.X / Screen.Height + rig.EulerAngles.Y + 360f) % 360f;
        rig.EulerAngles = new Vector3(mMgr.mCameraBaseEuler.X, yaw, 0f);
    }

    /// <summary>One-axis modes: the drag moves the follow target along the mode's axis and it coasts after release.</summary>
    public void Limited()
    {
        mMgr.UpdateCloset(false);
        if (DragStep(out var delta))
        {
            var v = (mMgr.mCtrlMode == CameraMgr.CtrlMode.X ? delta.X : delta.Y) * DragUnitsPerScreen / Screen.Height;
            mMgr._lastTouchSpeed = MathF.Abs(v);
            mMgr._speedDir = v > 0;
            Move();
        }

        if (mDragging && Input.PointerUp)
        {
            mDragging = false;
            mMgr._AutoMove = true;
        }

        // Coasting goes on even when gestures have just been blocked.
        if (mMgr._AutoMove)
        {
            mMgr._lastTouchSpeed -= mMgr._cameraAcceleration / Screen.Height;
            if (mMgr._lastTouchSpeed < StopSpeed)
            {
                mMgr._AutoMove = false;
            }
            else
            {
                Move();
            }
        }
    }

    /// <summary>Moves the follow target by the current drag speed along the mode's axis, against the pointer's direction, within the limits.</summary>
    public void Move()
    {
        if (mMgr.CameraFollow is not { } follow)
        {
            return;
        }

        var t = Vector3.Zero;
        var axis = AxisOf(mMgr.mCtrlMode);
        if (axis >= 0)
        {
            var move = mMgr._speedDir ? -mMgr._lastTouchSpeed : mMgr._lastTouchSpeed;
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
        if (!mMgr.CanCtrl())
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
            mMgr._mouseLastPos = pointer;

            // A press on a button or window belongs to the interface, and the finger stops a coasting view.
            mDragging = !EventSystem.IsPointerOverLayers(UserDrag.UILayerMask);
            if (mDragging)
            {
                mMgr._AutoMove = false;
            }
        }

        if (!mDragging || !Input.PointerHeld)
        {
            return false;
        }

        delta = pointer - mMgr._mouseLastPos;
        mMgr._mouseLastPos = pointer;
        return true;
    }

    private void ClampFollow(Transform follow) =>
        follow.LocalPosition = Vector3.Clamp(follow.LocalPosition, mMgr.CameraLowest, mMgr.CameraHighest);
}
