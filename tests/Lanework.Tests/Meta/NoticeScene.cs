using Corvane;
using Engine;
using Lanework.Tests.Ads;

namespace Lanework.Tests.Meta;

/// <summary>A headless engine with the window root, mask, data and ad-free managers and a factory of a fixed base income.</summary>
public abstract class NoticeScene : AdsTestBed
{
    protected NoticeScene()
        : base(0.1f)
    {
        WindowMgr.Instance.mWindowMaskPrefab = TemplateRegistry.Find(WindowMaskTemplate.Path);
        WindowMgr.Instance.mWindowClosePrefab = TemplateRegistry.Find(EmptyCloseTemplate.Path);
        StartManagers();
    }

    protected static double Cash => DataMgr.Instance.mKeyCoin.Val;

    protected static double Diamonds => DataMgr.Instance.mKeyDiamond.Val;

    /// <summary>Lets rewarded placements pay at once, as they do in an ad-free period.</summary>
    protected static void GrantAdsAtOnce() => NoAdMgr.Instance!.IncNoAdForSecs(3600);

    /// <summary>Lets the open animation finish, then clicks the widget at the path under the modal canvas.</summary>
    protected void Click(string path)
    {
        Host.Step(5);
        Host.ClickWidget("UIRoot/ModalCanvas/" + path);
    }

    protected bool Logged(string message) => Log.Entries.Any(e => e.Message == message);
}
