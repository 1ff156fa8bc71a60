/*
 * Sends the fly-coin message to the running game and follows the four coins from their start to
 * the cash icon. The coins are collected from the system canvas straight after the message, and
 * the same references are used again once they have been pooled.
 */
using System.Numerics;
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Scene.Effects;

/// <summary>A cash reward in the running game sends its coins over the interface to the HUD's cash icon.</summary>
public sealed class CoinBurstGameTests : HudGame
{
    [Fact]
    public void CashCoinsBurstOnTheSystemCanvasFlyToTheCashIconAndGoBackToThePool()
    {
        var start = new Vector3(270f, 300f, 0f);
        var icon = Top.mCoinIcon!.transform.Position;

        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, start, 4);
        var coins = UIRootTwoD.Instance!.systemCanvas!.GetComponentsInChildren<FxCoinProxy>(false);
        Assert.Equal(4, coins.Length);
        Host.Step(2);
        foreach (var coin in coins)
        {
            Assert.True(coin.gameObject.activeSelf);
            // The lower bound shows that the coin has left its start.
            Assert.InRange(Vector3.Distance(start, coin.transform.Position), 1f, 72f);
        }

        Host.RunSeconds(3f);

        foreach (var coin in coins)
        {
            Assert.False(coin.gameObject.activeSelf);
            // The position is still readable after pooling, so it tells where the coin ended its
            // flight.
            Assert.True(Vector3.Distance(icon, coin.transform.Position) < 0.5f, $"coin stopped at {coin.transform.Position}, icon at {icon}");
        }
    }
}
