/*
 * Tests Corvane.Util's inclusive random range and its rotation from two directions, and the audio
 * children that SoundMgr creates. The base fixture provides the engine state and the Host. The
 * random test seeds the shared generator itself, so its draws do not depend on earlier use.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.Util;

public sealed class UtilSceneTests : EngineFixture
{
    /// <summary>
    /// One value must satisfy both ends in the first row; in the last, an exclusive bound of max +
    /// 1 would overflow.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 2)]
    [InlineData(-2, 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void RangeWithMaxIncludesBothEnds(int min, int max)
    {
        Engine.Random.InitState(2199032);
        var seenMin = false;
        var seenMax = false;
        for (var i = 0; i < 400; i++)
        {
            var v = Corvane.Util.RangeWithMax(min, max);
            Assert.InRange(v, min, max);
            seenMin |= v == min;
            seenMax |= v == max;
        }

        Assert.True(seenMin && seenMax);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UpLookRotationKeepsTheChosenAxisExact(bool fixUp)
    {
        var t = new GameObject("t").transform;
        // Up leans towards forward, so both cannot be kept at right angles. With fixUp true
        // forward stays exact and up is adjusted; with false it is the reverse.
        var up = Vector3.Normalize(new Vector3(0, 1, 0.3f));
        var forward = Vector3.UnitZ;
        Corvane.Util.UpLookRotationByDir(t, up, forward, fixUp);

        var kept = fixUp ? t.Forward : t.Up;
        var wanted = fixUp ? forward : up;
        Assert.True(Vector3.Distance(kept, wanted) < 1e-5f, $"{kept} is not {wanted}");
        Assert.True(MathF.Abs(Vector3.Dot(t.Forward, t.Up)) < 1e-5f);
    }

    [Fact]
    public void SoundMgrMakesMusicThenEffectsChildWhenItStarts()
    {
        var mgr = new GameObject("Launcher").AddComponent<SoundMgr>();
        // The children are looked for only after a step, because SoundMgr makes them when it
        // starts.
        Host.Step();

        Assert.Equal(2, mgr.transform.ChildCount);
        Assert.Equal("musicBg", mgr.transform.GetChild(0).name);
        Assert.Equal("soundGo", mgr.transform.GetChild(1).name);
        Assert.Same(mgr.bgSource, mgr.transform.GetChild(0).gameObject.GetComponent<AudioSource>());
        Assert.Same(mgr.soundSource, mgr.transform.GetChild(1).gameObject.GetComponent<AudioSource>());
    }
}
