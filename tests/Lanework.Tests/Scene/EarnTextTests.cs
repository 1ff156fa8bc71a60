/*
 * Checks the earnings texts over the checkpoints: how passes add up in one text, how the amount is
 * written, and how crowded texts make room for each other. The view tests fill the factory first
 * and then run frames until the train has paid. Expected sums come from the earn events, matched
 * to a checkpoint by the paying hero's position. The formatting and crowding tests take texts
 * straight from the pool and set them up by hand, so they control the amounts and the neighbours.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>A full train shows one rising earnings number per checkpoint, not a pile of texts.</summary>
public sealed class EarnTextTests : FactoryViewTest
{
    [Fact]
    public void AFullTrainLeavesOneTextPerCheckpointWhoseNumberIsTheSumOfItsPasses()
    {
        FillFactory();
        // Long enough for the seats to fill and the train to reach every checkpoint.
        Assert.True(RunUntil(() => View.EarnTexts.Count >= 3, 120f), "the train never reached three checkpoints");

        // Each text is remembered with its total at this moment, because passes paid earlier are
        // missing from the gains collected below.
        var watched = View.EarnTexts.ToDictionary(p => p.Key, p => (Text: p.Value, From: p.Value.Total));
        var gains = new Dictionary<int, double>();
        // The event names only a hero, so the checkpoint is the one nearest to that hero. Payments
        // whose hero has no view, or stands near no checkpoint, gather under -1 and so stay out of
        // the other sums.
        void OnEarn(LGEventEarnCoin e)
        {
            var hero = View.GetHeroViewWithID(e.mTargetID);
            var checkpoint = hero is null ? -1 : NearestCheckPoint(hero.transform.Position);
            gains[checkpoint] = gains.GetValueOrDefault(checkpoint) + e.mCoin;
        }

        EventManager.AddListener<LGEventEarnCoin>(OnEarn);
        // The listener is registered with a static manager, so it is removed even when an
        // assertion inside the loop fails.
        try
        {
            for (var frame = 0; frame < 90; frame++)
            {
                Host.Step();
                AtMostOneTextPerCheckpoint();
            }
        }
        finally
        {
            EventManager.RemoveListener<LGEventEarnCoin>(OnEarn);
        }

        // Texts still held by the same object for the whole run carry exactly the passes made at their checkpoint.
        var compared = 0;
        foreach (var (checkpoint, (text, from)) in watched)
        {
            // A text may end and another take its checkpoint during the 90 frames. Such a
            // successor did not start from the remembered total, so only an unchanged object is
            // compared.
            if (View.EarnTexts.TryGetValue(checkpoint, out var now) && ReferenceEquals(now, text))
            {
                var sum = gains.GetValueOrDefault(checkpoint);
                // The tolerance grows with the sum, since adding large doubles in a different
                // order changes the last digits. For a sum of 1e6 it is 0.001.
                Assert.True(Math.Abs(text.Total - from - sum) <= 1e-9 * Math.Max(1d, sum), $"checkpoint {checkpoint}: text grew by {text.Total - from}, passes paid {sum}");
                compared++;
            }
        }

        // Without this check the loop could skip every text and the test would pass having
        // compared nothing.
        Assert.True(compared > 0, $"no checkpoint kept its text through the run: {string.Join(", ", watched.Select(w => $"{w.Key}:{w.Value.Text.IsShowing}/{View.EarnTexts.ContainsKey(w.Key)}"))} gains {string.Join(",", gains)}");
        Assert.True(gains.Values.Sum() > 0d, "no pass paid during the run");
    }

    [Fact]
    public void APassAddedIntoAShowingTextCountsUpToTheSumAndKeepsItShowing()
    {
        FillFactory();
        Assert.True(RunUntil(() => View.EarnTexts.Count > 0, 60f));
        var text = View.EarnTexts.Values.First();
        var before = text.Total;
        // Whatever it showed, it shows for two more seconds after a pass is added.
        text.AddGain(1_000_000);
        // The total jumps at once, while the shown value only starts counting towards it.
        Assert.Equal(before + 1_000_000, text.Total);
        Assert.True(text.ShownValue < text.Total);
        // The cast drops a fraction of a frame, so one more frame is added to be sure the count
        // has ended.
        Host.Step((int)(FxEarnProxy.CountTime / Dt) + 1);
        Assert.True(text.IsShowing);
        Assert.True(text.ShownValue >= before + 1_000_000);
        Assert.StartsWith("+", text.txtEarn!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void OnePassShowsItsAmountWithDecimalsAndASumOfPassesShowsWholeBelowAThousandInTheChosenNotation()
    {
        var go = ObjectPool.Instance.Get("Particle", "CoinFlyTxt", null, false);
        var text = go.GetComponent<FxEarnProxy>() ?? go.AddComponent<FxEarnProxy>();
        text.SetData(6.875, null);
        Assert.Equal("+6.88", text.txtEarn!.Text);

        // 6.875 + 7 is 13.875, which a summed text rounds to the whole number 14.
        text.AddGain(7);
        Host.Step((int)(FxEarnProxy.CountTime / Dt) + 2);
        Assert.Equal("+14", text.txtEarn.Text);

        GameSettings.Instance!.Numbers = NumberNotation.Scientific;
        // The total is now 2013.875, written as 2.01e3.
        text.AddGain(2000);
        Host.Step((int)(FxEarnProxy.CountTime / Dt) + 2);
        Assert.Equal("+2.01e3", text.txtEarn.Text);
        // A single pass of a repeated amount is written anew in the notation now chosen.
        text.SetData(6.875e6, null);
        Assert.Equal("+6.88e6", text.txtEarn.Text);
        GameSettings.Instance.Numbers = NumberNotation.Short;
        // The amount equals the previous one and only the notation differs, so a text that was
        // reused because the number had not changed would fail here.
        text.SetData(6.875e6, null);
        Assert.Equal("+6.88M", text.txtEarn.Text);
        text.ClearData();
    }

    private static void AtMostOneTextPerCheckpoint()
    {
        var views = View.mLayout!.mCheckPointViews;
        var counts = new int[views.Count];
        foreach (var proxy in View.earnProxyList)
        {
            if (proxy.IsShowing)
            {
                // Home is where the text started, so taking the offset off gives the checkpoint's
                // position however far the text has risen or been pushed aside.
                var at = proxy.Home - DataMgr.Instance.FlyEarnTxtOffset;
                var k = NearestCheckPoint(at);
                if (k >= 0)
                {
                    counts[k]++;
                }
            }
        }

        Assert.All(counts, c => Assert.True(c <= 1, $"{c} texts at one checkpoint"));
    }

    /// <summary>
    /// Returns the index of the closest checkpoint less than one unit away, or -1 if there is none.
    /// Distances are compared squared, so the starting limit of 1 is also one unit; a point 0.5
    /// away scores 0.25. On a tie the lower index wins.
    /// </summary>
    private static int NearestCheckPoint(Vector3 at)
    {
        var views = View.mLayout!.mCheckPointViews;
        var best = -1;
        var bestDistance = 1f;
        for (var i = 0; i < views.Count; i++)
        {
            var d = Vector3.DistanceSquared(views[i].transform.Position, at);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    [Fact]
    public void TextsStartedOnOneSpotStandApartTheFirstKeepsItsPlaceAndOneWithNoRoomLeftHidesUntilThereIs()
    {
        Host.Step(60);
        var spot = View.mLayout!.mCheckPointViews[0].transform.Position + Data.FlyEarnTxtOffset;
        var texts = new List<FxEarnProxy>();
        // Places a text the way the crowding logic needs it: position, scale, camera facing,
        // screen band and neighbours are set before SetData shows it. All texts are given the same
        // list, and a text joins it only after starting, so the list order is the starting order.
        FxEarnProxy Start()
        {
            var go = ObjectPool.Instance.Get("Particle", "CoinFlyTxt", null, false);
            go.transform.Position = spot;
            go.transform.LocalScale = Data.FlyEarnTxtScale;
            SceneCalls.LookCamera(go.transform);
            var text = go.GetComponent<FxEarnProxy>() ?? go.AddComponent<FxEarnProxy>();
            text.mScreenBand = SceneCalls.FrameBand;
            text.mNeighbours = texts;
            text.SetData(1.52e6, null);
            texts.Add(text);
            return text;
        }

        var first = Start();
        var alone = first.transform.Position;
        // Far more than fit around one spot.
        for (var i = 1; i < 40; i++)
        {
            Start();
        }

        Host.Step();
        Assert.Equal(alone, first.transform.Position);
        // Home must stay at the common spot even for texts that were moved aside.
        Assert.All(texts, t => Assert.Equal(spot, t.Home));
        var drawn = texts.Where(t => !t.IsCrowdedOut).ToList();
        Assert.True(drawn.Count > 2, $"only {drawn.Count} texts found room");
        for (var i = 0; i < drawn.Count; i++)
        {
            Assert.True(drawn[i].txtEarn!.enabled);
            for (var j = 0; j < i; j++)
            {
                Assert.False(Overlap(ScreenBox(drawn[i]), ScreenBox(drawn[j])), $"texts {texts.IndexOf(drawn[j])} and {texts.IndexOf(drawn[i])} run into each other");
            }
        }

        // The last text to start finds the space already taken by the earlier ones, so it is the
        // one expected to be hidden.
        var hidden = texts.Last();
        Assert.True(hidden.IsCrowdedOut && !hidden.txtEarn!.enabled, "the last text found room among forty");

        // Once the others have gone it shows again where it started.
        foreach (var text in texts[..^1])
        {
            text.ClearData();
        }

        // The cleared texts must also leave the shared list, so that the remaining one has no
        // neighbours but itself.
        texts.RemoveRange(0, texts.Count - 1);

        Host.Step();
        Assert.False(hidden.IsCrowdedOut);
        Assert.True(hidden.txtEarn!.enabled);
    }

    // The digits' box on screen, as a lower bound of what is drawn: seven tenths of a line high, half a line per character.
    private static (Vector2 Low, Vector2 High) ScreenBox(FxEarnProxy text)
    {
        var label = text.txtEarn!;
        var camera = Camera.main!;
        var centre = camera.WorldToScreenPoint(label.transform.Position);
        // Projecting a point one line height further along the camera's up axis gives the line
        // height in pixels at this text's depth.
        var line = camera.WorldToScreenPoint(label.transform.Position + (camera.transform.Up * label.WorldLineHeight)).Y - centre.Y;
        // These are half extents. Six characters with a 20 pixel line give 30 by 7, a box of 60 by
        // 14 pixels.
        var half = new Vector2(0.25f * line * label.Chars.Length, 0.35f * line);
        var at = new Vector2(centre.X, centre.Y);
        return (at - half, at + half);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Low, Vector2 High) a, (Vector2 Low, Vector2 High) b) =>
        a.Low.X < b.High.X && b.Low.X < a.High.X && a.Low.Y < b.High.Y && b.Low.Y < a.High.Y;

    /// <summary>
    /// Raises the track to its top level first, then summons until the factory refuses or a summon
    /// returns null.
    /// </summary>
    private static void FillFactory()
    {
        var factory = Current;
        while (!factory.IsMaxLayoutLevel)
        {
            factory.OnSuccessUpLayout();
        }

        while (factory.CanADSummonUp.mSuccess && factory.OnSuccessUpSummon(1, false) is not null)
        {
        }
    }
}
