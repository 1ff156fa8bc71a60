/*
 * Shows on the HUD how many achievements of the current factory can be claimed, and opens their
 * window on a tap. Start subscribes one callback to three messages: a goal reached, an achievement
 * claimed and a change of factory. Each of them runs Refresh, which counts afresh through
 * AchievementMgr instead of keeping a tally.
 */
using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>The HUD's achievements button: opens this world's achievements and shows how many can be claimed.</summary>
public class AchievementEntryBtn : Behaviour
{
    public KQButton? btnMain;
    public GameObject? redPoint;
    public Text? txtCount;

    /// <summary>
    /// Kept in a field so that OnDestroy unregisters the very delegate Start registered; it stays
    /// null when Start hid the button for want of a manager.
    /// </summary>
    private BroadcastCallBack? mOnChange;

    public override void Start()
    {
        if (!AchievementMgr.HasInstance)
        {
            gameObject.SetActive(false);
            return;
        }

        btnMain?.onClick.AddListener(OnClick);
        mOnChange ??= _ => Refresh();
        Send.RegisterMsg(SendType.AchievementCanComplete, mOnChange);
        Send.RegisterMsg(SendType.AchievementProfitChange, mOnChange);
        Send.RegisterMsg(SendType.FactoryChange, mOnChange);
        Refresh();
    }

    public override void OnDestroy()
    {
        if (mOnChange != null)
        {
            Send.UnregisterMsg(SendType.AchievementCanComplete, mOnChange);
            Send.UnregisterMsg(SendType.AchievementProfitChange, mOnChange);
            Send.UnregisterMsg(SendType.FactoryChange, mOnChange);
        }
    }

    public void OnClick() => AchievementWindow.OpenWindow();

    public void Refresh()
    {
        var count = AchievementMgr.HasInstance ? AchievementMgr.Instance!.GetCanCompleteCount(FactoryMgr.Instance.CurFacID) : 0;
        redPoint?.SetActive(count > 0);
        Util.SetText(txtCount, count.ToString(CultureInfo.InvariantCulture));
    }
}
