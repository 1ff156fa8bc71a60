/*
 * Checks MsaaChoice.Wants against a table of modes and renderer names: On and Off decide by
 * themselves, while Auto refuses multisampling for the software renderers listed.
 */
using Engine;
using Engine.Raylib;

namespace Lanework.Tests.Desktop;

public sealed class MsaaChoiceTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// The Radeon name contains "LLVM" just as llvmpipe's does, yet must be accepted, so that word
    /// alone cannot mark a software renderer. Under Auto a null or empty name counts as wanting
    /// multisampling.
    /// </summary>
    [Theory]
    [InlineData(MsaaMode.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(MsaaMode.Auto, "softpipe", false)]
    [InlineData(MsaaMode.Auto, "Software Rasterizer (swrast)", false)]
    [InlineData(MsaaMode.Auto, "Google SwiftShader", false)]
    [InlineData(MsaaMode.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(MsaaMode.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(MsaaMode.Auto, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData(MsaaMode.Auto, null, true)]
    [InlineData(MsaaMode.Auto, "", true)]
    [InlineData(MsaaMode.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(MsaaMode.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(MsaaMode.Off, null, false)]
    public void MultisamplingFollowsTheRendererUnlessForced(MsaaMode mode, string? renderer, bool wanted) =>
        Assert.Equal(wanted, MsaaChoice.Wants(mode, renderer));
}
