/*
 * Keeps one view per entry of the current mission list, reusing views between refreshes. Opening
 * the window or receiving MissionValueChange leads to RefreshList, which fills the views from
 * MissionMgr. MissionComplete instead sets inAnim and passes the index to the views; until
 * CheckAnim clears that flag, refreshing and closing through the button are both ignored.
 */
using Corvane;
using Engine;

/// <summary>The list of the player's missions, each collected for diamonds.</summary>
public class MissionWindow : BaseWindowWrapper<MissionWindow>
{
    public bool inAnim;
    public KQButton? btnClose;
    public GameObject? viewPrefab;
    public List<MissionView> viewList = [];

    private BroadcastCallBack? mOnValueChange;
    private BroadcastCallBack? mOnComplete;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        viewPrefab = transform.Find("Root/BG/missions/mission")?.gameObject;
        viewPrefab?.SetActive(false);
    }

    public override void OnPreOpen() => RefreshList();

    /// <summary>
    /// Views are added on demand and kept. With two views and three missions, "mission2" is cloned
    /// from the hidden prefab; if the list later shrinks to two, the view at index 2 is cleared but
    /// stays for reuse.
    /// </summary>
    public void RefreshList()
    {
        if (inAnim || viewPrefab == null || !MissionMgr.HasInstance)
        {
            return;
        }

        var slots = MissionMgr.Instance!.mCurMissionList;
        for (var i = 0; i < slots.Count; i++)
        {
            if (i >= viewList.Count)
            {
                var go = Engine.Object.Instantiate(viewPrefab, viewPrefab.transform.Parent);
                go.name = "mission" + i;
                viewList.Add(new MissionView(go, this));
            }

            viewList[i].SetData(slots[i]);
        }

        for (var i = slots.Count; i < viewList.Count; i++)
        {
            viewList[i].ClearData();
        }
    }

    public override void InitMsg()
    {
        btnClose?.onClick.AddListener(OnCloseClick);
        // The delegate is held in a field because ClearMsg has to unregister the same instance; a
        // fresh lambda would not match it.
        Send.RegisterMsg(SendType.MissionValueChange, mOnValueChange ??= _ => RefreshList());
        Send.RegisterMsg(SendType.MissionComplete, mOnComplete ??= OnMissionComplete);
    }

    public override void ClearMsg()
    {
        btnClose?.onClick.RemoveListener(OnCloseClick);
        if (mOnValueChange != null)
        {
            Send.UnregisterMsg(SendType.MissionValueChange, mOnValueChange);
        }

        if (mOnComplete != null)
        {
            Send.UnregisterMsg(SendType.MissionComplete, mOnComplete);
        }
    }

    public void OnCloseClick()
    {
        if (inAnim)
        {
            return;
        }

        CloseWindow();
    }

    public void CheckAnim()
    {
        // The flag must drop before the refresh, or RefreshList would return at once and changes
        // ignored during the animation would stay unseen.
        inAnim = false;
        RefreshList();
    }

    private void OnMissionComplete(object[] args)
    {
        if (args.Length == 0 || args[0] is not int index)
        {
            return;
        }

        inAnim = true;
        foreach (var view in viewList)
        {
            view.CheckComplete(index);
        }
    }
}
