/*
 * Checks three small widgets by building them in code, wiring their fields by hand and calling the
 * method that refreshes them. CommonBtn turns a CheckResult into visibility, interactability and
 * an ad mark; LeftTimeBtn and TopBuffView turn seconds into text plus visibility or a fill amount.
 * The constructor makes the host's context current first, because the game objects are created
 * without being handed one.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Hud;

public sealed class WidgetTests
{
    private readonly HeadlessHost mHost;

    public WidgetTests()
    {
        mHost = new HeadlessHost();
        mHost.Context.MakeCurrent();
    }

    private static (CommonBtn Btn, GameObject Ad) CommonButton()
    {
        var go = new GameObject("cBtn");
        var btn = go.AddComponent<CommonBtn>();
        btn.btnMain = new GameObject("btnMain").AddComponent<KQButton>();
        btn.btnMain.transform.SetParent(go.transform);
        var ad = new GameObject("goADInfo");
        ad.transform.SetParent(go.transform);
        btn.goADInfo = ad;
        return (btn, ad);
    }

    /// <summary>
    /// The ad mark needs a coin shortage with ads not forced off, and the button then stays
    /// interactable. With forceDisableAD the same shortage disables it, while Fail_MAX does so
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(true, CheckStatus.Success, false, true, false)]
    [InlineData(false, CheckStatus.Fail_CoinNotEnough, false, true, true)]
    [InlineData(false, CheckStatus.Fail_CoinNotEnough, true, false, false)]
    [InlineData(false, CheckStatus.Fail_MAX, false, false, false)]
    [InlineData(false, CheckStatus.Fail_MAX, true, false, false)]
    [InlineData(true, CheckStatus.Success, true, true, false)]
    public void RefreshADShowsTheButtonForItsCheck(bool success, CheckStatus status, bool forceDisableAD, bool interactable, bool adShown)
    {
        var (btn, ad) = CommonButton();
        // Start from the opposite of what the refresh must show.
        btn.gameObject.SetActive(false);
        ad.SetActive(!adShown);
        btn.btnMain!.Interactable = !interactable;

        btn.RefreshAD(new CheckResult(success, status), forceDisableAD);

        Assert.True(btn.gameObject.activeSelf);
        Assert.Equal(status, btn.mCheckResult.mCheckStatus);
        Assert.Equal(interactable, btn.btnMain.Interactable);
        Assert.Equal(adShown, ad.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockedCheckHidesTheButton(bool forceDisableAD)
    {
        var (btn, _) = CommonButton();

        btn.RefreshAD(new CheckResult(false, CheckStatus.Fail_Locked), forceDisableAD);

        Assert.False(btn.gameObject.activeSelf);
        // The result is stored even when the button is hidden.
        Assert.Equal(CheckStatus.Fail_Locked, btn.mCheckResult.mCheckStatus);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 14.6 reads 00:14. At 0.01 the text is already 00:00 but the
    /// button stays up, so visibility follows the number and not the text.
    /// </summary>
    [Theory]
    [InlineData(0.01f, "00:00")]
    [InlineData(14.6f, "00:14")]
    [InlineData(90f, "01:30")]
    public void ASideButtonShowsTheTimeLeft(float secs, string text)
    {
        var btn = SideButton();
        btn.gameObject.SetActive(false);

        btn.SetLeftTime(secs);

        Assert.True(btn.gameObject.activeSelf);
        Assert.Equal(text, btn.txtLeftTime!.text);
    }

    [Fact]
    public void ASideButtonHidesAtExactlyZero()
    {
        var btn = SideButton();
        btn.SetLeftTime(5f);

        btn.SetLeftTime(0f);

        Assert.False(btn.gameObject.activeSelf);
    }

    private static LeftTimeBtn SideButton()
    {
        var btn = new GameObject("btnBoost").AddComponent<LeftTimeBtn>();
        btn.txtLeftTime = new GameObject("txtLeftTime").AddComponent<Text>();
        return btn;
    }

    /// <summary>
    /// The fill is left / max held between 0 and 1: 15 / 30 gives 0.5, 50 / 30 gives 1 and -2 / 30
    /// gives 0. A max of 0 means an empty gauge. The text ignores max, so 50 reads 00:50, but
    /// negative time reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(15f, 30f, 0.5f, "00:15")]
    [InlineData(50f, 30f, 1f, "00:50")]
    [InlineData(-2f, 30f, 0f, "00:00")]
    [InlineData(5f, 0f, 0f, "00:05")]
    public void ABuffGaugeFillsWithTheTimeLeftClamped(float left, float max, float fill, string text)
    {
        var view = new GameObject("Buff").AddComponent<TopBuffView>();
        view.imgProgress = new GameObject("imgProgress").AddComponent<Image>();
        view.txtLeftTime = new GameObject("txtLeftTime").AddComponent<Text>();

        view.RefreshView(left, max);

        Assert.Equal(fill, view.imgProgress.FillAmount, 3);
        Assert.Equal(text, view.txtLeftTime.text);
    }
}
