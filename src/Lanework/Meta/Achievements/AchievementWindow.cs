/*
 * Lists the achievements of the current factory and confirms a claim in a pop-up. InitCtrl looks
 * up the controls by path and gives the recycling list a cell factory and ScrollCallBack, so it
 * has to run before OnOpen, whose null checks would otherwise skip the list. OnOpen loads
 * dataList, and ScrollCallBack reads it whenever a cell is filled. ShowComplete raises the pop-up
 * over the list, and OnOKClick hides it and then asks for an interstitial advertisement.
 */
using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>The current factory's achievements in a scrolling list, with the pop-up that confirms a claim.</summary>
public class AchievementWindow : BaseWindowWrapper<AchievementWindow>
{
    public KQButton? btnClose;
    public ScrollRect? SR;
    public RecycleList? circularScroll;
    public GameObject? viewPrefab;
    public GameObject? completePanel;
    public Text? txtTip;
    public KQButton? btnOK;
    public Text? txtEmpty;
    /// <summary>
    /// For a factory with achievements this is the manager's own list, not a copy: claims show here
    /// without reloading, and adding or removing entries would change the manager's data.
    /// </summary>
    public List<AchievementData> dataList = [];

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        SR = Util.GetChildControl<ScrollRect>(gameObject, "Root/BG/achievementBg/Scroll");
        viewPrefab = transform.Find("Root/BG/achievementBg/Scroll/achievements/achievement")?.gameObject;
        viewPrefab?.SetActive(false);
        completePanel = transform.Find("Root/Complete")?.gameObject;
        completePanel?.SetActive(false);
        txtTip = Util.GetChildControl<Text>(gameObject, "Root/Complete/txtTip");
        btnOK = Util.GetChildControl<KQButton>(gameObject, "Root/Complete/btnOK");
        btnOK?.onClick.AddListener(OnOKClick);
        txtEmpty = Util.GetChildControl<Text>(gameObject, "Root/BG/achievementBg/txtEmpty");
        if (SR != null && viewPrefab != null)
        {
            // Reuses a RecycleList already on the scroll object rather than adding a second.
            circularScroll = SR.gameObject.GetComponent<RecycleList>() ?? SR.gameObject.AddComponent<RecycleList>();
            circularScroll.ScrollRect = SR;
            var template = viewPrefab;
            circularScroll.Init(() => Engine.Object.Instantiate(template), ScrollCallBack);
        }
    }

    public override void OnOpen()
    {
        dataList = AchievementMgr.HasInstance ? AchievementMgr.Instance!.GetDataList(FactoryMgr.Instance.CurFacID) : [];
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "AchievementWindow {0}", dataList.Count));
        // Comes after dataList is replaced, because filling a cell reads it.
        circularScroll?.SetCount(dataList.Count);
        circularScroll?.RefreshAll();
        ShowEmptyNote();
        CoDelegator.NextTickCall(ScrollToTop);
    }

    public void ScrollCallBack(GameObject cell, int ID)
    {
        // IDs count from 1: with 5 entries, ID 1 reads index 0 and ID 6 gives index 5, which is
        // skipped.
        var i = ID - 1;
        if (i < 0 || i >= dataList.Count)
        {
            return;
        }

        // Named by entry so a cell can be found by its path.
        cell.name = "achievement" + ID.ToString(CultureInfo.InvariantCulture);
        var view = cell.GetComponent<AchievementView>() ?? cell.AddComponent<AchievementView>();
        view.SetData(cell, dataList[i]);
    }

    public override void InitMsg() => btnClose?.onClick.AddListener(OnCloseClick);

    public override void ClearMsg() => btnClose?.onClick.RemoveListener(OnCloseClick);

    public void OnCloseClick() => CloseWindow();

    /// <summary>Shows what the claim granted and refreshes the list.</summary>
    public void ShowComplete(FactoryType type, float profit)
    {
        Util.SetText(txtTip, string.Format(CultureInfo.InvariantCulture, "Reward: {0} profit X{1}", type, NumberText.Of(profit)));
        completePanel?.SetActive(true);
        // A claim changes an entry's state, not the number of entries, so the count stays as set.
        circularScroll?.RefreshAll();
    }

    public void OnOKClick()
    {
        completePanel?.SetActive(false);
        DataMgr.Instance.ShowIntertitialAd();
    }

    // A world without achievements says so, and which worlds have them, instead of showing a blank list.
    private void ShowEmptyNote()
    {
        if (txtEmpty == null)
        {
            return;
        }

        txtEmpty.gameObject.SetActive(dataList.Count == 0);
        if (dataList.Count == 0)
        {
            // The keys are the factories with at least one table row; keys 1, 2 and 4 read "Only
            // worlds 1, 2 and 4 have any."
            var worlds = AchievementMgr.HasInstance ? AchievementMgr.Instance!.infoDic.Keys : (IEnumerable<int>)[];
            txtEmpty.text = EmptyListNote.For("goals", FactoryMgr.Instance.CurFacID, worlds);
        }
    }

    private void ScrollToTop()
    {
        // Runs a tick after OnOpen, when the scroll view may already be destroyed.
        if (SR != null && Engine.Object.IsAlive(SR))
        {
            SR.VerticalNormalizedPosition = 1f;
        }
    }
}
