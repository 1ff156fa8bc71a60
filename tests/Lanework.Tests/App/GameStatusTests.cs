/*
 * Checks the conversion of a sub status into the main status it belongs to, one table row per
 * case, including combined and unnamed values.
 */
using Engine;
namespace Lanework.Tests.App;

public sealed class GameStatusTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Theory]
    [InlineData(GameSubStatus.Idle, GameMainStatus.Idle)]
    [InlineData(GameSubStatus.Ready, GameMainStatus.Ready)]
    [InlineData(GameSubStatus.Running, GameMainStatus.Running)]
    [InlineData(GameSubStatus.Continue, GameMainStatus.Running)]
    [InlineData(GameSubStatus.Pause, GameMainStatus.Pause)]
    [InlineData(GameSubStatus.EndSuccess, GameMainStatus.End)]
    [InlineData(GameSubStatus.EndFail, GameMainStatus.End)]
    [InlineData(GameSubStatus.Pause | GameSubStatus.Ready, GameMainStatus.Ready)]
    [InlineData((GameSubStatus)0, GameMainStatus.Idle)]
    [InlineData((GameSubStatus)8, GameMainStatus.Idle)]
    public void SubStatusMapsToTheFirstMainStatusSharingABit(GameSubStatus sub, GameMainStatus main)
    {
        // Pause | Ready carries the bits of two main statuses and gives Ready, so Ready is matched
        // ahead of Pause. Zero has no bit to share and still gives Idle.
        Assert.Equal(main, sub.ToGameStatus());
    }
}
