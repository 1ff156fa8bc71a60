/*
 * Measures how far apart the hero level colours look and how well each level's number reads on
 * them. Colours are decoded to linear RGB, passed through a colour vision matrix and converted to
 * Lab, where the distance between two levels must reach 15; contrast with the label must reach 3.
 * One test uses the plain colours, another first scales them by shades taken from the camera and
 * light of a started game.
 */
using System.Numerics;
using Engine;

namespace Lanework.Tests.Content;

/// <summary>Hero colours stay apart for players with each kind of colour blindness, and their numbers stay readable.</summary>
public sealed class FactoryHeroLookTests
{
    // Full-strength dichromacy in linear RGB (Machado, Oliveira and Fernandes 2009).
    private static readonly float[][] sProtan = [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]];
    private static readonly float[][] sDeutan = [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.011820f, 0.042940f, 0.968881f]];
    private static readonly float[][] sTritan = [[1.255528f, -0.076749f, -0.178779f], [-0.078411f, 0.930809f, 0.147602f], [0.004733f, 0.691367f, 0.303900f]];
    /// <summary>
    /// The identity matrix sends normal vision through the same calculation as the others.
    /// </summary>
    private static readonly float[][] sNormal = [[1f, 0f, 0f], [0f, 1f, 0f], [0f, 0f, 1f]];

    public static TheoryData<string> Visions => ["normal", "protan", "deutan", "tritan"];

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryTwoLevelsDifferClearlyInColour(string vision)
    {
        // A name without an arm of its own is measured as normal vision, so a new entry in Visions
        // needs one here too.
        var matrix = vision switch { "protan" => sProtan, "deutan" => sDeutan, "tritan" => sTritan, _ => sNormal };
        for (var a = 1; a <= FactoryHeroLook.Levels; a++)
        {
            // Starting at a + 1 visits each pair once and never compares a level with itself,
            // which would give distance 0.
            for (var b = a + 1; b <= FactoryHeroLook.Levels; b++)
            {
                var distance = DeltaE(Seen(FactoryHeroLook.ColorOf(a), matrix), Seen(FactoryHeroLook.ColorOf(b), matrix));
                Assert.True(distance >= 15f, $"levels {a} and {b} are only {distance:0.0} apart for {vision} vision");
            }
        }
    }

    // On screen a ball is its colour scaled by its lighting (the scene shader's ambient plus diffuse term). Bigger
    // balls show more of that shading, so the levels must stay apart as drawn: on the face turned to the camera,
    // where the number sits, and on a half-lit flank.
    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryTwoLevelsDifferClearlyAsTheSceneLightsThem(string vision)
    {
        var matrix = vision switch { "protan" => sProtan, "deutan" => sDeutan, "tritan" => sTritan, _ => sNormal };
        var host = new HeadlessHost(1f / 30f, 540, 960);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        host.Step(60);
        // The surface facing the camera has a normal opposite to the camera's view direction.
        var towardsCamera = -Camera.main!.transform.Forward;
        var light = Vector3.Normalize(RenderSettings.LightDirection);
        var ambient = Math.Clamp(RenderSettings.AmbientIntensity, 0f, 1f);
        // The light direction is negated to point back at the source. With ambient 0.4, a face
        // square to the light gets 0.4 + 0.6 = 1, and one turned away keeps 0.4.
        float Shade(Vector3 normal) => ambient + ((1f - ambient) * MathF.Max(Vector3.Dot(Vector3.Normalize(normal), -light), 0f));
        // The cross product is a horizontal sideways vector, so the sum leans 45 degrees from a
        // level camera's direction, and less as the camera tilts up or down.
        var flank = Vector3.Normalize(towardsCamera + Vector3.Cross(towardsCamera, Vector3.UnitY));
        foreach (var shade in new[] { Shade(towardsCamera), Shade(flank) })
        {
            for (var a = 1; a <= FactoryHeroLook.Levels; a++)
            {
                for (var b = a + 1; b <= FactoryHeroLook.Levels; b++)
                {
                    var distance = DeltaE(Seen(Lit(FactoryHeroLook.ColorOf(a), shade), matrix), Seen(Lit(FactoryHeroLook.ColorOf(b), shade), matrix));
                    Assert.True(distance >= 15f, $"lit at {shade:0.00}: levels {a} and {b} are only {distance:0.0} apart for {vision} vision");
                }

                // Only the ball is shaded; the label keeps its full colour.
                var ratio = Contrast(Lit(FactoryHeroLook.ColorOf(a), shade), FactoryHeroLook.LabelColorOf(a));
                Assert.True(ratio >= 3f, $"lit at {shade:0.00}: level {a} number contrast {ratio:0.0}");
            }
        }
    }

    private static Color Lit(Color c, float shade) => new(c.r * shade, c.g * shade, c.b * shade, c.a);

    [Fact]
    public void EveryNumberReadsOnItsBall()
    {
        for (var level = 1; level <= FactoryHeroLook.Levels; level++)
        {
            var ratio = Contrast(FactoryHeroLook.ColorOf(level), FactoryHeroLook.LabelColorOf(level));
            Assert.True(ratio >= 3f, $"level {level}: contrast {ratio:0.0}");
        }

        Assert.Equal(FactoryHeroLook.ColorOf(10), FactoryHeroLook.ColorOf(12));
    }

    /// <summary>
    /// Decodes an sRGB channel, since the matrices and luminance weights work on linear light: 0.5
    /// becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static (float R, float G, float B) Seen(Color c, float[][] m)
    {
        float[] lin = [Linear(c.r), Linear(c.g), Linear(c.b)];
        // Negative weights and row sums can leave the displayable range: pure green gives 1.05 in
        // the first protan row and is held at 1.
        float Row(int r) => Math.Clamp((m[r][0] * lin[0]) + (m[r][1] * lin[1]) + (m[r][2] * lin[2]), 0f, 1f);
        return (Row(0), Row(1), Row(2));
    }

    private static float DeltaE((float R, float G, float B) x, (float R, float G, float B) y)
    {
        var (l1, a1, b1) = Lab(x);
        var (l2, a2, b2) = Lab(y);
        return MathF.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        // Dividing by the white point makes white come out near x = y = z = 1, hence L 100 with a
        // and b near 0.
        var x = ((0.4124f * c.R) + (0.3576f * c.G) + (0.1805f * c.B)) / 0.95047f;
        var y = (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
        var z = ((0.0193f * c.R) + (0.1192f * c.G) + (0.9505f * c.B)) / 1.08883f;
        // The straight piece replaces the cube root near black; F(0) is 16/116, which makes L
        // exactly 0.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return ((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float Contrast(Color a, Color b)
    {
        static float Luminance(Color c) => (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));
        var (la, lb) = (Luminance(a), Luminance(b));
        // Larger over smaller makes the argument order irrelevant, and 0.05 keeps black from
        // dividing by zero: white on black is 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
