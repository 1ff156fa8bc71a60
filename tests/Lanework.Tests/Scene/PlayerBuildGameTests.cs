/*
 * Starts the game on a 540 by 960 headless window, once through StartUp.Game and once through
 * StartUp.Finish with a debug scene, and compares how each answers the same keys. Overlay
 * visibility is judged by whether the one ColumnButton point lies over a button, and a frame is
 * stepped after F3 before asking again.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>The game as a player starts it: no developer overlay, no cheat keys; and F3 in the developer's build.</summary>
public sealed class PlayerBuildGameTests
{
    private readonly HeadlessHost mHost = new(0.1f, 540, 960);

    public PlayerBuildGameTests() => mHost.Context.MakeCurrent();


    // The collapsed column's one button, where the game's scene puts it.
    private static Vector2 ColumnButton => new((40 + 100) * 0.5f, 960 - ((150 + 70 + 35) * 0.5f));

    [Fact]
    public void APlayersGameShowsNoOverlayAndIgnoresTheCheatKeys()
    {
        StartUp.Game(mHost);
        mHost.Step();
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        var cash = DataMgr.Instance.mKeyCoin.Val;
        var diamonds = DataMgr.Instance.mKeyDiamond.Val;

        foreach (var key in new[] { KeyCode.Q, KeyCode.W, KeyCode.V, KeyCode.X, KeyCode.Z, KeyCode.R, KeyCode.F3 })
        {
            mHost.PressKey(key);
        }

        Assert.False(Overlay.IsOverButton(ColumnButton));
        Assert.Empty(DebugMgr.Instance.mDebugInfoForever);
        Assert.Equal((1, 1), (factory.mLayoutLevel, factory.mHeroNum));
        Assert.False(DataMgr.Instance.BoostOpen);
        // An upper bound, not equality as for the diamonds, so a small change in coins during play
        // passes.
        Assert.True(DataMgr.Instance.mKeyCoin.Val < cash + 1000);
        Assert.Equal(diamonds, DataMgr.Instance.mKeyDiamond.Val);
    }

    [Fact]
    public void InTheDevelopersBuildF3HidesAndShowsTheOverlayWhileItsKeysKeepWorking()
    {
        StartUp.Finish(mHost, GameScene.Load(debug: true));
        mHost.Step();
        Assert.True(Overlay.IsOverButton(ColumnButton));

        mHost.PressKey(KeyCode.F3);
        mHost.Step();
        Assert.False(Overlay.IsOverButton(ColumnButton));
        // The overlay is hidden at this point, and no step follows, so the key must have taken
        // effect by the time PressKey returns.
        mHost.PressKey(KeyCode.Q);
        Assert.True(DataMgr.Instance.mKeyCoin.Val > 1e90);

        mHost.PressKey(KeyCode.F3);
        mHost.Step();
        Assert.True(Overlay.IsOverButton(ColumnButton));
    }
}
