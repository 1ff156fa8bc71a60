using Engine;

namespace Lanework.Tests.Hud;

/// <summary>The HUD's bar for a save that cannot be written: up while writing fails, gone once it works.</summary>
public sealed class SaveNoticeTests : HudGame
{
    [Fact]
    public void TheNoticeStaysWhileWritingFailsAndGoesWhenItWorksAgain()
    {
        var failing = new FailingStore(Store);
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

    /// <summary>The game's store with a write problem the test sets.</summary>
    private sealed class FailingStore(IPrefStore inner) : IPrefStore
    {
        public string? Problem { get; set; }

        public string? WriteProblem => Problem;

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public PrefKind? KindOf(string key) => inner.KindOf(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Flush() => inner.Flush();
    }
}
