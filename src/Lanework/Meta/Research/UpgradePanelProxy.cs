/*
 * Drives one research tab from the type the window has selected. The constructor finds the tab's
 * controls and gives the recycling list a way to clone cells and a callback to fill them. Show
 * compares the tab's own type with the selected one, and only the matching tab loads its items
 * through SetData. The list then calls ScrollCallBack, which reads infoList, so that field has to
 * be set before the list is counted or refreshed. A tap on the title goes back through the
 * window's ChangeUpgradeType.
 */
using Corvane;
using Engine;
using Lanework;

/// <summary>One tab of the research window: its scrolling list of items and its tab button.</summary>
public class UpgradePanelProxy
{
    public GameObject panel;
    public UpgradeType type;
    public KQButton? btnTitle;
    public ScrollRect? scrollRect;
    public RecycleList? list;
    public GameObject? viewPrefab;
    public Text? txtEmpty;
    public List<UpgradeInfo> infoList = [];

    private readonly UpgradeWindow mWindow;
    /// <summary>
    /// Show may run many times; this flag keeps BindTitle from adding a second listener, which
    /// would make one tap fire twice.
    /// </summary>
    private bool mTitleBound;

    public UpgradePanelProxy(UpgradeWindow window, GameObject panelGO, UpgradeType upgradeType, KQButton? tab)
    {
        mWindow = window;
        panel = panelGO;
        type = upgradeType;
        btnTitle = tab;
        scrollRect = Util.GetChildControl<ScrollRect>(panelGO, "panel");
        viewPrefab = panelGO.transform.Find("panel/upgrades/upgrade")?.gameObject;
        viewPrefab?.SetActive(false);
        txtEmpty = Util.GetChildControl<Text>(panelGO, "txtEmpty");
        if (scrollRect != null && viewPrefab != null)
        {
            list = scrollRect.gameObject.GetComponent<RecycleList>() ?? scrollRect.gameObject.AddComponent<RecycleList>();
            list.ScrollRect = scrollRect;
            var template = viewPrefab;
            list.Init(() => Engine.Object.Instantiate(template), ScrollCallBack);
        }
    }

    public void Show(UpgradeType currentType)
    {
        panel.SetActive(type == currentType);
        // The tab stays tappable while the other tab shows, so it is bound either way.
        BindTitle();
        btnTitle?.transform.Find("on")?.gameObject.SetActive(type == currentType);
        if (type == currentType)
        {
            SetData();
        }
    }

    public void SetData()
    {
        // Assigned before SetCount because the cells index into it. Without a research manager the
        // list is empty, so the empty note shows.
        infoList = UpgradeMgr.HasInstance ? UpgradeMgr.Instance!.GetTypeList(type, FactoryMgr.Instance.CurFacID) : [];
        list?.SetCount(infoList.Count);
        list?.RefreshAll();
        ShowEmptyNote();
        CoDelegator.NextTickCall(ScrollToTop);
    }

    public void ScrollCallBack(GameObject cell, int ID)
    {
        // Cell IDs count from 1: with three items, ID 1 shows infoList[0], while ID 4 gives index
        // 3 and is ignored.
        var i = ID - 1;
        if (i < 0 || i >= infoList.Count)
        {
            return;
        }

        cell.name = "upgrade" + NumberText.Of(ID);
        var view = cell.GetComponent<UpgradeView>() ?? cell.AddComponent<UpgradeView>();
        view.mPaintIcon = mWindow.mPaintIcon;
        view.SetData(cell, infoList[i]);
    }

    /// <summary>
    /// Redraws cells from the infoList already loaded, without fetching items again or moving the
    /// scroll position.
    /// </summary>
    public void RefreshList()
    {
        if (panel.activeSelf)
        {
            list?.RefreshAll();
        }
    }

    public void OnTitleClick()
    {
        if (mWindow.upgradeType == type)
        {
            return;
        }

        mWindow.ChangeUpgradeType(type);
    }

    /// <summary>
    /// Clears the flag even when there is no button, so a later Show can bind again.
    /// </summary>
    public void UnbindTitle()
    {
        if (mTitleBound && btnTitle != null)
        {
            btnTitle.onClick.RemoveListener(OnTitleClick);
        }

        mTitleBound = false;
    }

    private void BindTitle()
    {
        if (!mTitleBound && btnTitle != null)
        {
            btnTitle.onClick.AddListener(OnTitleClick);
            mTitleBound = true;
        }
    }

    // A tab with nothing in this world says so, and which worlds have such research, instead of a blank list.
    private void ShowEmptyNote()
    {
        if (txtEmpty == null)
        {
            return;
        }

        txtEmpty.gameObject.SetActive(infoList.Count == 0);
        if (infoList.Count == 0)
        {
            // Gets one entry per item, so a world with several items of this type appears several
            // times.
            var worlds = new List<int>();
            if (UpgradeMgr.HasInstance && UpgradeMgr.Instance!.upgradeDic.TryGetValue(type, out var all))
            {
                foreach (var info in all)
                {
                    worlds.Add(info.refUpgrade.FactoryID);
                }
            }

            var what = type == UpgradeType.Epic ? "diamond research" : "cash research";
            txtEmpty.text = EmptyListNote.For(what, FactoryMgr.Instance.CurFacID, worlds);
        }
    }

    private void ScrollToTop()
    {
        if (scrollRect != null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }
}
