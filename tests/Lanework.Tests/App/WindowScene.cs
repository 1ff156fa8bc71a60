using Corvane;
using Engine;

namespace Lanework.Tests.App;

/// <summary>A fresh engine with the game's window root, window templates, mask and close button.</summary>
internal sealed class WindowScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CaptureLogSink Log = new();

    public WindowScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(1f / 60f, width, height);
        Host.Context.MakeCurrent();
        // The game's calls answer as start-up wires them, though no scene is built here.
        BootCalls.Install();
        Engine.Debug.AddSink(Log);
        WindowTemplates.Register();
        UIRootTemplate.Create();
        WindowMgr.Instance.mWindowMaskPrefab = TemplateRegistry.Find(WindowMaskTemplate.Path);
        WindowMgr.Instance.mWindowClosePrefab = TemplateRegistry.Find(EmptyCloseTemplate.Path);
    }

    public void Dispose()
    {
        Engine.Debug.RemoveSink(Log);
        Time.TimeScale = 1f;
    }
}
