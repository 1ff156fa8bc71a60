/*
 * Checks who hears a broadcast, in which order, and when a change of listeners takes effect. The
 * handlers write a word and the event's number to mSeen, so one list comparison proves both order
 * and count. The listener table is reached through static calls, so it is emptied before and after
 * each test.
 */
using Engine;
namespace Corvane.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly List<string> mSeen = [];

    public EventManagerTests() => EventManager.Clear();

    public void Dispose() => EventManager.Clear();

    private record Ping(int N) : GameEvent;

    private sealed record LoudPing(int N) : Ping(N);

    private sealed record Pong : GameEvent;

    private void OnPing(Ping e) => mSeen.Add("ping " + e.N);

    private void OnPingAgain(Ping e) => mSeen.Add("again " + e.N);

    [Fact]
    public void ListenersRunInRegistrationOrderAndDoubleAddDeliversOnce()
    {
        EventManager.AddListener<Ping>(OnPing);
        EventManager.AddListener<Ping>(OnPingAgain);
        // The repeated add is dropped and keeps the first place: OnPing still runs before
        // OnPingAgain.
        EventManager.AddListener<Ping>(OnPing);
        EventManager.Broadcast(new Ping(1));
        Assert.Equal(["ping 1", "again 1"], mSeen);
    }

    [Fact]
    public void RemovingUnknownListenerOrBroadcastingUnheardTypeDoesNothing()
    {
        EventManager.AddListener<Ping>(OnPing);
        EventManager.RemoveListener<Ping>(OnPingAgain);
        EventManager.Broadcast(new Pong());
        EventManager.Broadcast(new Ping(2));
        Assert.Equal(["ping 2"], mSeen);
    }

    [Fact]
    public void RemovedListenerStopsAndCanBeAddedAgain()
    {
        EventManager.AddListener<Ping>(OnPing);
        EventManager.RemoveListener<Ping>(OnPing);
        EventManager.Broadcast(new Ping(1));
        EventManager.AddListener<Ping>(OnPing);
        EventManager.Broadcast(new Ping(2));
        Assert.Equal(["ping 2"], mSeen);
    }

    [Fact]
    public void SubtypeEventsDoNotReachBaseTypeListeners()
    {
        // Delivery goes by the event's exact type, so a LoudPing passes by a listener for Ping
        // although it derives from it.
        EventManager.AddListener<Ping>(OnPing);
        EventManager.Broadcast(new LoudPing(3));
        Assert.Empty(mSeen);
    }

    [Fact]
    public void ChangesDuringBroadcastApplyFromTheNextOne()
    {
        // During Ping 1, OnPing is removed but still runs, and Late is added but stays silent.
        // Ping 2 reaches First and Late; First's second add of Late is a duplicate, so "late 2"
        // appears once.
        void Late(Ping e) => mSeen.Add("late " + e.N);
        void First(Ping e)
        {
            mSeen.Add("first " + e.N);
            EventManager.RemoveListener<Ping>(OnPing);
            EventManager.AddListener<Ping>(Late);
        }

        EventManager.AddListener<Ping>(First);
        EventManager.AddListener<Ping>(OnPing);
        EventManager.Broadcast(new Ping(1));
        EventManager.Broadcast(new Ping(2));
        Assert.Equal(["first 1", "ping 1", "first 2", "late 2"], mSeen);
    }
}
