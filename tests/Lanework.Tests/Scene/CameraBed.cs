using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>The game's camera set on a headless host of a given size, ticked every frame as the launcher does.</summary>
internal sealed class CameraBed
{
    public CameraBed(int width = 540, int height = 960, Action<CameraMgr>? before = null, ILogSink? log = null)
    {
        Host = new HeadlessHost(1f / 60f, width, height);
        Host.Context.MakeCurrent();
        if (log is not null)
        {
            Engine.Debug.AddSink(log);
        }

        Mgr = CameraRig.Create();
        before?.Invoke(Mgr);
        Mgr.Init();
        Mgr.gameObject.AddComponent<Ticker>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public CameraMgr Mgr { get; }

    public Transform Follow => Mgr.CameraFollow!;

    public Camera Camera => Mgr.m_camera!;

    /// <summary>Presses at a point, moves by step pixels on each of the frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames)
    {
        Host.PointerDown(from);
        Host.DragTo(from + step * frames, frames);
        Host.PointerUp();
    }

    /// <summary>Names that stand for open windows in the window manager's list.</summary>
    public static void OpenWindows(int count)
    {
        WindowMgr.Instance.openList.Clear();
        for (var i = 0; i < count; i++)
        {
            WindowMgr.Instance.openList.Add("Win" + i);
        }
    }

    private sealed class Ticker : Behaviour
    {
        public override void Update() => CameraMgr.Instance.LogicUpdate();
    }
}
