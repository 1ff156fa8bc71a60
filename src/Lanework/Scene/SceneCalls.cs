using System.Numerics;
using Engine;

/// <summary>
/// The calls the factory view makes into the camera and the progression windows. Each forwards to the
/// manager that owns it; until that manager exists the call is harmless, so the view runs with none of them.
/// </summary>
public static class SceneCalls
{
    /// <summary>The camera's forward axis, the axis of the merge circle.</summary>
    public static Vector3 CameraForward => Vector3.UnitZ;

    /// <summary>The camera's right axis, where the first merged rider gathers.</summary>
    public static Vector3 CameraRight => Vector3.UnitX;

    /// <summary>Turns an object to read correctly from the camera.</summary>
    public static void LookCamera(Transform obj)
    {
    }

    /// <summary>Shows the gate to a locked world with its unlock cost.</summary>
    public static void OpenNewWorldWindow(bool canUnlock, double unlockCost) =>
        Debug.Log("OpenNewWorldWindow " + canUnlock + " " + NumberText.Of(unlockCost));

    /// <summary>Closes the gate to a locked world.</summary>
    public static void CloseNewWorldWindow()
    {
    }
}
