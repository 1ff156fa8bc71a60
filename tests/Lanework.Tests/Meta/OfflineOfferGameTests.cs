using Corvane;
using Engine;
using Lanework.Tests.Model;

namespace Lanework.Tests.Meta;

/// <summary>The offline offer in the real game: away for two minutes, back, and the offer names the earnings of that time.</summary>
public sealed class OfflineOfferGameTests : IDisposable
{
    private DateTime mNow = new(2026, 12, 23, 9, 0, 0);
    private ViewStandIn? mView;

    public void Dispose() => mView?.Dispose();

    [Fact]
    public void ComingBackOpensTheOfferAndClosingItPaysNothingMore()
    {
        var host = new HeadlessHost(0.1f);
        host.Context.MakeCurrent();
        Util.LocalNow = () => mNow;
        StartUp.Game(host);
        mView = new ViewStandIn();
        host.Step(20);
        var income = FactoryMgr.Instance.IncomeBasePerSec;
        Assert.True(income > 0);

        var before = DataMgr.Instance.mKeyCoin.Val;
        host.Focus(false);
        mNow = mNow.AddMinutes(2);
        host.Focus(true);
        var offer = OfflineWindow.Instance!;
        Assert.True(offer.hasOpen);
        Assert.Equal(income * 120, offer.reward, 6);
        Assert.Equal(Util.ShortStr(income * 120), offer.txtCount!.text);

        // The offer says what is already in the wallet and what each button adds to it.
        var paid = DataMgr.Instance.mKeyCoin.Val - before;
        Assert.True(paid > 0);
        Assert.Equal(paid, offer.paidNow, 6);
        Assert.Equal("Paid now: " + Util.ShortStr(paid, true), offer.txtPaidNow!.text);
        Assert.Contains(Util.ShortStr(paid, true), offer.txtNote!.text, StringComparison.Ordinal);
        Assert.Equal("+" + Util.ShortStr(income * 240, true), offer.txtADPays!.text);
        Assert.Equal("+" + Util.ShortStr(income * 360, true), offer.txtDiamondPays!.text);

        host.Step(5);
        var cash = DataMgr.Instance.mKeyCoin.Val;
        host.ClickWidget("UIRoot/ModalCanvas/Win_OfflineWindow/Root/BG/btnClose");
        Assert.False(offer.hasOpen);
        // Only the track's own earnings of the click's two frames, far below any share of the offer.
        Assert.InRange(DataMgr.Instance.mKeyCoin.Val - cash, 0, income * 10);
    }
}
