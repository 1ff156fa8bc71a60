using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

/// <summary>The game's sounds in the real game, heard through a recording output.</summary>
[Collection("Global")]
public sealed class SoundGameTests : HudGame
{
    private readonly RecordingAudio mAudio;

    public SoundGameTests()
        : this(new RecordingAudio())
    {
    }

    private SoundGameTests(RecordingAudio audio)
        : base(() => Audio.Output = audio)
    {
        mAudio = audio;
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
        Assert.All(mAudio.Shots, s => Assert.Equal(0.8f, s.Volume, 3));
    }

    [Fact]
    public void APlainButtonClicksAndTheWindowItOpensSwishes()
    {
        Host.ClickWidget(HUD + "Top/btnSettings");
        Host.Step();
        Assert.Equal(["window"], Heard);

        mAudio.Shots.Clear();
        Host.ClickWidget("UIRoot/ModalCanvas/Win_SettingsWindow/Root/BG/Vibration/btnToggle");
        Assert.Equal(["click"], Heard);
    }

    [Fact]
    public void AFullTrainPattersAtMostEightTimesASecondAtVaryingPitch()
    {
        Host.Dt = 1f / 60f;
        for (var frame = 0; frame < 60; frame++)
        {
            for (var i = 0; i < 20; i++)
            {
                EventManager.Broadcast(new LGEventEarnCoin(1, i, 10));
            }

            Host.Step();
        }

        var ticks = mAudio.Shots.Where(s => s.Clip == "checkpoint").ToList();
        Assert.InRange(ticks.Count, 7, 8);
        Assert.True(ticks.Select(t => t.Pitch).Distinct().Count() > 3);
        Assert.All(ticks, t => Assert.InRange(t.Pitch, 0.85f, 1.2f));
    }

    [Fact]
    public void TheSettingsSilenceEffectsAndStopOrRetuneTheMusicAtOnce()
    {
        Assert.Equal(("music", 0.5f), (mAudio.Music, mAudio.MusicVolume));
        Settings.MusicVolume = 0.2f;
        Assert.Equal(0.2f, mAudio.MusicVolume, 3);
        Settings.MusicOn = false;
        Assert.Null(mAudio.Music);
        Settings.MusicOn = true;
        Assert.Equal(("music", 0.2f), (mAudio.Music, MathF.Round(mAudio.MusicVolume, 3)));

        Settings.SoundVolume = 0.3f;
        Host.ClickWidget(HUD + "Top/btnSettings");
        Host.Step();
        Assert.Equal(0.3f, mAudio.Shots.Single(s => s.Clip == "window").Volume, 3);

        Settings.SoundOn = false;
        mAudio.Shots.Clear();
        Host.ClickWidget("UIRoot/ModalCanvas/Win_SettingsWindow/Root/BG/Vibration/btnToggle");
        Host.RunSeconds(1f);
        Assert.Empty(mAudio.Shots);
    }

    [Fact]
    public void TheWheelTicksPastItsSegmentsAndRingsWhenItStops()
    {
        SpinWindow.OpenWindow();
        Host.Step(5);
        SpinWindow.Instance!.StartSpin();
        Host.Dt = 1f / 60f;
        Host.RunSeconds(SpinWindow.SPIN_TIME + 0.5f);

        // Three turns and more pass at least 24 segments; a fast frame may pass two at once.
        Assert.InRange(Heard.Count(n => n == "tick"), 12, 40);
        Assert.Equal(1, Heard.Count(n => n == "wheelstop"));
        Assert.Equal("wheelstop", Heard.Last(n => n is "tick" or "wheelstop"));
    }
}
