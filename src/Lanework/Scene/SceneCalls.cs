using System.Numerics;
using Corvane;
using Engine;

/// <summary>The calls the factory view makes into the camera and the progression windows, in one place.</summary>
public static class SceneCalls
{
    // Room beside the track, in world units, so the balls on its sides are not cut by the screen's edge.
    private const float TrackMargin = 1.2f;

    /// <summary>The camera rig's forward axis, the axis of the merge circle.</summary>
    public static Vector3 CameraForward =>
        CameraMgr.HasInstance && CameraMgr.Instance.mVirtualCamera is { } rig ? rig.transform.Forward : Vector3.UnitZ;

    /// <summary>The camera rig's right axis, where the first merged rider gathers.</summary>
    public static Vector3 CameraRight =>
        CameraMgr.HasInstance && CameraMgr.Instance.mVirtualCamera is { } rig ? rig.transform.Right : Vector3.UnitX;

    /// <summary>Turns an object to read correctly from the camera.</summary>
    public static void LookCamera(Transform obj)
    {
        if (CameraMgr.HasInstance)
        {
            CameraMgr.Instance.LookCamera(obj);
        }
    }

    /// <summary>Pulls the camera back so the whole width of the track, between its sides in x, stays in view.</summary>
    public static void FrameTrack(float minX, float maxX)
    {
        if (!CameraMgr.HasInstance || CameraMgr.Instance.mVirtualCamera is not { } rig || rig.Orthographic)
        {
            return;
        }

        var mgr = CameraMgr.Instance;
        // The camera keeps the width of a standard portrait screen, so that width is what must hold the track.
        var fov = mgr.mBaseFov > 0f ? mgr.mBaseFov : rig.FieldOfView;
        var ratio = mgr.mStandardRatio > 0f ? mgr.mStandardRatio : 16f / 9f;
        var halfWidthSlope = MathF.Tan(fov * MathF.PI / 360f) / ratio;
        var width = (maxX - minX) + TrackMargin;
        mgr.SetCameraDis(width / (2f * halfWidthSlope));
    }

    /// <summary>Shows the gate to a locked world with its unlock cost.</summary>
    public static void OpenNewWorldWindow(bool canUnlock, double unlockCost) => NewWorldWindow.Instance?.OpenWindow(canUnlock, unlockCost);

    /// <summary>Closes the gate to a locked world.</summary>
    public static void CloseNewWorldWindow() => WindowMgr.Instance.CloseWindow<NewWorldWindow>();
}
