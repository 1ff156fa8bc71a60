using System.Numerics;
using Engine;

namespace Corvane;

/// <summary>Per-window settings: layer, open and close animations, mask, group and reset.</summary>
public class WindowInfo : Behaviour
{
    /// <summary>The layer the window is placed on.</summary>
    public WindowType windowType = WindowType.Normal;

    /// <summary>The animation played when the window opens.</summary>
    public OpenAnimType openAnimType = OpenAnimType.None;

    /// <summary>The animation played when the window closes.</summary>
    public OpenAnimType closeAnimType = OpenAnimType.None;

    /// <summary>Seconds either animation lasts.</summary>
    public float animTime = 0.3f;

    /// <summary>Adds a full-size button behind the content that closes the window.</summary>
    public bool closeOnEmpty;

    /// <summary>Puts a dimming mask under the window while it is open.</summary>
    public bool mask;

    /// <summary>Off-screen local position for position animations.</summary>
    public Vector3 defaultPos;

    /// <summary>On-screen local position.</summary>
    public Vector3 openPos;

    /// <summary>Windows sharing the same non-zero group close each other.</summary>
    public int group;

    /// <summary>Restores position, scale and opacity at every open.</summary>
    public bool ResetWindow = true;
}
