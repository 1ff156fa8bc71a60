/*
 * Plays the real game under a HudGame host and judges its sounds by what reaches a RecordingAudio
 * put in place of the audio output. Tests click widgets, broadcast coin events or change settings,
 * step the host, then read the recorder's shots, music, volume and mute flag. Shots pile up until
 * cleared, so a test clears them before the action it wants to judge. Heard leaves out the
 * "checkpoint" clip and Ticks keeps nothing else, which splits the train's own noise from the
 * rest.
 */
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

/// <summary>The game's sounds in the real game, heard through a recording output.</summary>
[Collection("Global")]
public sealed class SoundGameTests : HudGame
{
    private readonly RecordingAudio mAudio;

    /// <summary>
    /// The recorder has to exist before the base constructor runs, because the base is given a
    /// callback that captures it. Passing it through a second constructor makes that possible; the
    /// field could not be read there.
    /// </summary>
    public SoundGameTests()
        : this(new RecordingAudio())
    {
    }

    private SoundGameTests(RecordingAudio audio)
        : base(() => Audio.Output = audio)
    {
        mAudio = audio;
        // Half a second of play goes by and its shots are dropped, so start-up sounds do not count
        // in a test.
        HalfSecond();
        mAudio.Shots.Clear();
    }

    private static GameSettings Settings => GameSettings.Instance!;

    // What was heard apart from the checkpoints the running train keeps earning.
    private IEnumerable<string> Heard => mAudio.Names.Where(n => n != "checkpoint");

    [Fact]
    public void EachUpgradeAndAMergeHaveTheirOwnSoundAndNoClickOverIt()
    {
        Data.mKeyCoin.Val = 1e9;
        HalfSecond();
        foreach (var (button, sound) in new[] { (INCOME, "income"), (ADD, "add"), (SIZE, "size") })
        {
            mAudio.Shots.Clear();
            Host.ClickWidget(button);
            Host.Step();
            Assert.Contains(sound, Heard);
            Assert.DoesNotContain("click", Heard);
            WindowMgr.Instance.CloseWindow(nameof(NewFloorWindow));
            HalfSecond();
        }

        HeroesOfLevelOne(3);
        HalfSecond();
        mAudio.Shots.Clear();
        Host.ClickWidget(MERGE);
        Host.RunSeconds(2f);
        Assert.Contains("merge", Heard);
        // The volume is checked for whatever was heard here except checkpoints, whose volume also
        // depends on how densely they come.
        Assert.All(mAudio.Shots.Where(s => s.Clip != "checkpoint"), s => Assert.Equal(VolumeCurve.Gain(0.8f), s.Volume, 3));
    }

    [Fact]
    public void APlainButtonClicksAndTheWindowItOpensSwishes()
    {
        Host.ClickWidget(HUD + "Top/btnSettings");
        Host.Step();
        // The whole sequence is compared, so a "click" beside the window's sound would fail as
        // well.
        Assert.Equal(["window"], Heard);

        mAudio.Shots.Clear();
        Host.ClickWidget("UIRoot/ModalCanvas/Win_SettingsWindow/Root/BG/Vibration/btnToggle");
        Assert.Equal(["click"], Heard);
    }

    [Fact]
    public void ADenseTrainTicksSoftlyAtMostThreeTimesASecondAndASparseOneAtEveryPass()
    {
        // The game's own train stands still; the sound keeps real time.
        Time.TimeScale = 0f;
        // At 60 steps a second frame counts read as time: the 120 steps here are two seconds.
        Host.Dt = 1f / 60f;
        Host.Step(120);
        mAudio.Shots.Clear();

        // One pass a second: each is heard, at the effects' full volume.
        for (var frame = 0; frame < 600; frame++)
        {
            // Frames 0, 60, up to 540 each send one pass, which makes the ten ticks expected
            // below.
            if (frame % 60 == 0)
            {
                EventManager.Broadcast(new LGEventEarnCoin(1, 0, 10));
            }

            Host.Step();
        }

        var sparse = Ticks();
        Assert.Equal(10, sparse.Count);
        Assert.All(sparse, t => Assert.Equal(VolumeCurve.Gain(0.8f), t.Volume, 3));

        // Twenty passes a frame: never more than three ticks in any second, each quieter, at varying pitch.
        mAudio.Shots.Clear();
        var heardAt = new List<int>();
        for (var frame = 0; frame < 1200; frame++)
        {
            // Twenty passes in each of 60 frames are 1200 a second, the highest density that the
            // TickScale cases also use.
            for (var i = 0; i < 20; i++)
            {
                EventManager.Broadcast(new LGEventEarnCoin(1, i, 10));
            }

            // Counted after the broadcasts, so heardAt notes the frames whose step played a tick.
            var before = Ticks().Count;
            Host.Step();
            if (Ticks().Count > before)
            {
                heardAt.Add(frame);
            }
        }

        var dense = Ticks();
        // 1200 frames are 20 seconds, so 36 to 50 ticks are accepted, or 1.8 to 2.5 a second.
        Assert.InRange(dense.Count, 20 * 1.8, 20 * 2.5);
        // Each tick is paired with the next one; 24 frames at 60 a second are 0.4 s.
        Assert.All(heardAt.Zip(heardAt.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 24, "ticks " + pair.First + " and " + pair.Second + " are under 0.4 s apart"));
        // The first five ticks are exempt; from the sixth on the volume must be down at the floor.
        Assert.All(dense.Skip(5), t => Assert.Equal(VolumeCurve.Gain(0.8f) * SoundDirector.DENSE_FLOOR, t.Volume, 3));
        Assert.True(dense.Select(t => t.Pitch).Distinct().Count() > 3);
        Assert.All(dense, t => Assert.InRange(t.Pitch, 0.85f, 1.2f));
    }

    /// <summary>
    /// The middle cases fit the square root of 2.5 / passes: 5 gives √0.5 = 0.7071 and 8 gives
    /// √0.3125 = 0.559. Up to 2.5 the scale stays 1, and at 1200 the floor takes over from the far
    /// smaller root.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(5f, 0.7071f)]
    [InlineData(8f, 0.559f)]
    [InlineData(1200f, SoundDirector.DENSE_FLOOR)]
    public void ATickIsThreeDecibelsQuieterForEachDoublingOfDensePasses(float passes, float scale)
    {
        Assert.Equal(scale, SoundDirector.TickScale(passes), 3);
    }

    [Fact]
    public void AnAdvertisementMutesEverythingAndTheBackgroundOnlyWhenThePlayerChoseSo()
    {
        var mock = AdsMgr.Instance.mockAdsUI!;
        mock.ShowMessge("Reward Ads!", 5f, _ => { });
        Host.Step();
        Assert.True(mAudio.Muted);
        mAudio.Shots.Clear();
        Host.ClickWidget(HUD + "Top/btnSettings");
        Host.RunSeconds(1f);
        // The click still opens a window, yet no shot at all may be recorded while muted.
        Assert.Empty(mAudio.Shots);
        mock.Hide();
        Host.Step(4);
        Assert.False(mAudio.Muted);
        Assert.Equal("music", mAudio.Music);

        // Off by default: a game behind other windows or minimized keeps its sound.
        Assert.False(Settings.MuteInBackground);
        Screen.SetPresence(WindowPresence.Hidden);
        Host.Step();
        Assert.False(mAudio.Muted);

        Settings.MuteInBackground = true;
        Host.Step();
        Assert.True(mAudio.Muted);
        // Losing focus has to mute too, not just being hidden.
        Screen.SetPresence(WindowPresence.Unfocused);
        Host.Step();
        Assert.True(mAudio.Muted);
        Screen.SetPresence(WindowPresence.Focused);
        Host.Step();
        Assert.False(mAudio.Muted);
        // The fallback is 0, so this passes only if the choice was really stored.
        Assert.True(PlayerPrefs.GetInt(GameSettings.KEY_MUTE_IN_BACKGROUND, 0) == 1);
    }

    [Fact]
    public void TheSettingsSilenceEffectsAndStopOrRetuneTheMusicAtOnce()
    {
        Assert.Equal(("music", VolumeCurve.Gain(0.5f)), (mAudio.Music, mAudio.MusicVolume));
        // No step follows the setter, so the new volume must reach the output within the
        // assignment itself.
        Settings.MusicVolume = 0.2f;
        Assert.Equal(VolumeCurve.Gain(0.2f), mAudio.MusicVolume, 3);
        Settings.MusicOn = false;
        Assert.Null(mAudio.Music);
        Settings.MusicOn = true;
        Assert.Equal("music", mAudio.Music);
        Assert.Equal(VolumeCurve.Gain(0.2f), mAudio.MusicVolume, 3);

        Settings.SoundVolume = 0.3f;
        Host.ClickWidget(HUD + "Top/btnSettings");
        Host.Step();
        // Single also fails if the window's sound was played twice.
        Assert.Equal(VolumeCurve.Gain(0.3f), mAudio.Shots.Single(s => s.Clip == "window").Volume, 3);

        Settings.SoundOn = false;
        mAudio.Shots.Clear();
        Host.ClickWidget("UIRoot/ModalCanvas/Win_SettingsWindow/Root/BG/Vibration/btnToggle");
        Host.RunSeconds(1f);
        Assert.Empty(mAudio.Shots);
    }

    /// <summary>
    /// Builds a new list on each call, so a result keeps its ticks after Shots is cleared.
    /// </summary>
    private List<(string Clip, float Volume, float Pitch)> Ticks() => [.. mAudio.Shots.Where(s => s.Clip == "checkpoint")];

    [Fact]
    public void TheWheelTicksPastItsSegmentsAndRingsWhenItStops()
    {
        SpinWindow.OpenWindow();
        Host.Step(5);
        SpinWindow.Instance!.StartSpin();
        // Short frames keep the wheel from jumping over many segments in one step, which would
        // lose ticks.
        Host.Dt = 1f / 60f;
        Host.RunSeconds(SpinWindow.SPIN_TIME + 0.5f);

        // Three turns and more pass at least 24 segments; a fast frame may pass two at once.
        Assert.InRange(Heard.Count(n => n == "tick"), 12, 40);
        Assert.Equal(1, Heard.Count(n => n == "wheelstop"));
        // Other sounds may follow the stop, so the order is judged among these two clips only.
        Assert.Equal("wheelstop", Heard.Last(n => n is "tick" or "wheelstop"));
    }
}
