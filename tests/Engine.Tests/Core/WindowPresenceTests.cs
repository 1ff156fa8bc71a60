/*
 * Covers the window state that Screen keeps and announces: who hears a change, what a reset
 * clears, and how frame rates are stored. The base class supplies a fresh host and the captured
 * log that the checks read.
 */
namespace Engine.Tests;

public sealed class WindowPresenceTests : EngineTest
{
    [Fact]
    public void ListenersHearEachChangeOnceAndOneFailingListenerDoesNotSilenceTheRest()
    {
        var heard = new List<WindowPresence>();
        // The broken listener goes first, so heard would stay empty if its exception ended the
        // round.
        Screen.PresenceChanged += _ => throw new InvalidOperationException("listener broke");
        Screen.PresenceChanged += heard.Add;
        Assert.Equal(WindowPresence.Focused, Screen.Presence);

        Screen.SetPresence(WindowPresence.Unfocused);
        // No change, so no call: four settings give three events, and three errors from the broken
        // listener.
        Screen.SetPresence(WindowPresence.Unfocused);
        Screen.SetPresence(WindowPresence.Hidden);
        Screen.SetPresence(WindowPresence.Focused);

        Assert.Equal([WindowPresence.Unfocused, WindowPresence.Hidden, WindowPresence.Focused], heard);
        Assert.Equal(3, Errors().Length);
        Assert.Contains(Log.Entries, e => e.Message == "The window is minimized or hidden");
    }

    [Fact]
    public void AResetGameStopsHearingButThePresenceStays()
    {
        var heard = new List<WindowPresence>();
        Screen.PresenceChanged += heard.Add;
        Screen.SetPresence(WindowPresence.Hidden);
        // The reset drops the listener, so the next change is stored but not heard.
        EngineLoop.Reset();

        Screen.SetPresence(WindowPresence.Unfocused);
        Assert.Equal([WindowPresence.Hidden], heard);
        Assert.Equal(WindowPresence.Unfocused, Screen.Presence);
    }

    [Theory]
    [InlineData(-5, Screen.DisplayFrameRate)]
    [InlineData(0, Screen.DisplayFrameRate)]
    [InlineData(30, 30)]
    public void FrameRatesBelowZeroMeanTheDisplay(int asked, int kept)
    {
        Screen.TargetFrameRate = asked;
        Screen.BackgroundFrameRate = asked;
        Assert.Equal((kept, kept), (Screen.TargetFrameRate, Screen.BackgroundFrameRate));
    }
}
