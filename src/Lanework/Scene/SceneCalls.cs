using System.Numerics;
using Corvane;
using Engine;

/// <summary>The calls the factory view makes into the camera and the progression windows, in one place.</summary>
public static class SceneCalls
{
    // Room beside the track, in world units, so the balls on its sides are not cut by the screen's edge.
    private const float TrackMargin = 0.3f;

    /// <summary>The camera rig's forward axis, the axis of the merge circle.</summary>
    public static Vector3 CameraForward =>
        CameraMgr.HasInstance && CameraMgr.Instance.mVirtualCamera is { } rig ? rig.transform.Forward : Vector3.UnitZ;

    /// <summary>The camera rig's right axis, where the first merged rider gathers.</summary>
    public static Vector3 CameraRight =>
        CameraMgr.HasInstance && CameraMgr.Instance.mVirtualCamera is { } rig ? rig.transform.Right : Vector3.UnitX;

    /// <summary>The band of the window's height, as shares from the bottom, between the HUD's bars where the camera frames the track.</summary>
    public static (float Bottom, float Top) FrameBand =>
        CameraMgr.HasInstance ? (CameraMgr.Instance.mFrameBottom, CameraMgr.Instance.mFrameTop) : (0f, 1f);

    /// <summary>Turns an object to read correctly from the camera.</summary>
    public static void LookCamera(Transform obj)
    {
        if (CameraMgr.HasInstance)
        {
            CameraMgr.Instance.LookCamera(obj);
        }
    }

    /// <summary>
    /// Pulls the camera back until the box of the track, with room around it, fits the screen between the HUD's bars;
    /// riderSize is the world size of the riders on it, which must read.
    /// </summary>
    public static void FrameTrack(Vector3 min, Vector3 max, float riderSize)
    {
        if (!CameraMgr.HasInstance)
        {
            return;
        }

        // Balls ride on the track's edges and their labels stand above them.
        var room = new Vector3(TrackMargin / 2f, 0f, TrackMargin / 2f);
        CameraMgr.Instance.mRiderSize = riderSize;
        CameraMgr.Instance.FrameBounds(min - room, max + room + new Vector3(0f, 0.35f, 0f));
    }

    /// <summary>Shows the gate to a locked world with its unlock cost.</summary>
    public static void OpenNewWorldWindow(bool canUnlock, double unlockCost) => GameCalls.OpenNewWorldWindow(canUnlock, unlockCost);

    /// <summary>Closes the gate to a locked world.</summary>
    public static void CloseNewWorldWindow() => GameCalls.CloseNewWorldWindow();
}
