using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: each frame it feeds the pointer, keys and window size to the engine, runs the
/// engine frame and draws the 3D scene, the canvases and the overlay. Closing the window sends quit.
/// Behind other windows it draws at the background frame rate; minimized or hidden it draws nothing; in
/// both the game's logic goes on in fixed steps, so nothing is lost while the player looks elsewhere.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions mOptions;
    private readonly Action mDraw;
    private FontLibrary? mFonts;
    private SceneRenderer? mScene;
    private RaylibUIDrawer? mUI;
    private bool mOpen;
    private bool mFocused;
    private string? mCaptureTo;
    private string? mRequestedShot;
    private int mScreenshotCounter;
    private string mRaylibFolder = string.Empty;
    private int mRaylibShotCounter;
    private bool mFullScreen;
    private DeviceAudio? mAudio;
    private readonly FramePacer mPacer = new();
    private readonly System.Diagnostics.Stopwatch mClock = new();
    private double mLastFrameAt = -1;
    private double mNextDrawAt;
    private WindowPresence mPresence = WindowPresence.Focused;
    private (bool VSync, int Cap) mPacing = (false, -1);
    private (bool VSync, int Cap) mLastLoggedPacing = (false, -1);

    // Keys raylib saw go down during the last frame; only the frame loop's thread uses it.
    [ThreadStatic]
    private static HashSet<KeyboardKey>? tPressed;
    private (int X, int Y, int Width, int Height) mWindowed;

    /// <summary>Makes a host; nothing opens until <see cref="Open"/> or <see cref="Run"/>.</summary>
    public RaylibHost(RaylibHostOptions? options = null)
    {
        mOptions = options ?? new RaylibHostOptions();
        mDraw = Draw;
    }

    /// <summary>Frames run since the window opened.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames drawn since the window opened: fewer than <see cref="Frames"/> while it is out of focus, none while minimized.</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>The fonts the window writes with; null before it opens.</summary>
    public FontLibrary? Fonts => mFonts;

    /// <summary>The GL renderer's name as the driver gives it; null before the window opens or when it cannot be read.</summary>
    public string? Renderer { get; private set; }

    /// <summary>True when the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The 3D scene drawer; null before the window opens.</summary>
    public SceneRenderer? SceneRenderer => mScene;

    /// <summary>The canvas and overlay drawer; null before the window opens.</summary>
    public RaylibUIDrawer? UIDrawer => mUI;

    /// <summary>Whether the window fills its screen now (borderless, at the screen's size).</summary>
    public bool IsFullScreen => mFullScreen;

    /// <summary>Where the window stood and how big it was the last time it was not full screen: what to remember for the next run.</summary>
    public (int X, int Y, int Width, int Height) WindowedBounds => mWindowed;

    /// <summary>Asked before every frame; when it answers true the run ends as if the window had been closed.</summary>
    public Func<bool>? QuitRequested { get; set; }

    /// <summary>
    /// Opens the window, starts the engine afresh and calls setup to build the scene, then runs frames
    /// until the window closes, quit is requested or the frame count is reached; sends quit and returns the exit code.
    /// </summary>
    public int Run(Action? setup = null)
    {
        Open();
        try
        {
            EngineLoop.Reset();
            setup?.Invoke();
            while (RunFrame())
            {
            }

            EngineLoop.SendQuit();
            return 0;
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>Opens the window and loads what drawing needs; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public void Open()
    {
        if (mOpen)
        {
            return;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);

        // The glyph atlases are rasterised on a pool thread while the window and its GL context open.
        var fonts = FontLibrary.StartLoading(FontLibrary.DefaultFolder);
        try
        {
            OpenWithFonts(fonts);
        }
        catch
        {
            fonts.Dispose();
            throw;
        }
    }

    private void OpenWithFonts(FontLibrary.Loading fonts)
    {
        // The renderer is known only once a context exists, and multisampling cannot be switched on after it:
        // the first window opens hidden without it and is opened again with it when the renderer wants it.
        var msaa = mOptions.Msaa == MsaaMode.On;
        RasteriserThreads.BeforeContext();
        OpenWindow(msaa, hidden: mOptions.Msaa == MsaaMode.Auto);
        Renderer = GlRenderer.Query();
        if (!msaa && MsaaChoice.Wants(mOptions.Msaa, Renderer))
        {
            RL.CloseWindow();
            msaa = true;
            OpenWindow(msaa, hidden: false);
        }
        else if (mOptions.Msaa == MsaaMode.Auto)
        {
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        Multisampled = msaa;
        Debug.Log("GL renderer: " + (Renderer ?? "unknown") + (msaa ? ", 4x multisampling" : ", no multisampling"));
        RasteriserThreads.AfterContext(Renderer);
        RL.SetWindowMinSize(RaylibHostOptions.MinWidth, RaylibHostOptions.MinHeight);
        Place();
        SetIcon(mOptions.Icon);

        // Escape is a game key here, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        mOpen = true;
        if (mOptions.Audio)
        {
            mAudio = RaylibAudio.Create(mOptions.Title);
            Audio.Output = mAudio;
        }

        mRaylibFolder = Environment.CurrentDirectory;
        mFocused = RL.IsWindowFocused();
        mPresence = ReadPresence();
        Screen.SetPresence(mPresence);
        FollowFrameRate();
        mFonts = new FontLibrary(fonts);
        mScene = new SceneRenderer(mFonts);
        mUI = new RaylibUIDrawer(mFonts, mScene);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        InterfaceScale.Dpi = RL.GetWindowScaleDPI().X;
        Debug.Log("Window " + RL.GetScreenWidth() + " x " + RL.GetScreenHeight() + ", drawn at " + RL.GetRenderWidth() + " x " + RL.GetRenderHeight() + " pixels (scale " + InterfaceScale.Dpi.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
    }

    private void OpenWindow(bool msaa, bool hidden)
    {
        // Minimized, raylib would stop the loop and with it the game: it must keep earning. On a scaled monitor the
        // window opens at its real pixel size and the interface is drawn that sharp.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        if (mOptions.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);

        // raylib carries on into GL calls when it could not open its window, and the process dies there.
        if (!DisplayProbe.TryConnect(out var probe))
        {
            throw new WindowUnavailableException("No window could be opened (is there a display?).");
        }

        try
        {
            RL.InitWindow(Math.Max(RaylibHostOptions.MinWidth, mOptions.Width), Math.Max(RaylibHostOptions.MinHeight, mOptions.Height), mOptions.Title);
        }
        finally
        {
            DisplayProbe.Release(probe);
        }

        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("No window could be opened (is there a display?).");
        }
    }

    /// <summary>Runs one frame; false once the window was closed or the frame count reached.</summary>
    public bool RunFrame()
    {
        if (!mOpen || RL.WindowShouldClose() || QuitRequested?.Invoke() == true)
        {
            return false;
        }

        // The host's own clock, not raylib's frame time: raylib's stops while nothing is drawn.
        if (!mClock.IsRunning)
        {
            mClock.Start();
        }

        var now = mClock.Elapsed.TotalSeconds;
        var real = mLastFrameAt < 0 ? 0 : now - mLastFrameAt;
        mLastFrameAt = now;
        var presence = ReadPresence();
        if (presence != WindowPresence.Hidden)
        {
            FollowFullScreen();
            if (!mFullScreen)
            {
                KeepMinimumSize();
                RememberWindowed();
            }
        }

        FeedInput();
        if (presence != WindowPresence.Hidden)
        {
            Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
            InterfaceScale.Dpi = RL.GetWindowScaleDPI().X;
        }

        if (presence != mPresence)
        {
            mPresence = presence;
            Screen.SetPresence(presence);
        }

        var focused = RL.IsWindowFocused();
        if (focused != mFocused)
        {
            mFocused = focused;
            EngineLoop.SendFocus(focused);
        }

        FollowFrameRate();
        var last = mOptions.Frames is { } limit && Frames + 1 >= limit;
        if (DrawsEveryFrame(presence))
        {
            // What the background had not yet run as a step goes into this frame.
            RunDrawnFrame((float)(real + mPacer.Behind), last);
            mPacer.Clear();
        }
        else
        {
            RunPaced(presence, real, now, last);
        }

        Frames++;
        return !last;
    }

    /// <summary>Whether the window is focused, shown without focus, or minimized or hidden, as the system says now.</summary>
    private static WindowPresence ReadPresence() =>
        RL.IsWindowMinimized() || RL.IsWindowHidden() ? WindowPresence.Hidden
        : RL.IsWindowFocused() ? WindowPresence.Focused
        : WindowPresence.Unfocused;

    // Focused, every frame is drawn and raylib waits for the cap; so too behind other windows when the game asks for that.
    private static bool DrawsEveryFrame(WindowPresence presence) =>
        presence == WindowPresence.Focused || (presence == WindowPresence.Unfocused && Screen.BackgroundFrameRate == Screen.DisplayFrameRate);

    private void RunDrawnFrame(float real, bool last)
    {
        var f12 = RL.IsKeyPressed(KeyboardKey.F12);
        mCaptureTo = mRequestedShot;
        mRequestedShot = null;
        if (mCaptureTo is null && last && mOptions.ScreenshotFile is { } file)
        {
            mCaptureTo = file;
        }
        else if (mCaptureTo is null && f12)
        {
            mCaptureTo = NextScreenshotPath();
        }

        var frameStart = DateTime.UtcNow.AddSeconds(-1);
        mFonts?.NewFrame();
        EngineLoop.Frame(real, mDraw);
        if (f12)
        {
            DropRaylibScreenshot(frameStart);
        }
    }

    // Out of focus: whole logic steps for the time gone by, the last of them drawn when a frame is due; then sleep.
    private void RunPaced(WindowPresence presence, double real, double now, bool last)
    {
        var due = mPacer.Due(real);
        // A sleep may end a millisecond early; that wake still draws.
        var draws = presence == WindowPresence.Unfocused && (now >= mNextDrawAt - 0.002 || last);
        for (var i = 0; i < due - (draws ? 1 : 0); i++)
        {
            EngineLoop.Frame(mPacer.Step);
        }

        if (draws)
        {
            // A frame with no time gone by only draws: it lands between two steps.
            RunDrawnFrame(due > 0 ? mPacer.Step : 0f, last);
            var interval = FramePacer.Interval(Screen.BackgroundFrameRate);
            mNextDrawAt = mNextDrawAt + interval > now ? mNextDrawAt + interval : now + interval;
        }
        else
        {
            // Drawing is what reads the window's events otherwise.
            RL.PollInputEvents();
        }

        var wakeAt = presence == WindowPresence.Hidden ? now + FramePacer.HiddenWakeInterval : mNextDrawAt;
        var sleep = wakeAt - mClock.Elapsed.TotalSeconds;
        if (sleep > 0.001 && !last)
        {
            Thread.Sleep(TimeSpan.FromSeconds(sleep));
        }
    }

    // The frame cap and vertical sync the game asks for; out of focus the host sleeps between frames itself.
    private void FollowFrameRate()
    {
        (bool VSync, int Cap) wanted;
        if (!DrawsEveryFrame(mPresence))
        {
            wanted = (mPacing.VSync, 0);
        }
        else if (Screen.TargetFrameRate == Screen.DisplayFrameRate)
        {
            wanted = (mOptions.VSync, mOptions.TargetFps ?? DisplayRefresh());
        }
        else
        {
            wanted = (false, Screen.TargetFrameRate);
        }

        if (wanted == mPacing)
        {
            return;
        }

        if (wanted.VSync != mPacing.VSync || mPacing.Cap < 0)
        {
            if (wanted.VSync)
            {
                RL.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (wanted.Cap != mPacing.Cap)
        {
            RL.SetTargetFPS(wanted.Cap);
        }

        // Said when the player's choice changes, not each time the window goes behind another.
        if (DrawsEveryFrame(mPresence) && (wanted.VSync != mPacing.VSync || wanted.Cap != mPacing.Cap) && mLastLoggedPacing != wanted)
        {
            mLastLoggedPacing = wanted;
            Debug.Log("Frame rate: " + (wanted.Cap > 0 ? "at most " + wanted.Cap + " a second" : "no cap") + (wanted.VSync ? ", with vertical sync" : string.Empty));
        }

        mPacing = wanted;
    }

    // The refresh rate of the screen the window is on; 60 where the system does not say.
    private static int DisplayRefresh()
    {
        var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    /// <summary>Writes a PNG of the next frame to the file.</summary>
    public void CaptureNextFrame(string file) => mRequestedShot = file;

    /// <summary>Frees what drawing loaded and closes the window; the sound device is let go on its own thread.</summary>
    public void Dispose()
    {
        if (!mOpen)
        {
            return;
        }

        mUI?.Dispose();
        mScene?.Dispose();
        mFonts?.Dispose();
        mUI = null;
        mScene = null;
        mFonts = null;
        if (mAudio is not null)
        {
            if (ReferenceEquals(Audio.Output, mAudio))
            {
                Audio.Output = new SilentAudio();
            }

            // The device may hang on a dead sound server: its closing is only begun here, and waited for last (DeviceAudio.WaitForClose).
            mAudio.BeginClose();
            mAudio = null;
        }

        RL.CloseWindow();
        mOpen = false;
    }

    // A remembered place is only taken when it is on a screen that is there now.
    private void Place()
    {
        var size = (RL.GetScreenWidth(), RL.GetScreenHeight());
        var position = RL.GetWindowPosition();
        var wanted = (mOptions.X ?? (int)position.X, mOptions.Y ?? (int)position.Y, size.Item1, size.Item2);
        if (mOptions.X is not null && mOptions.Y is not null)
        {
            var screens = new List<(int X, int Y, int Width, int Height)>();
            for (var i = 0; i < RL.GetMonitorCount(); i++)
            {
                var at = RL.GetMonitorPosition(i);
                screens.Add(((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
            }

            var placed = WindowPlacement.OntoScreens(wanted, screens);
            if (placed != wanted)
            {
                Debug.LogWarning("The remembered window place " + wanted + " is off the screens; it opens at " + placed);
            }

            RL.SetWindowPosition(placed.X, placed.Y);
            if ((placed.Width, placed.Height) != size)
            {
                RL.SetWindowSize(Math.Max(RaylibHostOptions.MinWidth, placed.Width), Math.Max(RaylibHostOptions.MinHeight, placed.Height));
            }

            wanted = placed;
        }

        mWindowed = wanted;
    }

    private static unsafe void SetIcon(WindowIcon? icon)
    {
        if (icon is null || icon.Size <= 0 || icon.Rgba.Length != icon.Size * icon.Size * 4)
        {
            return;
        }

        fixed (byte* pixels = icon.Rgba)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = icon.Size, Height = icon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }

    // The game sets Screen.FullScreen; the window follows before the frame, and a change the system refused is set back.
    private void FollowFullScreen()
    {
        if (Screen.FullScreen == mFullScreen)
        {
            return;
        }

        if (Screen.FullScreen)
        {
            RememberWindowed();
        }

        RL.ToggleBorderlessWindowed();
        mFullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!mFullScreen)
        {
            RL.SetWindowSize(mWindowed.Width, mWindowed.Height);
            RL.SetWindowPosition(mWindowed.X, mWindowed.Y);
        }

        Debug.Log(mFullScreen ? "The window fills the screen" : "The window is back at " + mWindowed.Width + " x " + mWindowed.Height);
        if (mFullScreen != Screen.FullScreen)
        {
            Debug.LogWarning("The window could not " + (Screen.FullScreen ? "fill the screen" : "leave full screen"));
            Screen.FullScreen = mFullScreen;
        }
    }

    private void RememberWindowed()
    {
        var position = RL.GetWindowPosition();
        mWindowed = ((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    // Window managers honour the size limit; without one (a bare X server) the host puts it back itself.
    private static void KeepMinimumSize()
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (width < RaylibHostOptions.MinWidth || height < RaylibHostOptions.MinHeight)
        {
            RL.SetWindowSize(Math.Max(width, RaylibHostOptions.MinWidth), Math.Max(height, RaylibHostOptions.MinHeight));
        }
    }

    private static void FeedInput()
    {
        var height = RL.GetScreenHeight();
        Vector2 position;
        bool held;
        if (RL.GetTouchPointCount() > 0)
        {
            position = RL.GetTouchPosition(0);
            held = true;
        }
        else
        {
            position = RL.GetMousePosition();
            held = RL.IsMouseButtonDown(MouseButton.Left);
        }

        // raylib counts from the top-left; the engine's pointer from the bottom-left.
        Input.FeedPointer(new Vector2(position.X, height - position.Y), held);
        Input.FeedScroll(RL.GetMouseWheelMoveV());
        // A press that began and ended within one slow frame is only in raylib's queue; it counts as down for that frame.
        var pressed = tPressed ??= [];
        pressed.Clear();
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }

        foreach (var (engineKey, raylibKey) in KeyMap.Pairs)
        {
            Input.FeedKey(engineKey, RL.IsKeyDown(raylibKey) || pressed.Contains(raylibKey));
        }

        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000)
            {
                Input.FeedChar((char)c);
            }
        }
    }

    // raylib's own F12 handler also writes screenshotNNN.png into the start folder; ours is the one kept.
    private void DropRaylibScreenshot(DateTime frameStart)
    {
        var path = Path.Combine(mRaylibFolder, "screenshot" + mRaylibShotCounter.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        mRaylibShotCounter++;
        try
        {
            if (File.Exists(path) && File.GetLastWriteTimeUtc(path) >= frameStart && !string.Equals(Path.GetFullPath(path), Path.GetFullPath(mCaptureTo ?? string.Empty), StringComparison.Ordinal))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not remove " + path + ": " + e.Message);
        }
    }

    private string NextScreenshotPath()
    {
        var folder = mOptions.ScreenshotFolder ?? Environment.CurrentDirectory;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, mOptions.Title.ToLowerInvariant() + "-" + stamp + "-" + mScreenshotCounter++ + ".png");
    }

    private void Draw()
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        DrawnFrames++;
        RL.BeginDrawing();
        mScene!.Draw(Camera.main, width, height);
        UISystem.Draw(mUI!);
        mUI!.ResetClip();
        Overlay.Draw(mUI);
        mUI.ResetClip();
        if (mCaptureTo is { } file)
        {
            Capture(file);
        }

        RL.EndDrawing();
    }

    private static unsafe void Capture(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            var extension = ".png\0"u8;
            fixed (byte* ext = extension)
            {
                png = RL.ExportImageToMemory(image, (sbyte*)ext, &size);
            }

            if (png is null || size <= 0)
            {
                Debug.LogError("Screenshot could not be written: " + file);
                return;
            }

            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(file, new ReadOnlySpan<byte>(png, size).ToArray());
            Debug.Log("Screenshot saved: " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("Screenshot could not be written: " + file + " (" + e.Message + ")");
        }
        finally
        {
            if (png is not null)
            {
                RL.MemFree(png);
            }

            RL.UnloadImage(image);
        }
    }
}
