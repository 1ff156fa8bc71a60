using Engine;
using Lanework.Tests.App;

namespace Lanework.Tests.Hud;

/// <summary>The HUD's bar for a save that cannot be written: up while writing fails, gone once it works.</summary>
public sealed class SaveNoticeTests : HudGame
{
    [Fact]
    public void TheNoticeStaysWhileWritingFailsAndGoesWhenItWorksAgain()
    {
        var failing = new CountingPrefStore(Store);
        PlayerPrefs.Store = failing;
        HalfSecond();
        Assert.False(Top.mSaveNotice!.activeSelf);

        failing.Problem = "the disk is full";
        HalfSecond();
        Assert.True(Top.mSaveNotice.activeSelf);
        Assert.Equal("Progress is not being saved: the disk is full", Top.txtSaveNotice!.text);

        // It stays: nothing but working writes takes it away.
        Host.RunSeconds(5f);
        Assert.True(Top.mSaveNotice.activeSelf);

        failing.Problem = null;
        HalfSecond();
        Assert.False(Top.mSaveNotice.activeSelf);
    }
}
