using Corvane;
using Engine;

namespace Lanework.Tests.App;

/// <summary>A fresh engine with the game's window root, window templates, mask and close button.</summary>
internal sealed class WindowScene : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly CaptureLogSink Log = new();

    public WindowScene()
    {
        GameStatics.Reset();
        Engine.Debug.AddSink(Log);
        WindowTemplates.Register();
        UIRootTemplate.Create();
        WindowMgr.Instance.mWindowMaskPrefab = TemplateRegistry.Find(WindowMaskTemplate.Path);
        WindowMgr.Instance.mWindowClosePrefab = TemplateRegistry.Find(EmptyCloseTemplate.Path);
    }

    public void Dispose()
    {
        Engine.Debug.RemoveSink(Log);
        GameStatics.Reset();
        Time.TimeScale = 1f;
    }
}
