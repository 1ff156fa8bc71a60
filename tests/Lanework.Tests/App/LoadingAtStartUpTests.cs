using Corvane;
using Engine;

namespace Lanework.Tests.App;

/// <summary>The real launcher on the headless host: the loading screen covers start-up and leaves when it ends.</summary>
public sealed class LoadingAtStartUpTests
{
    private readonly HeadlessHost mHost = new();

    public LoadingAtStartUpTests()
    {
        mHost.Context.MakeCurrent();
    }

    [Fact]
    public void LoadingScreenIsUpWhileStartingAndGoesWhenStartUpEnds()
    {
        var launch = GameScene.Load();
        mHost.Step();
        var loading = LoadingWindow.Instance!;
        Assert.False(launch.inited);
        Assert.True(loading.hasOpen);
        Assert.Same(UIRootTwoD.Instance!.systemCanvas, loading.transform.Parent);

        StartUp.Finish(mHost, launch);
        Assert.False(loading.hasOpen);
        mHost.RunSeconds(0.5f);
        Assert.False(loading.gameObject.activeSelf);

        // The mask and the empty-area close button come from the resource registry.
        Assert.Same(TemplateRegistry.Find(WindowMaskTemplate.Path), WindowMgr.Instance.mWindowMaskPrefab);
        Assert.Same(TemplateRegistry.Find(EmptyCloseTemplate.Path), WindowMgr.Instance.mWindowClosePrefab);
    }
}
