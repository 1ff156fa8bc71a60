/*
 * Checks the message hub, which delivers a message type's arguments to the callbacks registered
 * for it, and the shared results and builders of CheckResult. The callbacks append to one list, so
 * a single comparison shows who was called, in what order and with what. The hub is destroyed
 * before and after each test so that no registration carries over.
 */
using Engine;
namespace Lanework.Tests.App;

public sealed class SendTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly List<string> mSeen = [];

    public SendTests() => Send.DestroyInstance();

    public void Dispose() => Send.DestroyInstance();

    /// <summary>
    /// Records the argument count: a message sent without arguments arrives as an empty array,
    /// giving "factory 0".
    /// </summary>
    private void OnFactoryChange(object[] args) => mSeen.Add("factory " + args.Length);

    private void OnBoost(object[] args) => mSeen.Add("boost " + (bool)args[0]);

    [Fact]
    public void SameCallbackRegisteredTwiceIsDeliveredOnce()
    {
        Send.RegisterMsg(SendType.FactoryChange, OnFactoryChange);
        Send.RegisterMsg(SendType.FactoryChange, OnFactoryChange);
        Send.SendMsg(SendType.FactoryChange);
        Assert.Equal(["factory 0"], mSeen);
    }

    [Fact]
    public void ArgumentsArriveByPositionInRegistrationOrder()
    {
        Send.RegisterMsg(SendType.SpeedBoostOpen, OnBoost);
        Send.RegisterMsg(SendType.SpeedBoostOpen, args => mSeen.Add("second " + args[0]));
        Send.SendMsg(SendType.SpeedBoostOpen, true);
        Assert.Equal(["boost True", "second True"], mSeen);
    }

    [Fact]
    public void SelfUnregisteringCallbackLetsTheRestRunAndMissesTheNextMessage()
    {
        // Declared before the lambda is assigned, because the lambda has to name itself to
        // unregister.
        BroadcastCallBack? once = null;
        once = _ =>
        {
            mSeen.Add("once");
            Send.UnregisterMsg(SendType.DiamondChange, once!);
        };
        Send.RegisterMsg(SendType.DiamondChange, once);
        Send.RegisterMsg(SendType.DiamondChange, OnFactoryChange);

        // The first send runs both callbacks although the first removes itself during delivery;
        // the second send reaches only the other, so the list holds three entries.
        Send.SendMsg(SendType.DiamondChange);
        Send.SendMsg(SendType.DiamondChange);
        Assert.Equal(["once", "factory 0", "factory 0"], mSeen);
    }

    [Fact]
    public void UnregisteringUnknownCallbackOrSendingUnheardMessageDoesNothing()
    {
        Send.UnregisterMsg(SendType.ShowRate, OnFactoryChange);
        Send.SendMsg(SendType.ShowRate);
        Send.RegisterMsg(SendType.ShowRate, OnFactoryChange);
        // OnBoost was never registered here, so removing it must leave OnFactoryChange in place.
        // Were it called by mistake, its args[0] would throw on the empty array.
        Send.UnregisterMsg(SendType.ShowRate, OnBoost);
        Send.SendMsg(SendType.ShowRate);
        Assert.Equal(["factory 0"], mSeen);
    }

    [Fact]
    public void CheckResultSharedValuesAndBuilders()
    {
        // Compared by value against newly built results, so success, status and data must all
        // match.
        Assert.Equal(new CheckResult(true, CheckStatus.Success, null), CheckResult.DefaultSuccess);
        Assert.Equal(new CheckResult(false, CheckStatus.Fail, null), CheckResult.DefaultFail);
        var fail = CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough);
        Assert.False(fail.mSuccess);
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, fail.mCheckStatus);
        Assert.Equal(4, CheckResult.BuildSuccess(4).mData);
    }
}
