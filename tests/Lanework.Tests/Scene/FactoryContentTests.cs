/*
 * Checks the factory, layout and hero tables against the registered templates, then the shape of
 * the layout tracks. The base class starts the game before each test, so the static tables and
 * TemplateRegistry are read from a running game. The track tests instantiate a layout template,
 * sample its spline by distance and destroy the copy at once. Comparisons between tracks and the
 * crossing check drop the height and work on X and Z alone.
 */
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>Every row of the factory tables has its template, and the layouts are the tracks the balance assumes.</summary>
public sealed class FactoryContentTests : FactoryViewTest
{
    [Fact]
    public void EveryFactoryLayoutAndHeroRowNamesATemplate()
    {
        // Assert.All passes on an empty collection, so an unfilled factory table has to be caught
        // here.
        Assert.NotEmpty(RefFactory.cacheMap);
        Assert.All(RefFactory.cacheMap.Values, r => Assert.True(TemplateRegistry.Contains("Lanework/Factory/" + r.PrefabName), r.PrefabName));
        Assert.All(RefLayout.cacheMap.Values, r => Assert.True(TemplateRegistry.Contains("Lanework/Layout/" + r.PrefabName), r.PrefabName));
        Assert.All(RefHero.cacheMap.Values, r =>
        {
            Assert.True(TemplateRegistry.Contains("Lanework/Hero/" + r.PrefabName), r.PrefabName);
            Assert.True(TemplateRegistry.Contains("Lanework/Hero/" + r.ShowPrefab), r.ShowPrefab);
        });
    }

    [Fact]
    public void EachLayoutLevelIsALongerLoopWithOneMoreCheckpointStartingAtTheGate()
    {
        foreach (var row in RefLayout.cacheMap.Values)
        {
            var go = Engine.Object.Instantiate(TemplateRegistry.Find("Lanework/Layout/" + row.PrefabName)!);
            var layout = go.GetComponent<Layout>()!;
            var spline = layout.mTrackSpline!;
            // Compared to one decimal: level 1 is 8 units long, level 3 is 12 and level 8 is 22.
            Assert.Equal(8f + (2f * (row.Level - 1)), spline.Length, 1);
            Assert.Equal(row.Level + 2, layout.mCheckPointPoses!.Length);
            // Distance 0 and the full length are the same point of the loop, so a checkpoint must
            // keep clear of both ends.
            Assert.All(layout.mCheckPointPoses, d => Assert.InRange(d, 0.01f, spline.Length - 0.01f));
            Assert.True(System.Numerics.Vector3.Distance(FactoryTrackShape.Start, spline.GetPointAtDistance(0f)) < 1e-4f);
            Assert.True(TemplateRegistry.Contains("Lanework/CheckPoint/" + layout.mCheckPointName), layout.mCheckPointName);
            Assert.False(CrossesItself(spline), row.PrefabName + " crosses itself");
            Engine.Object.DestroyImmediate(go);
        }
    }

    [Fact]
    public void AtEverySizeTheFiveWorldsRideFiveDifferentTracksAndLaterWorldsTheirLooksOne()
    {
        for (var level = 1; level <= 8; level++)
        {
            var tracks = new List<(int Factory, System.Numerics.Vector2[] Points)>();
            foreach (var row in RefLayout.cacheMap.Values)
            {
                if (row.Level == level)
                {
                    tracks.Add((row.FactoryID, Outline(row.PrefabName)));
                }
            }

            // One row per factory at this size; a missing row would otherwise just mean fewer
            // pairs to compare.
            Assert.Equal(RefFactory.cacheMap.Count, tracks.Count);
            for (var i = 0; i < tracks.Count; i++)
            {
                for (var j = i + 1; j < tracks.Count; j++)
                {
                    // A tenth of a unit apart somewhere along the lap reads as another track on screen.
                    Assert.True(Apart(tracks[i].Points, tracks[j].Points) > 0.1f, $"worlds {tracks[i].Factory} and {tracks[j].Factory} share their track at size {level}");
                }
            }
        }

        // The sixth world plays with the first one's rows, so it rides the first one's track.
        Assert.Equal(RefLayout.GetByKeys(1, 4)!.PrefabName, RefLayout.GetByKeys(RefFactory.cacheMap.Count + 1, 4)!.PrefabName);
    }

    /// <summary>
    /// Samples 64 points at equal fractions of the lap, so the same index can be compared between
    /// tracks of different lengths. The last point lies at 63/64 of the lap, because the full lap
    /// would repeat the first.
    /// </summary>
    private static System.Numerics.Vector2[] Outline(string layoutPrefab)
    {
        var go = Engine.Object.Instantiate(TemplateRegistry.Find("Lanework/Layout/" + layoutPrefab)!);
        var spline = go.GetComponent<Layout>()!.mTrackSpline!;
        var points = new System.Numerics.Vector2[64];
        for (var i = 0; i < points.Length; i++)
        {
            var q = spline.GetPointAtDistance(spline.Length * i / points.Length);
            points[i] = new System.Numerics.Vector2(q.X, q.Z);
        }

        Engine.Object.DestroyImmediate(go);
        return points;
    }

    /// <summary>
    /// Takes the largest gap between points of the same index, not the smallest: the tracks share
    /// their starting point, so the gap at index 0 is about zero even for different tracks. The
    /// second array must be at least as long as the first.
    /// </summary>
    private static float Apart(System.Numerics.Vector2[] a, System.Numerics.Vector2[] b)
    {
        var most = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            most = MathF.Max(most, System.Numerics.Vector2.Distance(a[i], b[i]));
        }

        return most;
    }

    // Riders on a track that crossed itself would run through each other: the loop seen from above must be simple.
    private static bool CrossesItself(Spline spline)
    {
        const int n = 200;
        var p = new System.Numerics.Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var q = spline.GetPointAtDistance(spline.Length * i / n);
            p[i] = new System.Numerics.Vector2(q.X, q.Z);
        }

        // The sign tells on which side of the line from a to b the point c lies. With a at (0,0)
        // and b at (1,0), c at (0,1) gives 1 and c at (0,-1) gives -1.
        static float Cross(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        for (var i = 0; i < n; i++)
        {
            // Segment i + 1 shares an end with segment i, so the search starts one further on.
            for (var j = i + 2; j < n; j++)
            {
                // The last segment runs from point 199 back to point 0, which makes it a neighbour
                // of segment 0 too.
                if (i == 0 && j == n - 1)
                {
                    continue;
                }

                var (a, b, c, d) = (p[i], p[(i + 1) % n], p[j], p[(j + 1) % n]);
                // Two segments cross when the ends of each lie on opposite sides of the other,
                // which makes both products negative. A mere touch gives zero and does not count.
                if (Cross(a, b, c) * Cross(a, b, d) < 0f && Cross(c, d, a) * Cross(c, d, b) < 0f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
