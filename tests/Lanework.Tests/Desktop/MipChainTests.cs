using Engine;
using Engine.Raylib;

namespace Lanework.Tests.Desktop;

public sealed class MipChainTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 2, 3)]
    [InlineData(2, 8, 4)]
    [InlineData(1024, 512, 11)]
    public void ChainRunsDownToOnePixel(int width, int height, int levels) => Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Fact]
    public void EachLevelBlendsTheTwoByTwoUnderItPerChannelRoundingEachStep()
    {
        // 4 × 2, two channels (grey, alpha); each level follows the one above it in the same buffer.
        byte[] top =
        [
            255, 0, 255, 1, /**/ 10, 200, 20, 100,
            255, 0, 255, 0, /**/ 30, 50, 41, 0,
        ];
        var chain = new byte[MipChain.ChainBytes(4, 2, 2)];
        Assert.Equal(16 + 4 + 2, chain.Length);
        top.CopyTo(chain, 0);

        MipChain.Fill(chain, 4, 2, 2);

        // Alpha 1, 0 over 0, 0 gives 1 (across: 1 and 0, then down: 1): a mean rounded once would give 0.
        // Grey 10, 20 over 30, 41: 15 and 36, then 26; alpha 200, 100 over 50, 0: 150 and 25, then 88.
        Assert.Equal(new byte[] { 255, 1, 26, 88 }, chain[16..20]);
        // The last level, 1 × 1, from the 2 × 1 above it.
        Assert.Equal(new byte[] { 141, 45 }, chain[20..22]);
        Assert.Equal(top, chain[..16]);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 6)]
    [InlineData(0, 4)]
    public void SizesThatDoNotHalveExactlyAreRefused(int width, int height)
    {
        Assert.False(MipChain.Fits(width, height));
        Assert.Throws<ArgumentException>(() => MipChain.Fill(new byte[64], width, height, 1));
    }
}
