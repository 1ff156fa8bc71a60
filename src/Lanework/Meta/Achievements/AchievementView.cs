/*
 * Draws one achievement in a list cell and handles its claim. SetData looks up the cell's controls
 * on first use, stores the entry and redraws; a cell may be given another entry later, so the
 * click handler reads the data field at the time of the tap. A claim goes through
 * AchievementData.Complete and then to AchievementWindow, which shows the pop-up and refreshes the
 * list.
 */
using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>One cell of the achievement list: goal, progress bar and the claim button.</summary>
public class AchievementView : Behaviour
{
    public Text? txtReward;
    public Text? txtDesc;
    public Text? txtFill;
    public Image? imgFill;
    public GameObject? imgComplete;
    public KQButton? btnComplete;
    public GameObject? unActive;
    public FactoryType factoryType = FactoryType.A;
    public AchievementData? data;

    private GameObject? mItem;

    public void Init(GameObject itemGO)
    {
        // Controls are looked up and the click listener added only once per view; a second
        // listener would run the handler twice for each tap.
        if (mItem != null)
        {
            return;
        }

        mItem = itemGO;
        txtReward = Util.GetChildControl<Text>(itemGO, "BG/Top/txtReward");
        txtDesc = Util.GetChildControl<Text>(itemGO, "BG/txtDesc");
        txtFill = Util.GetChildControl<Text>(itemGO, "BG/fillBg/Text");
        imgFill = Util.GetChildControl<Image>(itemGO, "BG/fillBg/fill");
        imgComplete = itemGO.transform.Find("BG/imgComplete")?.gameObject;
        btnComplete = Util.GetChildControl<KQButton>(itemGO, "BG/btnGet");
        unActive = itemGO.transform.Find("BG/btnGet/unActive")?.gameObject;
        btnComplete?.onClick.AddListener(OnCompleteClick);
    }

    public void SetData(GameObject itemGO, AchievementData achievement)
    {
        Init(itemGO);
        data = achievement;
        var row = achievement.refAchievement;
        var kind = RefFactory.cacheMap.Count > 0 ? RefFactory.GetRef(row.FactoryID) : null;
        if (kind != null)
        {
            factoryType = kind.FactoryType;
        }

        Util.SetText(txtReward, string.Format(CultureInfo.InvariantCulture, "Reward: profit +X{0}", NumberText.Of(row.Profit)));
        Util.SetText(txtDesc, DescText.Format("AchievementView", row.Desc, achievement.GetCondition()));
        Refresh();
        itemGO.SetActive(true);
    }

    public void Refresh()
    {
        if (data == null)
        {
            return;
        }

        // The text shows the raw progress, which may pass the goal, while the bar is clamped. With
        // condition 10 and difficulty 1.5 the goal is 15, so progress 12 reads 12/15 and fills
        // 0.8.
        Util.SetText(txtFill, data.CurValue.ToString(CultureInfo.InvariantCulture) + "/" + data.GetCondition().ToString(CultureInfo.InvariantCulture));
        if (imgFill != null)
        {
            imgFill.FillAmount = Math.Clamp(data.GetProgress(), 0f, 1f);
        }

        imgComplete?.SetActive(data.State == AchievementState.Complete);
        btnComplete?.gameObject.SetActive(data.State == AchievementState.Doing);
        // Covers the claim button until the goal is met; the button itself stays visible as long
        // as the state is Doing.
        unActive?.SetActive(!data.CanComplete());
    }

    public void OnCompleteClick()
    {
        if (data == null || !data.CanComplete())
        {
            return;
        }

        // Claimed before the window is told, since its list refresh must already find the state
        // Complete.
        data.Complete();
        AchievementWindow.Instance?.ShowComplete(factoryType, data.refAchievement.Profit);
    }

    public void ClearData()
    {
        data = null;
        mItem?.SetActive(false);
    }
}
