/*
 * Pins how colours are read from hex text, written back as text and blended.
 */
namespace Engine.Tests;

public sealed class ColorTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Six digits leave alpha at 1; eight put it last, so ff800080 ends in 0x80, which is 128 /
    /// 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("ff800080", 1f, 128f / 255f, 0f, 128f / 255f)]
    [InlineData("#00000000", 0f, 0f, 0f, 0f)]
    public void HexTextsParse(string hex, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(hex, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// Three and seven digits, and the non-hex G, are refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void BadHexTextsAreRefused(string hex) => Assert.False(Color.TryParseHex(hex, out _));

    [Fact]
    public void HexRoundTripsAndLerpClamps()
    {
        Assert.Equal("FF8000FF", Color.FromHex("#FF8000").ToHex());
        // The factor 2 counts as 1, so the blend stops at white.
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.black, Color.white, 0.5f));
    }
}
