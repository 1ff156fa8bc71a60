/*
 * Compares the engine's window host with hand-written raylib calls and prints the result to the
 * console. Run opens one window, builds BenchScene, times whole host frames and then their parts,
 * and only afterwards creates BareLoop, which copies camera and meshes out of the live scene.
 * Measure gives averages for one loop at a time, while Interleaved alternates both loops and gives
 * medians and processor time. Everything that touches raylib needs the host's window, so BareLoop
 * is made after Open and disposed before the host.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.Bench;

/// <summary>Times the host drawing the bench scene, then a bare raylib loop drawing as much in the same window.</summary>
internal static class RenderBench
{
    /// <summary>
    /// Needs at least one frame: with 0 the averages divide by zero and Median indexes an empty
    /// list.
    /// </summary>
    public static int Run(int frames)
    {
        // Frame cap and vertical sync are both off, since either would make the times show the
        // waiting instead of the work.
        var host = new RaylibHost(new RaylibHostOptions(TargetFps: 0, VSync: false));
        host.Open();
        try
        {
            EngineLoop.Reset();
            BenchScene.Build(showcase: false);
            var (hostMs, hostBytes) = Measure(frames, host.RunFrame);
            // Read straight after the timed host frames, before the partial loops below call the
            // scene renderer on their own.
            var drawn = host.SceneRenderer!.DrawnLastFrame;

            // Counts frames that allocate at all, which the average in hostBytes cannot tell: 600
            // bytes in one frame and 1 byte in each of 600 frames both average to 1.
            var allocatingFrames = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                if (GC.GetAllocatedBytesForCurrentThread() != before)
                {
                    allocatingFrames++;
                }
            }

            // Advances the engine by a fixed 1/60 s without drawing, so only the logic share of a
            // frame is timed.
            var (logicMs, _) = Measure(frames, () => { EngineLoop.Frame(1f / 60f); return true; });
            // This and the canvas loop below each pay for their own BeginDrawing and EndDrawing,
            // so the printed parts need not add up to the full host frame.
            var (sceneMs, _) = Measure(frames, () =>
            {
                RL.BeginDrawing();
                host.SceneRenderer.Draw(Camera.main, RL.GetScreenWidth(), RL.GetScreenHeight());
                Rlgl.DrawRenderBatchActive();
                RL.EndDrawing();
                return true;
            });
            var (uiMs, _) = Measure(frames, () =>
            {
                RL.BeginDrawing();
                RL.ClearBackground(RlColor.White);
                UISystem.Draw(host.UIDrawer!);
                RL.EndDrawing();
                return true;
            });
            // The same canvases without BeginDrawing and EndDrawing, so no buffer swap is timed.
            // The explicit flush keeps queued vertices from piling up from one call to the next.
            var (uiCpuMs, _) = Measure(frames, () =>
            {
                UISystem.Draw(host.UIDrawer!);
                Rlgl.DrawRenderBatchActive();
                return true;
            });
            // The loop above never ended a frame. This empty one does, so the bare loop starts
            // from a completed frame.
            RL.BeginDrawing();
            RL.EndDrawing();

            // Has to come after the scene is built and while the window is open: the constructor
            // reads Camera.main and Renderer.Active and loads GPU resources.
            var bare = new BareLoop();
            var (bareMs, bareBytes) = Measure(frames, bare.Frame);
            Func<bool> hostFrame = host.RunFrame;
            var (hostMedian, bareMedian, hostCpu, bareCpu) = Interleaved(frames, hostFrame, bare.Frame);
            bare.Dispose();

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene: {drawn} meshes, {BenchScene.WidgetCount} widgets, window {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, {frames} frames after {frames} warm-up"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine host : {hostMs:F3} ms/frame  {1000.0 / hostMs:F1} fps  {hostBytes:F1} managed bytes/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib : {bareMs:F3} ms/frame  {1000.0 / bareMs:F1} fps  {bareBytes:F1} managed bytes/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio       : {hostMs / bareMs:F3} x"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"interleaved : engine host {hostMedian:F3} ms, bare raylib {bareMedian:F3} ms median per frame, ratio {hostMedian / bareMedian:F3} x"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"processor   : engine host {hostCpu:F3} ms, bare raylib {bareCpu:F3} ms of processor time per frame, ratio {hostCpu / bareCpu:F3} x"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocation  : {allocatingFrames} of {frames} steady engine frames allocated managed memory"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"parts       : engine frame without drawing {logicMs:F3} ms, 3D scene {sceneMs:F3} ms, canvases {uiMs:F3} ms (submitting them {uiCpuMs:F3} ms)"));
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// Runs the loop unmeasured first, so one-time costs such as JIT compilation and growing
    /// buffers stay out of the average. The bool that each frame returns is ignored.
    /// </summary>
    private static (double MsPerFrame, double BytesPerFrame) Measure(int frames, Func<bool> frame)
    {
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var clock = new Stopwatch();
        // Read after the Stopwatch is created, so that object is not counted. The counter covers
        // this thread only; allocations on other threads do not show.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (clock.Elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }

    // Alternates blocks of host and bare frames so both see the same machine load; medians per frame,
    // and the process's processor time per frame (the rasteriser's threads included), which load barely moves.
    private static (double Host, double Bare, double HostCpu, double BareCpu) Interleaved(int frames, Func<bool> host, Func<bool> bare)
    {
        // Whole blocks are run, so the count rounds up: 30 frames become 40 of each kind. The
        // averages therefore divide by the list counts, not by frames.
        const int block = 20;
        var hostTimes = new List<double>();
        var bareTimes = new List<double>();
        var hostCpu = TimeSpan.Zero;
        var bareCpu = TimeSpan.Zero;
        var process = Process.GetCurrentProcess();
        var clock = new Stopwatch();
        for (var done = 0; done < frames; done += block)
        {
            // Process can hold on to values it has read, so it is refreshed before each new
            // reading. Processor time is taken per block because its clock can be too coarse for
            // one frame.
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            for (var i = 0; i < block; i++)
            {
                clock.Restart();
                host();
                hostTimes.Add(clock.Elapsed.TotalMilliseconds);
            }

            process.Refresh();
            hostCpu += process.TotalProcessorTime - cpu;
            cpu = process.TotalProcessorTime;
            for (var i = 0; i < block; i++)
            {
                clock.Restart();
                bare();
                bareTimes.Add(clock.Elapsed.TotalMilliseconds);
            }

            process.Refresh();
            bareCpu += process.TotalProcessorTime - cpu;
        }

        return (Median(hostTimes), Median(bareTimes), hostCpu.TotalMilliseconds / hostTimes.Count, bareCpu.TotalMilliseconds / bareTimes.Count);
    }

    /// <summary>
    /// Sorts the caller's list in place. With an even count it takes the upper of the two middle
    /// values: index 300 of 600.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    // The same picture with raylib calls only: precomputed matrices, raylib's own text drawing.
    private sealed class BareLoop : IDisposable
    {
        private readonly PrimitiveMeshes mMeshes = new();
        /// <summary>
        /// Uses the scene renderer's own shader sources, so both loops shade the meshes with the
        /// same program.
        /// </summary>
        private readonly Shader mShader = RL.LoadShaderFromMemory(SceneRenderer.VertexShader, SceneRenderer.FragmentShader);
        private readonly Font mFont;
        private readonly List<(PrimitiveShape Shape, Matrix4x4 Model, RlColor Color)> mDraws = [];
        private readonly List<(Rectangle Box, RlColor Color, string Text, bool Outline, bool Radial)> mCells = [];
        private readonly Camera3D mCamera;
        private Material mMaterial = RL.LoadMaterialDefault();

        public BareLoop()
        {
            mMaterial.Shader = mShader;
            // A null character list makes raylib load its default ASCII set, which covers the
            // digits drawn here. Mipmaps must exist before the trilinear filter can blend between
            // them.
            mFont = RL.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf"), FontLibrary.BaseSize, null, 0);
            RL.GenTextureMipmaps(ref mFont.Texture);
            RL.SetTextureFilter(mFont.Texture, TextureFilter.Trilinear);
            var camera = Camera.main!;
            var position = camera.transform.Position;
            var target = position + camera.transform.Forward;
            // Negates Z on both position and target to get from the engine's axes to raylib's: a
            // camera at (0, 9, -11) becomes (0, 9, 11). ToRaylibModel converts the model matrices
            // below.
            mCamera = new Camera3D(new Vector3(position.X, position.Y, -position.Z), new Vector3(target.X, target.Y, -target.Z), Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
            foreach (var renderer in Renderer.Active)
            {
                if (renderer is MeshRenderer mesh)
                {
                    // System.Numerics multiplies row vectors, so the left factor, the mesh's
                    // offset, applies before the object's transform. The matrix is taken once, so
                    // later movement in the scene does not reach this loop.
                    mDraws.Add((mesh.Shape, SceneRenderer.ToRaylibModel(mMeshes.Offset(mesh.Shape) * mesh.transform.LocalToWorldMatrix), RaylibUIDrawer.ToRl(mesh.Color)));
                }
            }

            // Canvas units are 1080 to the window's width, so a 540 pixel window halves every
            // size.
            var scale = RL.GetScreenWidth() / 1080f;
            for (var i = 0; i < BenchScene.WidgetCount / 2; i++)
            {
                var column = i % 10;
                var row = i / 10;
                // Repeats BenchScene's grid: 102 is the pitch and 48 half a cell, as raylib wants
                // the top left corner. At width 1080, column 0 starts at 540 - 459 - 48 = 33. Y
                // changes sign because screen rows count downwards.
                var x = RL.GetScreenWidth() / 2f + ((column - 4.5f) * 102f - 48f) * scale;
                var y = RL.GetScreenHeight() / 2f + (420f + row * 102f - 48f) * scale;
                mCells.Add((new Rectangle(x, y, 96f * scale, 96f * scale), RaylibUIDrawer.ToRl(Color.FromHex("#56B4E9").WithAlpha(0.9f)), (i + 1).ToString(CultureInfo.InvariantCulture), i % 10 == 0, i % 10 == 9));
            }
        }

        public bool Frame()
        {
            var width = RL.GetScreenWidth();
            var height = RL.GetScreenHeight();
            RL.BeginDrawing();
            RL.ClearBackground(RlColor.White);
            RL.DrawRectangleGradientV(0, 0, width, height, RlColor.SkyBlue, RlColor.Beige);
            RL.BeginMode3D(mCamera);
            foreach (var (shape, model, color) in mDraws)
            {
                // Maps is a raw pointer, hence unsafe. DrawMesh reads the colour from the
                // material, so it has to be set before each call.
                unsafe
                {
                    mMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                }

                RL.DrawMesh(mMeshes.Mesh(shape), mMaterial, model);
            }

            RL.EndMode3D();
            var size = 40f * width / 1080f;
            foreach (var (box, color, text, outline, radial) in mCells)
            {
                if (radial)
                {
                    // Sweeps from -90 to 162 degrees, which is 252, or 0.7 of a turn like the
                    // canvas cell's FillAmount.
                    RL.DrawCircleSector(new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f), box.Width / 2f, -90f, 162f, 16, color);
                }
                else
                {
                    // Raylib takes roundness as a share of half the shorter side: 0.33 * 48 ≈ 16,
                    // the canvas cell's CornerRadius.
                    RL.DrawRectangleRounded(box, 0.33f, 8, color);
                }

                var measured = RL.MeasureTextEx(mFont, text, size, 0f);
                var at = new Vector2(box.X + (box.Width - measured.X) / 2f, box.Y + (box.Height - measured.Y) / 2f);
                if (outline)
                {
                    // The black copies go down first so the white text drawn afterwards covers
                    // their middle.
                    for (var k = 0; k < 8; k++)
                    {
                        RL.DrawTextEx(mFont, text, at + new Vector2(k % 3 - 1, k / 3 - 1), size, 0f, RlColor.Black);
                    }
                }

                RL.DrawTextEx(mFont, text, at, size, 0f, RlColor.White);
            }

            RL.EndDrawing();
            return true;
        }

        /// <summary>
        /// Unloading needs the graphics context, so this must run before the host closes the
        /// window.
        /// </summary>
        public void Dispose()
        {
            RL.UnloadFont(mFont);
            RL.UnloadShader(mShader);
            mMeshes.Dispose();
        }
    }
}
