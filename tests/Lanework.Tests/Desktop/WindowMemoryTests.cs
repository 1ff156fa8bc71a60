using Engine;
using Engine.Raylib;
using Lanework.Desktop;

namespace Lanework.Tests.Desktop;

/// <summary>The window's remembered place: read back from the save, and put back on a screen that is there.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private static readonly (int, int, int, int)[] sTwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    public WindowMemoryTests() => PlayerPrefs.Store = new MemoryPrefStore();

    public void Dispose() => PlayerPrefs.Store = new MemoryPrefStore();

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // on the first screen
    [InlineData(2000, 10, 540, 960, 2000, 10, 540, 960)] // on the second
    [InlineData(1900, 100, 540, 900, 1900, 100, 540, 900)] // across both, enough on each
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)] // where a screen was unplugged: centred on the first
    [InlineData(-2000, 100, 540, 960, 690, 60, 540, 960)] // far to the left
    [InlineData(100, -500, 540, 960, 690, 60, 540, 960)] // title bar above every screen
    [InlineData(1890, 100, 540, 960, 1890, 100, 540, 960)] // 30 pixels on the first, the rest on the second
    [InlineData(5000, 0, 2500, 1400, 0, 0, 1920, 1080)] // larger than the screen: shrunk to it
    public void ARememberedPlaceOffEveryScreenComesBackOntoThePrimaryOne(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.OntoScreens((x, y, w, h), sTwoScreens));
    }

    [Fact]
    public void TheSizeAndPlaceSurviveARunAndNonsenseIsIgnored()
    {
        Assert.Equal((null, null, 540, 960), WindowMemory.Read());

        WindowMemory.Write((120, 80, 700, 900));
        Assert.Equal((120, 80, 700, 900), WindowMemory.Read());

        foreach (var (w, h) in new[] { (100, 900), (700, 99999), (0, 0) })
        {
            WindowMemory.Write((120, 80, w, h));
            Assert.Equal((null, null, 540, 960), WindowMemory.Read());
        }
    }
}
