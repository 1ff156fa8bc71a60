/*
 * Tests that Corvane.Util.SeekPos poses an object at one point of a clip and leaves the player
 * stopped. The constructor prepares a player with a scaling clip and a rising clip and turns
 * automatic play off, so that only the tests start motion. Each test steps the host after seeking
 * to show that the pose holds.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.Util;

public sealed class UtilSeekPosTests : EngineFixture
{
    private readonly Animation mPlayer;

    public UtilSeekPosTests()
    {
        mPlayer = new GameObject("model").AddComponent<Animation>();
        mPlayer.PlayAutomatically = false;
        mPlayer.AddClip(new AnimationClip("hit", AnimationClipKind.Pulse, 0.4f, 0.5f));
        mPlayer.AddClip(new AnimationClip("rise", AnimationClipKind.FloatUp, 1f, 2f));
    }

    [Theory]
    [InlineData("rise", -1f, 2f)] // −1 is the clip's end
    [InlineData("rise", 0f, 0f)]
    [InlineData("rise", 0.5f, 1.5f)]
    public void SeekPosFreezesTheObjectAtThatPointOfTheClip(string clip, float pos, float y)
    {
        Corvane.Util.SeekPos(mPlayer, clip, pos);
        Host.Step(5);

        Assert.False(mPlayer.IsPlaying);
        Assert.Equal(y, mPlayer.transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void WithoutTheClipSeekPosStopsWhatRunsWhereItIs()
    {
        mPlayer.Play("hit");
        Host.Step(2); // 0.2 s: the pulse at its widest
        Corvane.Util.SeekPos(mPlayer, string.Empty, 0f);
        Host.Step(3);

        Assert.False(mPlayer.IsPlaying);
        Assert.Equal(1.5f, mPlayer.transform.LocalScale.X, 3);

        // Seeking to the start of the pulse also undoes the scale of 1 + 0.5 left above.
        Corvane.Util.SeekPos(mPlayer, "hit", 0f);
        Assert.Equal(Vector3.One, mPlayer.transform.LocalScale);
    }

    [Fact]
    public void WithoutAPlayerSeekPosDoesNothing()
    {
        Assert.Null(Record.Exception(() => Corvane.Util.SeekPos(null, "hit", 0f)));
        Assert.Empty(Log.Entries);
    }
}
