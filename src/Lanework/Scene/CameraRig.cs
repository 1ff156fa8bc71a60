using System.Numerics;
using Engine;

/// <summary>The scene's camera set: the manager with its tap handler, the main camera, the follow target and the two rigs.</summary>
public static class CameraRig
{
    /// <summary>Where the follow target starts, near the smallest track's middle; framing a track moves it to suit that track.</summary>
    public static readonly Vector3 FollowStart = new(0f, 0f, -0.5f);

    /// <summary>Makes the camera set at the world's origin and returns its manager; Init is the launcher's.</summary>
    public static CameraMgr Create()
    {
        var root = new GameObject("CameraMgr");
        var mgr = root.AddComponent<CameraMgr>();
        root.AddComponent<UserDrag>();

        var follow = new GameObject("CameraFollow").transform;
        follow.SetParent(root.transform, false);
        follow.LocalPosition = FollowStart;

        var rig = MakeRig("VirtualCamera", root.transform, follow, 10);
        var anim = MakeRig("AnimCamera", root.transform, follow, 0);
        anim.enabled = false;

        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.SetParent(root.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        cameraObject.AddComponent<CameraBrain>();
        rig.ApplyTo(camera);

        mgr.mVirtualCamera = rig;
        mgr.mAnimCamera = anim;
        mgr.mCtrlMode = CameraMgr.CtrlMode.Z;
        mgr.mIsCameraCanMove = true;
        mgr.CameraLowest = FollowStart + new Vector3(0f, 0f, -1.5f);
        mgr.CameraHighest = FollowStart + new Vector3(0f, 0f, 1.5f);
        return mgr;
    }

    private static VirtualCamera MakeRig(string name, Transform parent, Transform follow, int priority)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.EulerAngles = new Vector3(50f, 0f, 0f);
        var rig = go.AddComponent<VirtualCamera>();
        rig.Follow = follow;
        rig.Priority = priority;
        rig.CameraDistance = 16f;
        // A long lens: riders at the far end of the track stay nearly as big as those in front.
        rig.FieldOfView = 10f;
        rig.Orthographic = false;
        rig.Damping = new Vector3(0.15f, 0.15f, 0.15f);
        rig.NearClipPlane = 0.3f;
        rig.FarClipPlane = 200f;
        rig.SnapToTarget();
        return rig;
    }
}
