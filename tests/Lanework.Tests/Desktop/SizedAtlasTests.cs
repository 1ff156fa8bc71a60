using Engine;
using Engine.Raylib;

namespace Lanework.Tests.Desktop;

/// <summary>Interface text is drawn from an atlas rasterised at, or at most an eighth above, its pixel size.</summary>
public sealed class SizedAtlasTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Fact]
    public void EverySizeFromSmallLabelsToATwiceSizedInterfaceHasAnAtlasJustAboveIt()
    {
        for (var tenth = 100; tenth <= 2560; tenth++)
        {
            var pixels = tenth / 10f;
            var atlas = FontLibrary.SizedAtlasFor(pixels);
            Assert.True(atlas >= pixels - 0.5f && atlas <= (pixels * 1.125f) + 1f, $"{pixels} px text is drawn from the {atlas} px atlas");
        }

        // Tiny text and text larger than any atlas come from the large one (scaled down) or the largest (scaled up).
        Assert.Equal(0, FontLibrary.SizedAtlasFor(6f));
        Assert.Equal(0, FontLibrary.SizedAtlasFor(float.NaN));
        Assert.Equal(256, FontLibrary.SizedAtlasFor(400f));
    }
}
