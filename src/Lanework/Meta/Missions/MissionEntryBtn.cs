/*
 * Follows the mission manager's count of collectable missions: it reads the count once at start
 * and again on each MissionTip message, and hides itself when there is no manager.
 */
using System.Globalization;
using Corvane;
using Engine;

/// <summary>The HUD's missions button: opens the mission window and shows how many missions wait to be collected.</summary>
public class MissionEntryBtn : Behaviour
{
    public KQButton? btnMain;
    public GameObject? redPoint;
    public Text? txtCount;

    private BroadcastCallBack? mOnTip;

    public override void Start()
    {
        if (!MissionMgr.HasInstance)
        {
            gameObject.SetActive(false);
            return;
        }

        btnMain?.onClick.AddListener(OnClick);
        // The delegate is kept in a field so that OnDestroy can unregister the very same instance;
        // a button that hid itself never made one.
        Send.RegisterMsg(SendType.MissionTip, mOnTip ??= _ => Refresh());
        Refresh();
    }

    public override void OnDestroy()
    {
        if (mOnTip != null)
        {
            Send.UnregisterMsg(SendType.MissionTip, mOnTip);
        }
    }

    public void OnClick() => MissionWindow.OpenWindow();

    public void Refresh()
    {
        var count = MissionMgr.HasInstance ? MissionMgr.Instance!.CompleteCount : 0;
        redPoint?.SetActive(count > 0);
        Util.SetText(txtCount, count.ToString(CultureInfo.InvariantCulture));
    }
}
