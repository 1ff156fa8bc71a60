/*
 * Binds one row of interface objects to a mission slot. SetData attaches the slot and draws it,
 * and Refresh redraws the texts, bar and lock from the slot's saved values. A tap on collect goes
 * to the manager, which empties and refills the slot at once; CheckComplete then slides the old
 * row out, and the window's list refresh follows only when that slide ends.
 */
using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;

/// <summary>One row of the mission window: the description, a progress bar and the collect button; it slides out when collected.</summary>
public class MissionView
{
    public GameObject ItemGO;
    public Transform? bg;
    public Text? txtDesc;
    public Image? imgFill;

    /// <summary>"current/target" beside the bar.</summary>
    public Text? txtProgress;
    public Text? txtReward;
    public GameObject? imgBtnLock;
    public KQButton? btnComplete;
    public MissionInfo? missionInfo;
    public Tween? tweener;
    public float offsetBgX = 750;
    /// <summary>
    /// Set when the row starts to slide out; the next SetData uses it up, placing the row at
    /// -offsetBgX and sliding it in from the left.
    /// </summary>
    public bool refreshX;

    private readonly MissionWindow mWindow;
    private bool mBound;

    public MissionView(GameObject itemGO, MissionWindow window)
    {
        ItemGO = itemGO;
        mWindow = window;
        bg = itemGO.transform.Find("BG");
        txtDesc = Util.GetChildControl<Text>(itemGO, "BG/Text");
        imgFill = Util.GetChildControl<Image>(itemGO, "BG/fillBg/fill");
        txtProgress = Util.GetChildControl<Text>(itemGO, "BG/fillBg/txtProgress");
        txtReward = Util.GetChildControl<Text>(itemGO, "BG/btnCollect/txtCount");
        imgBtnLock = itemGO.transform.Find("BG/btnCollect/btnCollectUnactive")?.gameObject;
        btnComplete = Util.GetChildControl<KQButton>(itemGO, "BG/btnCollect");
    }

    /// <summary>The slot this row shows.</summary>
    public int MissionIndex => missionInfo?.MissionIndex ?? -1;

    private bool Sliding => tweener is { IsActive: true };

    public void SetData(MissionInfo info)
    {
        if (bg != null)
        {
            if (refreshX)
            {
                refreshX = false;
                bg.LocalPosition = new Vector3(-offsetBgX, 0f, 0f);
                tweener = bg.TweenLocalMoveX(0f, 0.5f).SetUnscaled().OnComplete(() => tweener = null);
            }
            else
            {
                bg.LocalPosition = Vector3.Zero;
            }
        }

        missionInfo = info;
        Refresh();
        // SetData may run many times for one row, so the flag keeps the listener from being added
        // twice, which would make one tap collect twice.
        if (!mBound && btnComplete != null)
        {
            btnComplete.onClick.AddListener(OnCompleteClick);
            mBound = true;
        }

        ItemGO.SetActive(info.MissionType != MissionType.Null);
    }

    public void Refresh()
    {
        if (missionInfo == null)
        {
            return;
        }

        var target = missionInfo.mTarget.Val;
        Util.SetText(txtDesc, DescText.Format("MissionView", missionInfo.mDesc.Val, Util.ShortStr(target)));
        Util.SetText(txtReward, missionInfo.mReward.Val.ToString(CultureInfo.InvariantCulture));
        if (imgFill != null)
        {
            // A target of 0 can never complete; show it empty rather than dividing by zero.
            imgFill.FillAmount = target > 0 ? (float)Math.Clamp(missionInfo.mData.Val / target, 0, 1) : 0f;
        }

        // The inner Max keeps the upper bound from falling below 0, on which Math.Clamp would
        // throw. Progress stops at the target and is rounded down: 12.7 of 10 gives 10, and 9.9 of
        // 10 gives 9, so the bar's text does not reach the target early.
        var done = Math.Clamp(missionInfo.mData.Val, 0, Math.Max(0, target));
        Util.SetText(txtProgress, Util.ShortStr(Math.Floor(done)) + "/" + Util.ShortStr(target));
        imgBtnLock?.SetActive(!missionInfo.CanComplete());
    }

    public void OnCompleteClick()
    {
        // While the old row slides out its slot may already hold a new mission, so a tap during
        // the slide must not collect that one.
        if (Sliding || missionInfo == null || !missionInfo.CanComplete())
        {
            return;
        }

        var pos = btnComplete != null ? btnComplete.transform.Position : Vector3.Zero;
        // Sent before CompleteMission, which refills this same slot object; read afterwards, the
        // reward would be the next mission's.
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Diamond, pos, missionInfo.mReward.Val);
        MissionMgr.Instance?.CompleteMission(MissionIndex);
    }

    /// <summary>Slides the collected slot's row out to the right, then lets the window refill it.</summary>
    public void CheckComplete(int index)
    {
        if (index != MissionIndex || bg == null)
        {
            return;
        }

        refreshX = true;
        // Stops a slide still under way, so that two tweens do not move the row at once.
        tweener?.Kill();
        tweener = bg.TweenLocalMoveX(offsetBgX, 0.5f).SetUnscaled().OnComplete(() =>
        {
            mWindow.inAnim = false;
            mWindow.RefreshList();
            tweener = null;
        });
    }

    /// <summary>
    /// Without a slot MissionIndex becomes -1, so CheckComplete ignores messages for real slots;
    /// SetData can bind the row again later.
    /// </summary>
    public void ClearData()
    {
        if (mBound && btnComplete != null)
        {
            btnComplete.onClick.RemoveListener(OnCompleteClick);
            mBound = false;
        }

        missionInfo = null;
        ItemGO.SetActive(false);
    }
}
