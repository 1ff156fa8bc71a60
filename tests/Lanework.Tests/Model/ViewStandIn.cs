using Corvane;

namespace Lanework.Tests.Model;

/// <summary>
/// Plays the factory view's part in a headless game: gives the current factory a stand-in track of its
/// layout level, seats every hero the moment it is added or merged, and follows layout and factory changes.
/// It takes the real view out of the game it joins, for tests of the economy alone.
/// </summary>
public sealed class ViewStandIn : IDisposable
{
    private readonly TrackStandIn mTrack = new();
    private readonly BroadcastCallBack mOnFactoryChange;

    public ViewStandIn()
    {
        // The stand-in seats heroes without scene objects, so the real view must not drive the same factory.
        if (GameViewMgr.HasInstance)
        {
            var viewMgr = GameViewMgr.Instance;
            viewMgr.mCurFacView?.ClearData();
            viewMgr.mCurFacView = null;
            Engine.Object.DestroyImmediate(viewMgr);
        }

        mOnFactoryChange = _ => Show();
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EventManager.AddListener<LGEventMergeHero>(OnMergeHero);
        EventManager.AddListener<LGEventReloadLayout>(OnReloadLayout);
        Send.RegisterMsg(SendType.FactoryChange, mOnFactoryChange);
        Show();
    }

    public TrackStandIn Track => mTrack;

    private static FactoryInfo Current => FactoryDataMgr.Instance!.CurFactoryInfo!;

    public void Dispose()
    {
        EventManager.RemoveListener<LGEventAddHero>(OnAddHero);
        EventManager.RemoveListener<LGEventMergeHero>(OnMergeHero);
        EventManager.RemoveListener<LGEventReloadLayout>(OnReloadLayout);
        Send.UnregisterMsg(SendType.FactoryChange, mOnFactoryChange);
    }

    /// <summary>Shows the current factory: its track, and every hero on it.</summary>
    public void Show()
    {
        var factory = Current;
        mTrack.SetLevel(factory.mLayoutLevel);
        mTrack.Attach(factory);
        TrackStandIn.SeatAll(factory);
    }

    private static void Seat(int factoryId, int heroId)
    {
        if (Current.RefFactoryID == factoryId && Current.HeroOfID(heroId) is { } hero)
        {
            hero.mBallStep = TrackHeroInfoStep.Running;
        }
    }

    private void OnAddHero(LGEventAddHero evt) => Seat(evt.mFactoryID, evt.mHeroID);

    private void OnMergeHero(LGEventMergeHero evt) => Seat(evt.mFactoryID, evt.mNewHeroID);

    private void OnReloadLayout(LGEventReloadLayout evt)
    {
        if (FactoryDataMgr.HasInstance && Current.RefFactoryID == evt.mFactoryID)
        {
            mTrack.SetLevel(Current.mLayoutLevel);
        }
    }
}
