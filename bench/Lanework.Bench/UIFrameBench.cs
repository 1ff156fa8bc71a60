/*
 * Times a host step over one canvas whose panel stacks a mix of images, texts, buttons and filled
 * images, part of them with scale tweens. Setup builds the tree, hooks UISystem.Draw to the host
 * and warms it up, after which Frame only steps. Drawing ends in NullDrawer, so the figures cover
 * the UI's own work and no real rendering.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Lanework.Bench;

/// <summary>A frame of a HUD-sized UI with running tweens: input, layout, hit-testing, tweens and drawing, once warm.</summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private HeadlessHost mHost = null!;
    private readonly NullDrawer mDrawer = new();

    [Params(200)]
    public int Widgets { get; set; }

    [Params(100)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost(1f / 60f);
        mHost.Context.MakeCurrent();
        var canvasObject = UIObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var panel = UIObject.Create("panel", canvasObject.transform);
        ((RectTransform)panel.transform).Stretch();
        panel.AddComponent<VerticalLayoutGroup>().Spacing = 2f;
        for (var i = 0; i < Widgets; i++)
        {
            var rt = UIObject.Create("w" + i, panel.transform, Vector2.Zero, new Vector2(300f, 8f));
            // Deals the four kinds out in turn, so 200 widgets give 50 of each.
            switch (i % 4)
            {
                case 0:
                    rt.gameObject.AddComponent<Image>().CornerRadius = 4f;
                    break;
                case 1:
                    var text = rt.gameObject.AddComponent<Text>();
                    text.text = "LV " + i;
                    text.OutlineWidth = 2f;
                    break;
                case 2:
                    rt.gameObject.AddComponent<Image>();
                    rt.gameObject.AddComponent<Button>();
                    break;
                default:
                    var fill = rt.gameObject.AddComponent<Image>();
                    fill.Type = ImageType.Filled;
                    fill.FillAmount = 0.5f;
                    break;
            }

            // Takes the first widgets in order: with 100 tweens, 25 of each kind are scaled. A
            // tween count above the widget count adds no more.
            if (i < Tweens)
            {
                // Looped because the warm-up below lasts 30 frames, or 0.5 seconds, as long as one
                // pass of the tween; a single pass would be over before measuring.
                rt.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            }
        }

        // Set before the warm-up steps, so that they go through drawing as well.
        mHost.Draw = () => UISystem.Draw(mDrawer);
        // The pointer is placed once and then stays put, so each measured frame hit-tests the same
        // spot.
        mHost.MovePointer(new Vector2(270f, 480f));
        mHost.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void Frame() => mHost.Step();

    private sealed class NullDrawer : IUIDrawer
    {
        public void DrawRect(in UIRect rect, Color color)
        {
        }

        public void DrawRoundedRect(in UIRect rect, float radius, Color color)
        {
        }

        public void DrawCircle(Vector2 center, float radius, Color color)
        {
        }

        public void DrawSprite(Sprite sprite, in UIRect rect, in UVRect source, Color color)
        {
        }

        public void DrawRadial(Sprite? sprite, in UIRect rect, float startDegrees, float sweepDegrees, Color color)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color)
        {
        }

        /// <summary>
        /// The one member that must answer with a value, as text needs a size. It depends only on
        /// length and font size: four characters at size 20 measure 40 by 20, and empty text has
        /// zero width.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

        public void PushClip(in UIRect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
