/*
 * Keeps at most one factory view in mCurFacView and passes model events on to it. Init subscribes
 * the handlers and OnDestroy removes them. A change to the Ready status runs InitFactory, which
 * refreshes the view if it already shows the current factory and replaces it otherwise;
 * OnFactoryChange does the same once a view exists. The hero, coin, layout and upgrade events go
 * through ViewOf, which drops those about a factory not on show.
 */
using Corvane;
using Engine;
using Lanework;

/// <summary>Owns the one live factory view and hands it the model's events for the factory it shows.</summary>
public class GameViewMgr : KQSingletonComponent<GameViewMgr>
{
    public Factory? mCurFacView;

    /// <summary>
    /// Held so that OnDestroy unregisters the same delegate instance that Init registered.
    /// </summary>
    private BroadcastCallBack? mOnFactoryChange;
    private bool mListening;

    public void Init()
    {
        // A second Init would subscribe every handler again, and one merge event would then start
        // two merge animations.
        if (mListening)
        {
            return;
        }

        mListening = true;
        DataMgr.Instance.ActGameStatusChange += OnGameStatusChange;
        mOnFactoryChange = OnFactoryChange;
        Send.RegisterMsg(SendType.FactoryChange, mOnFactoryChange);
        EventManager.AddListener<LGEventEarnCoin>(OnEarnCoin);
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EventManager.AddListener<LGEventReloadHero>(OnReloadHero);
        EventManager.AddListener<LGEventMergeHero>(OnMergeHero);
        EventManager.AddListener<LGEventStartLoopHero>(OnStartLoopHero);
        EventManager.AddListener<LGEventReloadLayout>(OnReloadLayout);
        EventManager.AddListener<LGEventFactoryUpgrade>(OnFactoryUpgrade);
    }

    /// <summary>Shows the registry's current factory.</summary>
    public void InitFactory()
    {
        var current = FactoryDataMgr.Instance?.CurFactoryInfo;
        if (current is null)
        {
            return;
        }

        // A second Ready (after a pushed status pops) must not leave two live views.
        if (mCurFacView is not null)
        {
            if (ReferenceEquals(mCurFacView.mFacInfo, current))
            {
                // SetData on a live view keeps its heroes, queues and track, because
                // CreateLayoutView returns early while a layout exists. It does open or close the
                // new-world window again.
                mCurFacView.SetData(current);
                return;
            }

            mCurFacView.ClearData();
            mCurFacView = null;
        }

        mCurFacView = CreateView(current);
    }

    /// <summary>
    /// The caller stores the result in mCurFacView. The info should be the registry's current
    /// factory, since SetData builds the track from CurFactoryInfo's layout row and not from this
    /// argument.
    /// </summary>
    public Factory CreateView(FactoryInfo info)
    {
        var go = ObjectPool.Instance.Get(GameRes.PathOf("Factory"), info.mRefFactory.PrefabName, transform, true);
        var view = go.GetComponent<Factory>() ?? go.AddComponent<Factory>();
        view.SetData(info);
        return view;
    }

    public void OnFactoryChange(object[] args)
    {
        // Before the first Ready there is nothing to swap; InitFactory reads the current factory
        // itself when Ready comes.
        if (mCurFacView is null)
        {
            return;
        }

        var current = FactoryDataMgr.Instance?.CurFactoryInfo;
        if (current is null)
        {
            return;
        }

        if (ReferenceEquals(mCurFacView.mFacInfo, current))
        {
            mCurFacView.SetData(current);
            return;
        }

        // Clearing comes before creating: it recycles the old object and takes the old view's
        // track getters off its model.
        mCurFacView.ClearData();
        mCurFacView = CreateView(current);
    }

    public void LogicUpdate() => mCurFacView?.LogicUpdate();

    public override void OnDestroy()
    {
        if (!mListening)
        {
            return;
        }

        mListening = false;
        // DataMgr may already be gone at teardown, so its instance is used only if there is one.
        if (DataMgr.HasInstance)
        {
            DataMgr.Instance.ActGameStatusChange -= OnGameStatusChange;
        }

        if (mOnFactoryChange is not null)
        {
            Send.UnregisterMsg(SendType.FactoryChange, mOnFactoryChange);
        }

        EventManager.RemoveListener<LGEventEarnCoin>(OnEarnCoin);
        EventManager.RemoveListener<LGEventAddHero>(OnAddHero);
        EventManager.RemoveListener<LGEventReloadHero>(OnReloadHero);
        EventManager.RemoveListener<LGEventMergeHero>(OnMergeHero);
        EventManager.RemoveListener<LGEventStartLoopHero>(OnStartLoopHero);
        EventManager.RemoveListener<LGEventReloadLayout>(OnReloadLayout);
        EventManager.RemoveListener<LGEventFactoryUpgrade>(OnFactoryUpgrade);
    }

    private void OnGameStatusChange(GameStatusData data)
    {
        if (data.NewSubStatus == GameSubStatus.Ready)
        {
            InitFactory();
        }
    }

    // The live view, when the event is about the factory it shows.
    private Factory? ViewOf(int factoryID)
    {
        var view = mCurFacView;
        // With factory 2 on show, an event for factory 3 yields null and the caller's
        // null-conditional call does nothing. A cleared view has no mFacInfo and yields null too.
        return view?.mFacInfo is not null && view.mFacInfo.mRefFactory.Index == factoryID ? view : null;
    }

    private void OnEarnCoin(LGEventEarnCoin evt) => ViewOf(evt.mFactoryID)?.TriggerHero(evt.mTargetID, evt.mCoin);

    private void OnAddHero(LGEventAddHero evt) => ViewOf(evt.mFactoryID)?.AddHeroView(evt.mHeroID);

    private void OnReloadHero(LGEventReloadHero evt) => ViewOf(evt.mFactoryID)?.OnReloadHero(evt.mHeroID);

    private void OnMergeHero(LGEventMergeHero evt) => ViewOf(evt.mFactoryID)?.OnMergeHero(evt.mNewHeroID, evt.mDelHeroIds);

    private void OnStartLoopHero(LGEventStartLoopHero evt) => ViewOf(evt.mFactoryID)?.StartLoopHero(evt.mHeroID);

    private void OnReloadLayout(LGEventReloadLayout evt) => ViewOf(evt.mFactoryID)?.OnReloadLayout();

    private void OnFactoryUpgrade(LGEventFactoryUpgrade evt)
    {
        var view = ViewOf(evt.mFactoryID);
        var current = FactoryDataMgr.Instance?.CurFactoryInfo;
        if (view is null || current is null)
        {
            return;
        }

        // The view is rebuilt even though the factory may be the same object: SetData alone would
        // keep the old layout. Clearing also sets the seated heroes' mBallStep to None, so their
        // seats are filled again from the new view's queue.
        view.ClearData();
        mCurFacView = CreateView(current);
    }
}
