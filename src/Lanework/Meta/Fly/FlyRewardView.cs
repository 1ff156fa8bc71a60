using System.Collections;
using System.Numerics;
using Corvane;
using Engine;

/// <summary>The reward bubble: floats in from the side, wanders between targets, and leaves again after a while unless tapped.</summary>
public class FlyRewardView : Behaviour
{
    public const float ANIM_TIME = 4.0f;
    public const float WAIT_TIME = 3.0f;
    public const float REWARD_DISAPPEAR_TIME = 30.0f;

    public int dir = 1;
    public Vector3 spawnPos = new(4f, 0f, 0f);
    public Vector3 repePos = new(2f, 3f, 0f);
    public List<Vector3> posList = [new(2f, 3f, 0f), new(0f, 0f, 0f), new(2f, -3f, 0f)];

    /// <summary>Interface units one unit of the bubble's screen plane spans.</summary>
    public float mPlaneUnit = 150f;

    /// <summary>The moving bubble; btnReward sits on it.</summary>
    public GameObject? bubble;
    public Button? btnReward;
    public Transform? rewardModelContainer;
    public Tween moveTW;
    public Tween repeTW;
    public Coroutine? coDelay;
    public bool isRecycle;
    public float startTime;
    public FlyRewardType curRewardType = FlyRewardType.Coin;
    public List<Transform> rewardModelList = [];

    private readonly List<FlyRewardType> mChoices = [];
    private readonly Vector3[] mPath = new Vector3[5];
    private BroadcastCallBack? mOnShowFlyReward;
    private Action? mOnRewardClick;
    private Action? mRepeMove;
    private Action? mHide;

    public void InitCtrl()
    {
        rewardModelList.Clear();
        if (rewardModelContainer is not null)
        {
            for (var i = 0; i < rewardModelContainer.ChildCount; i++)
            {
                rewardModelList.Add(rewardModelContainer.GetChild(i));
            }
        }

        bubble?.SetActive(false);
    }

    public void OnOpen()
    {
        bubble?.SetActive(false);
        btnReward?.onClick.AddListener(mOnRewardClick ??= OnRewardClick);
        Send.RegisterMsg(SendType.ShowFlyReward, mOnShowFlyReward ??= OnShowFlyReward);
    }

    public void OnClose()
    {
        bubble?.SetActive(false);
        if (mOnRewardClick is not null)
        {
            btnReward?.onClick.RemoveListener(mOnRewardClick);
        }

        if (mOnShowFlyReward is not null)
        {
            Send.UnregisterMsg(SendType.ShowFlyReward, mOnShowFlyReward);
        }
    }

    /// <summary>Sends the bubble away once it has been on screen long enough.</summary>
    public void LogicUpdate()
    {
        if (bubble is null || !bubble.activeSelf || isRecycle)
        {
            return;
        }

        if (Time.TimeSinceStart - startTime >= REWARD_DISAPPEAR_TIME)
        {
            isRecycle = true;
            StopAnim();
            RecycleMove();
        }
    }

    public void OnShowFlyReward(object[] args)
    {
        Debug.Log("OnShowFlyReward");
        isRecycle = false;
        Show();
    }

    /// <summary>A tap on the bubble: it goes at once and its offer opens.</summary>
    public void OnRewardClick()
    {
        Hide();
        FlyRewardWindow.Instance?.OpenWindow(curRewardType);
    }

    /// <summary>Brings the bubble in carrying one reward drawn from those that make sense right now.</summary>
    public void Show()
    {
        Reset();
        var data = DataMgr.Instance;
        var fly = FlyMgr.Instance;
        mChoices.Clear();
        foreach (var type in data.FlyRewardTypes)
        {
            if (type == FlyRewardType.AddHero && fly is not null && !fly.IsFlyTypeEnable(FlyRewardType.AddHero))
            {
                continue;
            }

            mChoices.Add(type);
        }

        if (data.BoostOpen)
        {
            mChoices.Remove(FlyRewardType.Boost);
        }

        if (data.ProfitOpen)
        {
            mChoices.Remove(FlyRewardType.Profit);
        }

        if (fly is not null && fly.AutoCollectOpen)
        {
            mChoices.Remove(FlyRewardType.AutoCollect);
        }

        // A tuning list that leaves nothing would otherwise index an empty list; cash is always a sound offer.
        if (mChoices.Count == 0)
        {
            Debug.LogWarning("FlyRewardView no reward left, offering Coin");
            mChoices.Add(FlyRewardType.Coin);
        }

        curRewardType = mChoices[Engine.Random.Range(0, mChoices.Count)];
        var name = curRewardType.ToString();
        foreach (var model in rewardModelList)
        {
            model.gameObject.SetActive(model.name == name);
        }

        bubble?.SetActive(true);
    }

    public void Hide()
    {
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.IsShowFly = false;
        }

        StopAnim();
        bubble?.SetActive(false);
    }

    public void Reset()
    {
        RandomPos();
        isRecycle = false;
        var t = bubble?.transform;
        startTime = Time.TimeSinceStart;
        dir = 1;
        if (t is null)
        {
            return;
        }

        t.LocalPosition = FixedPos(SpawnPoint(), false);
        moveTW = t.TweenLocalMove(FixedPos(repePos, false), 2f).SetEase(Ease.InOutQuad).OnComplete(mRepeMove ??= RepeMove);
    }

    /// <summary>One wander leg to the mirror image of a new target, and the next leg after a pause.</summary>
    public void RepeMove()
    {
        RandomPos();
        dir = -dir;
        var t = bubble?.transform;
        if (t is null)
        {
            return;
        }

        var path = GetMovePath(FixedPos(t.LocalPosition, true), new Vector3(repePos.X * dir, repePos.Y, repePos.Z), mPath.Length);
        repeTW = t.TweenLocalPath(path, ANIM_TIME).SetEase(Ease.InOutQuad);
        if (coDelay is not null)
        {
            StopCoroutine(coDelay);
        }

        coDelay = isActiveAndEnabled ? StartCoroutine(CoRepeMove()) : null;
    }

    /// <summary>Takes the bubble back out on the side it is on, then hides it.</summary>
    public void RecycleMove()
    {
        var t = bubble?.transform;
        if (t is null)
        {
            Hide();
            return;
        }

        var spawn = SpawnPoint();
        var path = GetMovePath(FixedPos(t.LocalPosition, true), new Vector3(spawn.X * dir, spawn.Y, spawn.Z), mPath.Length);
        moveTW = t.TweenLocalPath(path, 2f).SetEase(Ease.InOutQuad).OnComplete(mHide ??= Hide);
    }

    public void Recycle()
    {
        StopAnim();
        RecycleMove();
    }

    public void StopAnim()
    {
        moveTW.Kill(false);
        repeTW.Kill(false);
        if (coDelay is not null)
        {
            StopCoroutine(coDelay);
            coDelay = null;
        }
    }

    /// <summary>Picks a wander target other than the current one.</summary>
    public void RandomPos()
    {
        if (posList.Count == 0)
        {
            return;
        }

        // With fewer than two distinct targets no different point exists; keep the one there is.
        for (var tries = 0; tries < 64; tries++)
        {
            var pos = posList[Engine.Random.Range(0, posList.Count)];
            if (Vector3.DistanceSquared(pos, repePos) >= 1e-10f)
            {
                repePos = pos;
                return;
            }
        }
    }

    /// <summary>A path of n points from S to E that wiggles up and down on the way.</summary>
    public Vector3[] GetMovePath(Vector3 StartVec, Vector3 EndVec, int number)
    {
        var path = number == mPath.Length ? mPath : new Vector3[number];
        if (number <= 0)
        {
            return path;
        }

        var previous = new Vector3(StartVec.X, 1.2f * StartVec.Y, StartVec.Z);
        path[0] = FixedPos(previous, false);
        for (var i = 1; i < number; i++)
        {
            var point = new Vector3(previous.X + ((EndVec.X - StartVec.X) / number), (1.2f * StartVec.Y) + GetRamdomLength(i), 0f);
            path[i] = FixedPos(point, false);
            previous = point;
        }

        path[number - 1] = FixedPos(EndVec, false);
        return path;
    }

    public float GetRamdomLength(int i) => i % 2 == 1 ? Engine.Random.Range(0.05f, 0.15f) : Engine.Random.Range(-0.15f, -0.05f);

    /// <summary>The entry and exit point, moved out past the screen's side edge where a wide window would show it.</summary>
    public Vector3 SpawnPoint()
    {
        var bubbleSize = bubble?.transform is RectTransform b ? b.Size.X : 0f;
        var outside = transform is RectTransform rt ? ((rt.Size.X / 2f) + bubbleSize) / mPlaneUnit : 0f;
        return spawnPos.X >= 0f
            ? spawnPos with { X = MathF.Max(spawnPos.X, outside) }
            : spawnPos with { X = MathF.Min(spawnPos.X, -outside) };
    }

    /// <summary>Screen plane to the bubble's place in the window, or back with reverse.</summary>
    public Vector3 FixedPos(Vector3 pos, bool reverse) => reverse ? pos / mPlaneUnit : pos * mPlaneUnit;

    public IEnumerator CoRepeMove()
    {
        yield return new WaitForSeconds(ANIM_TIME + WAIT_TIME);
        coDelay = null;
        RepeMove();
    }
}
