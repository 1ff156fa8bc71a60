using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The 3D view of one factory: its track layout, the heroes on it, the queues at the gate and the exit, merges and
/// floating earnings. It mirrors the factory model and answers the model's three track questions.
/// </summary>
public class Factory : Behaviour, FxEarnOnClear
{
    // Anchors and looks set on the factory's template.
    public Transform? mMergeBallPos;
    public float mMergeRadius = 1f;
    public GameObject? mMergeEffect;
    public Sky? mSunBox;
    public Transform? mBornPos;
    public Transform? mGatePos;
    public Transform? mEndPos;

    /// <summary>The shed the waiting line comes out of and the one the exit line goes into, moved to the edge of free ground.</summary>
    public Transform? mWaitingShed;
    public Transform? mExitShed;

    /// <summary>A shed's size: across the walkway, high, and back from its doorway along the walkway.</summary>
    public Vector3 mShedSize = new(0.5f, 0.4f, 0.45f);

    /// <summary>Where the lines' sheds stand and which riders they hide.</summary>
    public QueueSheds Sheds { get; } = new();

    public Layout? mLayout;
    public SortedList<int, Hero> mHeros = new();
    public List<FxEarnProxy> earnProxyList = new();
    private readonly Dictionary<int, FxEarnProxy> mEarnAt = [];
    public List<MergeAnimProxy> mMergeAnims = new();
    public RobotQueue<QueueHero> mRobotQueue = new();
    public RobotQueue<QueueHero> mRobotEndQueue = new();
    public CountDown? mCountDown;

    private string? mHeroPath;

    // A layout built by a layout change that takes over at the end of the frame.
    private Layout? mPendingLayout;

    // Reused for the per-tick walks so handlers may change the collections while nothing is allocated.
    private readonly List<Hero> mHeroSnapshot = new();
    private readonly List<QueueHero> mQueueSnapshot = new();
    private readonly List<FxEarnProxy> mEarnSnapshot = new();
    // The slot anchors, held while the queues tick: every walking rider asks for its slot, and the anchors
    // do not move meanwhile.
    private SlotAnchors? mHeldSlots;
    private Func<int>? mCheckPointCountGetter;
    private Func<float, float, float>? mTriggerPosGetter;
    private Func<float>? mTrackDisGetter;

    public FactoryInfo? mFacInfo { get; private set; }

    /// <summary>The balance of the factory shown; the defaults until one is.</summary>
    public Balance Tuning => mFacInfo?.mBalance ?? sUnset;

    /// <summary>
    /// The size a rider standing in line is drawn at, as a share of its full size: the slots are closer than a ball
    /// is wide, so a line of full-size riders would overlap; this leaves a thin gap between neighbours.
    /// </summary>
    public float QueueRiderScale => MathF.Min(1f, Tuning.mQueueDis * QueueFill / mBallSize);

    /// <summary>A rider's ball diameter at full size; the template that builds the factory sets it from the heroes' look.</summary>
    public float mBallSize = 0.31f;

    /// <summary>The share of a slot's spacing a rider in line fills.</summary>
    public const float QueueFill = 0.9f;

    /// <summary>Where merges happen and new heroes appear.</summary>
    public Vector3 mMergePos => mMergeBallPos?.Position ?? transform.Position;

    // Stands in for the balance until the view is handed its factory.
    private static readonly Balance sUnset = new();

    public override void Awake()
    {
        mRobotQueue.Init(WaitingSlot);
        mRobotEndQueue.Init(ExitSlot);
        mCountDown = new CountDown(Tuning.mQueueBornInterval, FixedLogicUpdate, "QueueBorn");
    }

    public void SetData(FactoryInfo info)
    {
        mFacInfo = info;
        Sheds.Reset();
        CreateLayoutView();
        gameObject.SetActive(true);
        mLayout?.FrameTrack();
        if (info.IsUnlock)
        {
            SceneCalls.CloseNewWorldWindow();
        }
        else
        {
            SceneCalls.OpenNewWorldWindow(info.CanUnlock.mSuccess, info.UnlockCost);
        }

        if (mSunBox is not null)
        {
            RenderSettings.Sky = mSunBox;
        }
    }

    public void ClearData()
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "BaseFactory ClearData FactoryID {0} mHeros {1}", mFacInfo?.mRefFactory.Index ?? 0, mHeros.Count));
        var info = mFacInfo;
        mFacInfo = null;
        SnapshotHeros();
        foreach (var hero in mHeroSnapshot)
        {
            hero.ClearData(clearGO: true, isResetHero: true);
        }

        mHeroSnapshot.Clear();
        mHeros.Clear();
        ClearQueue(mRobotQueue);
        ClearQueue(mRobotEndQueue);
        ClearEarnTexts();

        // Dropped merges never finish, so their riders go back to the pool here instead of lingering in the view.
        foreach (var anim in mMergeAnims)
        {
            foreach (var ball in anim.mBalls)
            {
                if (ball.GetComponent<Hero>() is { } merging && merging.gameObject.activeSelf)
                {
                    merging.ClearData(clearGO: true, isResetHero: true);
                }
            }
        }

        mMergeAnims.Clear();
        if (mLayout is not null)
        {
            mLayout.ClearData();
            mLayout = null;
        }

        if (mPendingLayout is not null)
        {
            mPendingLayout.ClearData();
            mPendingLayout = null;
        }

        // The model outlives this view: it must stop asking a track that is gone.
        if (info is not null && ReferenceEquals(info.mTrackDisGetter, mTrackDisGetter))
        {
            info.mCheckPointCountGetter = null;
            info.mTriggerPosGetter = null;
            info.mTrackDisGetter = null;
            info.mOnFacLoopStart = null;
        }

        ObjectPool.Instance.Recycle(gameObject, true);
    }

    public void LogicUpdate()
    {
        for (var i = mMergeAnims.Count - 1; i >= 0; i--)
        {
            if (i < mMergeAnims.Count)
            {
                mMergeAnims[i].LogicUpdate();
            }
        }

        SnapshotHeros();
        for (var i = 0; i < mHeroSnapshot.Count; i++)
        {
            mHeroSnapshot[i].LogicUpdate();
        }

        mHeroSnapshot.Clear();
        TickQueue(mRobotQueue, false);
        TickQueue(mRobotEndQueue, true);
        if (mCountDown is not null)
        {
            mCountDown.Tick();
            var multi = mFacInfo?.SpeedMulti ?? 1f;
            mCountDown.mTargetTime = Tuning.mQueueBornInterval / (multi > 0f ? multi : 1f);
        }

        // After the spawn, so a rider made inside a shed is hidden before it is first drawn.
        Sheds.Follow(this);
    }

    /// <summary>The rider-spawn timer's action.</summary>
    public void FixedLogicUpdate()
    {
        if (mFacInfo is not null && mFacInfo.IsUnlock)
        {
            CreateQueueHeros();
        }
    }

    /// <summary>Adds one rider to the waiting queue while it is shorter than the seats plus a margin.</summary>
    public void CreateQueueHeros()
    {
        var info = mFacInfo;
        if (info is null || mRobotQueue.Count >= info.mHeroNum + Tuning.mQueueBornMoreCount)
        {
            return;
        }

        var hero = info.RandomHero();
        if (hero is null)
        {
            return;
        }

        var robot = GenQueueHero(hero);
        if (robot is not null)
        {
            mRobotQueue.GateAppendRobot(robot);
        }
    }

    public QueueHero? GenQueueHero(HeroInfo info)
    {
        var go = TakeHeroObject(info);
        var robot = go.GetComponent<QueueHero>() ?? go.AddComponent<QueueHero>();
        go.transform.LocalScale = new Vector3(QueueRiderScale);
        robot.SetData(this, mRobotQueue);
        return robot;
    }

    public Hero GenHero(HeroInfo info)
    {
        var go = TakeHeroObject(info);
        var hero = go.GetComponent<Hero>() ?? go.AddComponent<Hero>();
        hero.SetData(this, info, isInitedDelay: false);
        info.mBallStep = TrackHeroInfoStep.Running;
        mHeros[info.mHeroID] = hero;
        return hero;
    }

    /// <summary>The lap change of one seat: its rider walks to the exit and the rider at the gate takes the seat.</summary>
    public void StartLoopHero(int heroID)
    {
        var info = mFacInfo?.HeroOfID(heroID);
        if (info is null)
        {
            return;
        }

        if (info.mBallStep == TrackHeroInfoStep.Running)
        {
            info.mBallStep = TrackHeroInfoStep.None;
            if (mHeros.TryGetValue(heroID, out var leaving))
            {
                leaving.ClearData(clearGO: false, isResetHero: true);
                var walker = leaving.GetComponent<QueueHero>() ?? leaving.gameObject.AddComponent<QueueHero>();
                walker.SetData(this, mRobotEndQueue);
                mRobotEndQueue.GateAppendRobot(walker);
            }
        }

        var robot = mRobotQueue.FirstRobot();
        if (robot is null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "StartLoopHero {0} no hero ready", heroID));
            return;
        }

        if (robot.IsReachTarget)
        {
            robot.ClearData();
            // The rider takes its seat at the size it had in line and grows to full size there.
            GenHero(info).transform.LocalScale = new Vector3(QueueRiderScale);
        }
        else
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "StartLoopHero {0} no reach target", heroID));
        }
    }

    /// <summary>A summoned hero appears at the merge anchor and flies to its seat.</summary>
    public void AddHeroView(int heroID)
    {
        var info = mFacInfo?.HeroOfID(heroID);
        if (info is null)
        {
            return;
        }

        var hero = GenHero(info);
        hero.transform.Position = mMergePos;
        hero.FlyToSeat(0f);
    }

    /// <summary>A hero whose level changed stands at once in its seat with its new look.</summary>
    public void OnReloadHero(int heroID)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "OnReloadHero {0} ", heroID));
        if (mHeros.TryGetValue(heroID, out var old))
        {
            old.ClearData(clearGO: true, isResetHero: true);
        }

        var info = mFacInfo?.HeroOfID(heroID);
        if (info is not null)
        {
            GenHero(info);
        }
    }

    /// <summary>Three riders leave the track, gather and spiral into one; then the new hero flies to its seat.</summary>
    public void OnMergeHero(int newHeroID, List<int> dels)
    {
        var newInfo = mFacInfo?.HeroOfID(newHeroID);
        var mergeHeros = new List<Hero>(3);
        foreach (var id in dels)
        {
            for (var i = 0; i < mHeros.Count; i++)
            {
                var hero = mHeros.Values[i];
                if (hero.mHeroInfo is not null && hero.mHeroInfo.mHeroID == id)
                {
                    hero.Idle();
                    hero.transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                    mergeHeros.Add(hero);
                    mHeros.RemoveAt(i);
                    break;
                }
            }
        }

        if (mergeHeros.Count != 3)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "mergeHeros {0} dels {1}", mergeHeros.Count, dels.Count));
        }

        var launch = Tuning;
        var balls = new List<Transform>(mergeHeros.Count);
        foreach (var hero in mergeHeros)
        {
            balls.Add(hero.transform);
        }

        var anim = new MergeAnimProxy(balls, done => FinishMerge(done, mergeHeros, newInfo))
        {
            mAnimTimeStep1 = launch.mMergeFlyTime,
            mAnimTimeStep2 = launch.mMergeRotationTime,
            mTarget = mMergePos,
            mRotationDis = mMergeRadius,
            mRotationAxis = SceneCalls.CameraForward,
            mRotationStartDir = SceneCalls.CameraRight,
        };
        anim.BuildData();
        mMergeAnims.Add(anim);
    }

    /// <summary>The layout level changed: the new track is built now and takes over at the end of the frame.</summary>
    public void OnReloadLayout()
    {
        Debug.Log("OnReloadLayout");
        // A second change in the same frame replaces the layout still waiting to take over; it was never shown.
        if (mPendingLayout is not null)
        {
            mPendingLayout.ClearData();
            mPendingLayout = null;
        }

        var old = mLayout;
        mLayout = null;
        CreateLayoutView();
        var created = mLayout;
        mLayout = old;
        mPendingLayout = created;
        CoDelegator.WaitForEndCall(() =>
        {
            if (created is null || !ReferenceEquals(mPendingLayout, created))
            {
                return;
            }

            mPendingLayout = null;
            var shown = mLayout;
            mLayout = created;
            if (shown is not null && !ReferenceEquals(shown, created))
            {
                shown.ClearData();
            }

            created.FrameTrack();
        });
    }

    public void TriggerHero(int heroID, double gain)
    {
        if (mHeros.TryGetValue(heroID, out var hero))
        {
            hero.PlayTrigger(heroID);
        }
    }

    /// <summary>
    /// The floating "+" amount at the checkpoint the hero just passed. One text shows per checkpoint: a pass while
    /// it shows adds into it, so a full train reads as one rising number instead of a pile of texts.
    /// </summary>
    public void ShowEarn(int heroID, double gain)
    {
        if (!mHeros.TryGetValue(heroID, out var hero))
        {
            return;
        }

        var (checkpoint, at) = NearestCheckPoint(hero.transform.Position);
        if (checkpoint >= 0)
        {
            mLayout!.mCheckPointViews[checkpoint].GetComponent<CheckPointFlash>()?.Flash();
        }

        if (checkpoint >= 0 && mEarnAt.TryGetValue(checkpoint, out var showing) && showing.IsShowing)
        {
            showing.AddGain(gain);
            return;
        }

        var go = ObjectPool.Instance.Get("Particle", "CoinFlyTxt", null, false);
        var data = DataMgr.Instance;
        // A text of its own for a pass away from every checkpoint stands over the hero, a little apart from others.
        go.transform.Position = checkpoint >= 0
            ? at + data.FlyEarnTxtOffset
            : hero.transform.Position + data.FlyEarnTxtOffset + (Engine.Random.InsideUnitSphere * data.FlyEarnTxtRandom);
        go.transform.LocalScale = data.FlyEarnTxtScale;
        SceneCalls.LookCamera(go.transform);
        var proxy = go.GetComponent<FxEarnProxy>() ?? go.AddComponent<FxEarnProxy>();
        proxy.mScreenBand = SceneCalls.FrameBand;
        proxy.mNeighbours = earnProxyList;
        proxy.SetData(gain, this);
        if (!earnProxyList.Contains(proxy))
        {
            earnProxyList.Add(proxy);
        }

        if (checkpoint >= 0)
        {
            mEarnAt[checkpoint] = proxy;
        }
    }

    /// <summary>The showing earnings text of each checkpoint, by the checkpoint's number on the layout.</summary>
    public IReadOnlyDictionary<int, FxEarnProxy> EarnTexts => mEarnAt;

    // The checkpoint marker nearest a point, within a unit of it; -1 when the layout has none there.
    private (int Index, Vector3 At) NearestCheckPoint(Vector3 point)
    {
        var views = mLayout?.mCheckPointViews;
        var best = -1;
        var bestAt = Vector3.Zero;
        var bestDistance = 1f;
        if (views is null)
        {
            return (best, bestAt);
        }

        for (var i = 0; i < views.Count; i++)
        {
            var p = views[i].transform.Position;
            var distance = Vector3.DistanceSquared(p, point);
            if (distance < bestDistance)
            {
                best = i;
                bestAt = p;
                bestDistance = distance;
            }
        }

        return (best, bestAt);
    }

    /// <summary>Forgets a floating text that cleared itself.</summary>
    public void HideEarn(FxEarnProxy proxy)
    {
        earnProxyList.Remove(proxy);
        foreach (var (key, value) in mEarnAt)
        {
            if (ReferenceEquals(value, proxy))
            {
                mEarnAt.Remove(key);
                break;
            }
        }
    }

    /// <summary>Builds the current layout of the factory, once, and gives the model the track's answers.</summary>
    public void CreateLayoutView()
    {
        if (mLayout is not null)
        {
            return;
        }

        var row = FactoryDataMgr.Instance?.CurFactoryInfo?.mRefLayout;
        if (row is null)
        {
            Debug.LogError("CreateLayoutView no layout row");
            return;
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "CreateLayoutView level {0}", row.LayoutID));
        var go = ObjectPool.Instance.Get(GameRes.PathOf("Layout"), row.PrefabName, transform, true);
        var layout = go.GetComponent<Layout>() ?? go.AddComponent<Layout>();
        mLayout = layout;
        layout.SetData(this, row);
        InstallQueries();
    }

    public Hero? GetHeroViewWithID(int heroID) => mHeros.TryGetValue(heroID, out var hero) ? hero : null;

    /// <summary>Forgets the hero object stored for the id, if it is that object.</summary>
    internal void ForgetHeroView(int heroID, Hero hero)
    {
        var at = mHeros.IndexOfKey(heroID);
        if (at >= 0 && ReferenceEquals(mHeros.Values[at], hero))
        {
            mHeros.RemoveAt(at);
        }
    }

    /// <summary>The checkpoint nearest behind the position, or -1 when there is none or it is the last trigger.</summary>
    internal float QueryTriggerPos(float lastTriggerPos, float curPos)
    {
        var layout = mLayout;
        if (layout?.mCheckPointPoses is null)
        {
            return -1f;
        }

        var ordered = layout.mOrderedCheckPointPoses;
        for (var i = 0; i < ordered.Length; i++)
        {
            var d = ordered[i];
            if (d < curPos)
            {
                return d == lastTriggerPos ? -1f : d;
            }
        }

        return -1f;
    }

    private void InstallQueries()
    {
        var info = mFacInfo;
        if (info is null)
        {
            return;
        }

        mCheckPointCountGetter ??= () => mLayout?.mCheckPointPoses?.Length ?? 0;
        mTriggerPosGetter ??= QueryTriggerPos;
        mTrackDisGetter ??= () => mLayout?.mTrackDis ?? 0f;
        info.mCheckPointCountGetter = mCheckPointCountGetter;
        info.mTriggerPosGetter = mTriggerPosGetter;
        info.mTrackDisGetter = mTrackDisGetter;
        info.mOnFacLoopStart = static () => { };
    }

    private void FinishMerge(MergeAnimProxy anim, List<Hero> mergeHeros, HeroInfo? newInfo)
    {
        foreach (var hero in mergeHeros)
        {
            hero.ClearData(clearGO: true, isResetHero: true);
        }

        mMergeAnims.Remove(anim);
        if (newInfo is null || mFacInfo is null)
        {
            return;
        }

        if (newInfo.mBallStep != TrackHeroInfoStep.None)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "heroID {0} is running, ignore", newInfo.mHeroID));
            return;
        }

        var merged = GenHero(newInfo);
        merged.transform.Position = mMergePos;
        merged.transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var delay = 0f;
        if (mMergeEffect is not null)
        {
            mMergeEffect.transform.Position = mMergePos;
            mMergeEffect.SetActive(true);
            foreach (var burst in mMergeEffect.GetComponentsInChildren<ParticleBurst>())
            {
                burst.Play();
            }

            delay = Tuning.mMergeEffectTime;
        }

        merged.FlyToSeat(delay);
        merged.mTrackHeroModel?.PlayPop();
    }

    private GameObject TakeHeroObject(HeroInfo info)
    {
        // Riders spawn all the time; the folder path is made once.
        mHeroPath ??= GameRes.PathOf("Hero");
        var go = ObjectPool.Instance.Get(mHeroPath, info.mRefHero?.PrefabName ?? info.Prefab, mBornPos ?? transform, true);
        // A pooled rider may come back from a queue at its smaller size, or from inside a shed.
        go.transform.LocalScale = Vector3.One;
        go.GetComponent<HeroModel>()?.SetDrawnShare(1f);
        return go;
    }

    private void SnapshotHeros()
    {
        mHeroSnapshot.Clear();
        var values = mHeros.Values;
        for (var i = 0; i < values.Count; i++)
        {
            mHeroSnapshot.Add(values[i]);
        }
    }

    private void TickQueue(RobotQueue<QueueHero> queue, bool isClear)
    {
        mQueueSnapshot.Clear();
        mQueueSnapshot.AddRange(queue.mQueueRobots);
        mHeldSlots = ReadSlotAnchors();
        try
        {
            for (var i = 0; i < mQueueSnapshot.Count; i++)
            {
                mQueueSnapshot[i].LogicUpdate(isClear);
            }
        }
        finally
        {
            mHeldSlots = null;
        }

        mQueueSnapshot.Clear();
    }

    private void ClearQueue(RobotQueue<QueueHero> queue)
    {
        mQueueSnapshot.Clear();
        mQueueSnapshot.AddRange(queue.mQueueRobots);
        foreach (var robot in mQueueSnapshot)
        {
            robot.ClearData();
        }

        mQueueSnapshot.Clear();
        queue.Clear();
    }

    private void ClearEarnTexts()
    {
        mEarnSnapshot.Clear();
        mEarnSnapshot.AddRange(earnProxyList);
        foreach (var proxy in mEarnSnapshot)
        {
            proxy.ClearData();
        }

        mEarnSnapshot.Clear();
        earnProxyList.Clear();
        mEarnAt.Clear();
    }

    /// <summary>Where slot <paramref name="index"/> of the waiting queue stands: from the gate back towards the spawn point.</summary>
    public Vector3 WaitingSlot(int index)
    {
        var slots = Slots;
        return slots.Gate + (slots.TowardsBorn * (slots.Spacing * index));
    }

    // Exit queue: along the world's negative x axis from the end anchor.
    private Vector3 ExitSlot(int index)
    {
        var slots = Slots;
        return slots.End + (new Vector3(-1f, 0f, 0f) * (slots.Spacing * index));
    }

    /// <summary>Where the two lines stand now.</summary>
    internal SlotAnchors Slots => mHeldSlots ?? ReadSlotAnchors();

    private SlotAnchors ReadSlotAnchors()
    {
        var gate = mGatePos?.Position ?? Vector3.Zero;
        var born = mBornPos?.Position ?? gate;
        var towards = born - gate;
        var distance = towards.Length();
        var towardsBorn = distance > 1e-5f ? Vector3.Normalize(towards) : Vector3.Zero;
        return new SlotAnchors(gate, towardsBorn, distance, mEndPos?.Position ?? Vector3.Zero, Tuning.mQueueDis);
    }

    // Where the two queues stand: the gate, the unit direction from it to the spawn point (zero when they
    // coincide) and how far that is for the waiting line, the end anchor for the exit line, and the spacing of both.
    internal readonly record struct SlotAnchors(Vector3 Gate, Vector3 TowardsBorn, float BornDistance, Vector3 End, float Spacing);
}
