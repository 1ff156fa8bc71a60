using System.Numerics;
using Corvane;
using Engine;

/// <summary>The reward wheel: one spin per watched advertisement, paying the segment it stops on.</summary>
public class SpinWindow : BaseWindowWrapper<SpinWindow>
{
    /// <summary>Seconds one spin takes.</summary>
    public const float SPIN_TIME = 3f;

    public KQButton? btnClose;
    public KQButton? btnSpin;
    public Transform? spinParent;
    public List<SpinView> viewList = [];

    /// <summary>The running spin; none between spins.</summary>
    public new Tween? tweener;

    private bool mMsgInited;

    public bool IsSpinning => tweener is { IsActive: true };

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        btnSpin = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnHire");
        spinParent = transform.Find("Root/BG/spinBg");
        viewList.Clear();
        if (spinParent == null)
        {
            return;
        }

        for (var i = 0; i < spinParent.ChildCount; i++)
        {
            viewList.Add(new SpinView(spinParent.GetChild(i).gameObject));
        }
    }

    public override void OnPreOpen() => RefreshList();

    public void RefreshList()
    {
        var infos = SpinMgr.HasInstance ? SpinMgr.Instance!.infoList : [];
        var n = infos.Count;
        for (var i = 0; i < viewList.Count; i++)
        {
            if (i < n)
            {
                viewList[i].SetData(infos[i], -360f / n * i);
                viewList[i].SetShare(n);
            }
            else
            {
                viewList[i].Clear();
            }
        }
    }

    public override void InitMsg()
    {
        // Opening again must not bind the buttons twice (two spins per tap).
        if (mMsgInited)
        {
            return;
        }

        mMsgInited = true;
        btnClose?.onClick.AddListener(OnCloseClick);
        btnSpin?.onClick.AddListener(OnSpinClick);
    }

    public void OnCloseClick()
    {
        if (IsSpinning)
        {
            return;
        }

        CloseWindow();
    }

    public void OnSpinClick()
    {
        if (IsSpinning)
        {
            return;
        }

        DataMgr.Instance.ShowRewardAD("Spin", SuccessAD);
    }

    public void SuccessAD() => StartSpin();

    public void StartSpin()
    {
        if (spinParent == null || !SpinMgr.HasInstance || IsSpinning)
        {
            return;
        }

        var index = SpinMgr.Instance!.GetSpinIndex();
        Debug.Log("Get Spin: " + index);
        var target = 0f;
        for (var i = 0; i < viewList.Count; i++)
        {
            if (viewList[i].go.activeSelf && viewList[i].info?.refSpin.Index == index)
            {
                target = -viewList[i].angle;
                break;
            }
        }

        var turn = target - spinParent.LocalEulerAngles.Z + 1080f;
        tweener = spinParent.TweenLocalRotate(new Vector3(0f, 0f, turn), SPIN_TIME, RotateMode.LocalAxisAdd)
            .SetEase(Ease.OutCubic)
            .SetUnscaled()
            .OnComplete(() => OnSpinEnd(index));
    }

    private void OnSpinEnd(int index)
    {
        tweener = null;
        var info = SpinMgr.HasInstance ? SpinMgr.Instance!.GetSpinInfo(index) : null;
        if (info == null)
        {
            return;
        }

        info.GetReward();
        var from = transform.Position;
        if (info.refSpin.RewardType == RewardType.Diamond)
        {
            Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Diamond, from, (int)info.GetRewardValue());
        }
        else
        {
            Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, from, 20);
        }
    }
}
