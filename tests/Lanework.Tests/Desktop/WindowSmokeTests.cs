using System.Collections.Concurrent;
using System.Diagnostics;
using Engine;
using Lanework.Desktop;

namespace Lanework.Tests.Desktop;

public sealed class WindowSmokeTests
{
    // Ceilings, not pauses: a busy machine starts, draws and quits the game many times slower than a quiet one.
    private const double LineWait = 180;
    private const int ExitWait = 180_000;

    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Runs with Xvfb or with an existing display, since it needs no xdotool: the frame count ends
    /// the run and the game writes the picture itself.
    /// </summary>
    [WindowFact]
    public void TheGameOpensItsWindowDrawsAndWritesAScreenshot()
    {
        using var save = new TempFolder();
        var shot = save.File("shot.png");

        var (exit, output) = RunWindowed(["--save-dir", save.Path, "--frames", "90", "--screenshot", shot]);

        Assert.True(exit == 0, "exit code " + exit + "; output:\n" + output);
        Assert.True(File.Exists(shot), "no screenshot; output:\n" + output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertShowsTheHud(image, output);
    }

    [XServerFact]
    public void KeysPointerAndSizeLimitsWorkInTheRealWindow()
    {
        using var save = new TempFolder();
        using var work = new TempFolder();
        using var x = XServer.Start();
        var last = work.File("last.png");
        var lines = new ConcurrentQueue<string>();
        using var game = StartReady(x, work.Path, ["--save-dir", save.Path, "--frames", "480", "--screenshot", last], lines, out var window);

        x.XDoTool("windowfocus", window);
        HoldUntil(x, window, lines, game, "F12", "Screenshot saved");

        // The HUD's buttons sit along the bottom; with the pointer's y turned the wrong way this would be open sky.
        ClickUntilSeen(x, window, lines, game, 75, 900);

        // Shrunk below 270 × 480 with no window manager to refuse it, the window grows back.
        x.XDoTool("windowsize", window, "200", "300");

        Assert.True(game.WaitForExit(300_000), "the game did not end its frames");
        var log = string.Join("\n", lines);
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + "; output:\n" + log);
        var shots = Directory.Exists(Path.Combine(save.Path, "screenshots")) ? Directory.GetFiles(Path.Combine(save.Path, "screenshots"), "*.png") : [];
        Assert.True(shots.Length == 1, "F12 screenshots written: " + shots.Length + "; output:\n" + log);
        AssertShowsTheHud(PngImage.Load(shots[0]), log);

        // raylib's own F12 copy in the working folder is removed.
        Assert.Equal([last], Directory.GetFiles(work.Path));
        var final = PngImage.Load(last);
        Assert.Equal((270, 480), (final.Width, final.Height));
    }

    [XServerFact]
    public void APlayersWindowHasNoOverlayEscOpensTheSettingsAndF11FillsTheScreen()
    {
        using var save = new TempFolder();
        using var x = XServer.Start();
        var lines = new ConcurrentQueue<string>();
        using var game = StartReady(x, null, ["--save-dir", save.Path], lines, out var window);
        x.XDoTool("windowfocus", window);
        HoldUntil(x, window, lines, game, "F12", "Screenshot saved");

        HoldUntil(x, window, lines, game, "Escape", "Settings opened");
        // Esc closes through the window's own close button, which takes no press while the window still pops up.
        Thread.Sleep(600);
        PressUntil(x, window, lines, game, "Escape", "Settings closed");

        HoldUntil(x, window, lines, game, "F11", "The window fills the screen");
        Assert.Contains("1280x1024", x.XDoTool("getwindowgeometry", window), StringComparison.Ordinal);
        HoldUntil(x, window, lines, game, "F11", "The window is back at 540 x 960");

        XWindowClose.Send(x.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(ExitWait), "the game kept running after its window was closed");
        using (var store = new Engine.SqlitePrefStore(Path.Combine(save.Path, "save.db")))
        {
            Assert.Equal((0, 540, 960), (store.GetInt("Settings_FullScreen", -1), store.GetInt("Settings_WindowWidth"), store.GetInt("Settings_WindowHeight")));
        }

        // The developer's overlay puts its dark "∨" button on the grass under the gear; the player's screen has grass there.
        using var debugSave = new TempFolder();
        var debugShot = debugSave.File("debug.png");
        var (exit, output) = RunWindowed(["--save-dir", debugSave.Path, "--debug", "--frames", "90", "--screenshot", debugShot]);
        Assert.True(exit == 0, output);
        var player = PngImage.Load(Directory.GetFiles(Path.Combine(save.Path, "screenshots"), "*.png").Single());
        var developer = PngImage.Load(debugShot);
        var differing = 0;
        var total = 0;
        for (var py = 114; py < 142; py += 2)
        {
            for (var px = 24; px < 116; px += 2)
            {
                total++;
                differing += Distance(player.Rgb(px, py), developer.Rgb(px, py)) > 60 ? 1 : 0;
            }
        }

        Assert.True(differing > total / 2, "the overlay's button looks the same with and without --debug: " + differing + " of " + total + " pixels differ");
    }

    [XServerFact]
    public void APressOnIncomeInTheRealWindowRaisesTheSavedIncomeLevel()
    {
        using var save = new TempFolder();
        using (var store = new Engine.SqlitePrefStore(Path.Combine(save.Path, "save.db")))
        {
            // Enough cash for the first income step (20), so the press pays instead of offering an advertisement.
            store.SetNumberText("Global_Coin", 1000);
        }

        using var x = XServer.Start();
        var lines = new ConcurrentQueue<string>();
        using var game = StartReady(x, null, ["--save-dir", save.Path], lines, out var window);

        // INCOME is the left one of the bottom buttons; it buys on the release, and every upgrade press gives a light pulse.
        ClickUntilSeen(x, window, lines, game, 75, 870);
        WaitForLine(lines, game, "Haptics Light impact");

        XWindowClose.Send(x.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(ExitWait), "the game kept running after its window was closed");
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ":\n" + string.Join("\n", lines));
        using var saved = new Engine.SqlitePrefStore(Path.Combine(save.Path, "save.db"));
        Assert.Equal(2, saved.GetInt("Fac_1_Income", -1));
        Assert.True(saved.GetString("Global_Coin", "") is var coin && double.Parse(coin, System.Globalization.CultureInfo.InvariantCulture) < 1000, "nothing was paid: cash " + coin);
    }

    [XServerFact]
    public void OnAMonitorScaledTwiceTheWindowHasTwiceThePixelsAndThePointerStillFindsTheButtons()
    {
        using var save = new TempFolder();
        // A screen tall enough for the doubled window.
        using var x = XServer.Start("2560x2160x24");
        using var scale = new XScaleFactor(x.Display, 2f);
        var lines = new ConcurrentQueue<string>();
        using var game = StartReady(x, null, ["--save-dir", save.Path], lines, out var window);
        Assert.Contains(lines, l => l.Contains("Window 540 x 960, drawn at 1080 x 1920 pixels (scale 2)", StringComparison.Ordinal));
        Assert.Contains("Geometry: 1080x1920", x.XDoTool("getwindowgeometry", window), StringComparison.Ordinal);

        // INCOME in window pixels is twice its place in the 540 × 960 layout.
        ClickUntilSeen(x, window, lines, game, 150, 1740);
        x.XDoTool("windowfocus", window);
        HoldUntil(x, window, lines, game, "F12", "Screenshot saved");

        XWindowClose.Send(x.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(ExitWait), "the game kept running after its window was closed");
        var image = PngImage.Load(Directory.GetFiles(Path.Combine(save.Path, "screenshots"), "*.png").Single());
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        AssertShowsTheHud(image, string.Join("\n", lines), 2);
    }

    // The three bottom buttons of a 540 × 960 picture (or one scaled by a monitor) in their colours: INCOME green, SIZE blue, ADD yellow.
    private static void AssertShowsTheHud(PngImage image, string output, int scale = 1)
    {
        Assert.Equal((540 * scale, 960 * scale), (image.Width, image.Height));
        var (income, size, add) = (image.Rgb(75 * scale, 850 * scale), image.Rgb(205 * scale, 850 * scale), image.Rgb(335 * scale, 850 * scale));
        var seen = $"INCOME {income:X6}, SIZE {size:X6}, ADD {add:X6}; output:\n{output}";
        Assert.True(G(income) > R(income) + 50 && G(income) > B(income), "no green INCOME button: " + seen);
        Assert.True(B(size) > R(size) + 50 && B(size) > G(size), "no blue SIZE button: " + seen);
        Assert.True(R(add) > 200 && G(add) > 150 && B(add) < 150, "no yellow ADD button: " + seen);
    }

    /// <summary>
    /// Colours are packed as 0xRRGGBB: 0x3366CC gives 51 here, 102 from G and 204 from B.
    /// </summary>
    private static int R(int rgb) => (rgb >> 16) & 255;

    private static int G(int rgb) => (rgb >> 8) & 255;

    private static int B(int rgb) => rgb & 255;

    [XServerFact]
    public void AWindowRememberedOffEveryScreenOpensBackOnTheScreenAtItsSize()
    {
        using var save = new TempFolder();
        using (var store = new Engine.SqlitePrefStore(Path.Combine(save.Path, "save.db")))
        {
            store.SetInt("Settings_WindowX", 6000);
            store.SetInt("Settings_WindowY", -3000);
            store.SetInt("Settings_WindowWidth", 600);
            store.SetInt("Settings_WindowHeight", 800);
            store.Flush();
        }

        using var x = XServer.Start();
        var lines = new ConcurrentQueue<string>();
        using var game = StartReady(x, null, ["--save-dir", save.Path], lines, out var window);

        // The test's X screen is 1280 x 1024: the window is centred on it.
        var geometry = x.XDoTool("getwindowgeometry", window);
        Assert.Contains("Position: 340,112", geometry, StringComparison.Ordinal);
        Assert.Contains("Geometry: 600x800", geometry, StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("is off the screens", StringComparison.Ordinal));
        XWindowClose.Send(x.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(ExitWait), "the game kept running after its window was closed");
    }

    /// <summary>
    /// Holds the key for 150 ms so that the press and the release fall into different frames. It
    /// returns without waiting for an effect, so callers follow it with a wait of their own.
    /// </summary>
    private static void Press(XServer x, string window, string key)
    {
        x.XDoTool("keydown", "--window", window, key);
        Thread.Sleep(150);
        x.XDoTool("keyup", "--window", window, key);
    }

    // Held until the game logs what the key does: a frame slowed down by a busy machine cannot miss a press that began and ended within it.
    private static void HoldUntil(XServer x, string window, ConcurrentQueue<string> lines, Process game, string key, string text)
    {
        x.XDoTool("keydown", "--window", window, key);
        try
        {
            WaitForLine(lines, game, text);
        }
        finally
        {
            x.XDoTool("keyup", "--window", window, key);
        }
    }

    // Pressed again every few seconds until the game logs what it does, for a key the game ignores until an animation has ended.
    private static void PressUntil(XServer x, string window, ConcurrentQueue<string> lines, Process game, string key, string text)
    {
        var deadline = DateTime.UtcNow.AddSeconds(LineWait);
        do
        {
            Press(x, window, key);
            if (SawLine(lines, game, text, 3))
            {
                return;
            }
        }
        while (DateTime.UtcNow < deadline);

        Assert.Fail("no '" + text + "' in time:\n" + string.Join("\n", lines));
    }

    // The button is held until the game has seen the press, which it logs when it lands on the interface; each test clicks once.
    private static void ClickUntilSeen(XServer x, string window, ConcurrentQueue<string> lines, Process game, int px, int py)
    {
        x.XDoTool("mousemove", "--window", window, px.ToString(System.Globalization.CultureInfo.InvariantCulture), py.ToString(System.Globalization.CultureInfo.InvariantCulture));
        x.XDoTool("mousedown", "1");
        try
        {
            WaitForLine(lines, game, "Clicked on the UI");
        }
        finally
        {
            x.XDoTool("mouseup", "1");
        }
    }

    /// <summary>
    /// Adds up the differences of the three channels, from 0 for equal colours to 765 for black
    /// against white. For example, 0x102030 and 0x112233 give 1 + 2 + 3 = 6.
    /// </summary>
    private static int Distance(int a, int b) =>
        Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) + Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) + Math.Abs((a & 255) - (b & 255));

    [XServerFact]
    public void ClosingTheWindowQuitsTheGameWhichSavesAndExitsZero()
    {
        using var save = new TempFolder();
        using var x = XServer.Start();
        var lines = new ConcurrentQueue<string>();
        using var game = StartReady(x, null, ["--save-dir", save.Path], lines, out var window);

        XWindowClose.Send(x.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(game.WaitForExit(ExitWait), "the game kept running after its window was closed");
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ":\n" + string.Join("\n", lines));

        // The quit callbacks ran: the time the game was left is in the save.
        using var store = new Engine.SqlitePrefStore(Path.Combine(save.Path, "save.db"));
        Assert.True(store.HasKey("Global_LastTime"));
    }

    // Starts the real executable on the X server, gathering its output lines, and waits for its window and for the game to be ready.
    [XServerFact]
    public void ASecondWindowOnAFolderInUseShowsTheMessageInASmallWindowAndExitsOne()
    {
        using var save = new TempFolder();
        using var x = XServer.Start();
        var lines = new ConcurrentQueue<string>();
        using var first = StartReady(x, null, ["--save-dir", save.Path], lines, out var window);

        var secondLines = new ConcurrentQueue<string>();
        using var second = Start(x, ["--save-dir", save.Path], secondLines);
        string? message = null;
        for (var deadline = DateTime.UtcNow.AddSeconds(LineWait); message is null; Thread.Sleep(100))
        {
            Assert.True(DateTime.UtcNow < deadline, "no message window:\n" + string.Join("\n", secondLines));
            message = x.XDoTool("search", "--name", "^Lanework$").Split('\n').FirstOrDefault(w => w.Length > 0 && w != window);
        }

        Assert.Contains("Geometry: 560x", x.XDoTool("getwindowgeometry", message), StringComparison.Ordinal);
        Press(x, message, "space");

        Assert.True(second.WaitForExit(ExitWait), "the message window stayed after a key press");
        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"Lanework is already running with the save folder {save.Path}.", string.Join("\n", secondLines), StringComparison.Ordinal);
        Assert.False(first.HasExited);
    }

    private static Process StartReady(XServer x, string? workingDirectory, string[] args, ConcurrentQueue<string> lines, out string window)
    {
        var game = Start(x, args, lines, workingDirectory);
        window = x.XDoTool("search", "--sync", "--name", "^Lanework$").Split('\n')[0];
        WaitForLine(lines, game, "ChangeStatus Idle=>Ready");
        // Until it has faded out, the loading screen takes the pointer.
        WaitForLine(lines, game, "Loading screen closed");
        return game;
    }

    private static Process Start(XServer x, string[] args, ConcurrentQueue<string> lines, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory is not null)
        {
            info.WorkingDirectory = workingDirectory;
        }

        info.Environment["DISPLAY"] = x.Display;
        info.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var game = new Process { StartInfo = info };
        game.OutputDataReceived += (_, e) => Collect(lines, e.Data);
        game.ErrorDataReceived += (_, e) => Collect(lines, e.Data);
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        TailLog(game, args, lines);
        return game;
    }

    // The terminal shows warnings only; the lines a test waits for are read from the log file of the save folder as they come.
    private static void TailLog(Process game, string[] args, ConcurrentQueue<string> lines)
    {
        var at = Array.IndexOf(args, "--save-dir");
        if (at < 0 || at + 1 >= args.Length)
        {
            return;
        }

        var file = SaveLocation.LogFile(args[at + 1], DesktopSession.AppName);
        var tail = new Thread(() =>
        {
            long read = 0;
            var partial = string.Empty;
            while (true)
            {
                bool ended;
                try
                {
                    ended = game.HasExited;
                }
                catch (InvalidOperationException)
                {
                    // The test has already let go of the process.
                    return;
                }

                try
                {
                    using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    // A rotated log starts again from its beginning.
                    read = stream.Length < read ? 0 : read;
                    stream.Seek(read, SeekOrigin.Begin);
                    using var reader = new StreamReader(stream);
                    var text = partial + reader.ReadToEnd();
                    // What was read, not the length now: a line written meanwhile is read the next time round.
                    read = stream.Position;
                    var cut = text.LastIndexOf('\n');
                    partial = text[(cut + 1)..];
                    if (cut > 0)
                    {
                        foreach (var line in text[..cut].Split('\n'))
                        {
                            Collect(lines, line);
                        }
                    }
                }
                catch (IOException)
                {
                    // Not written yet.
                }

                if (ended)
                {
                    return;
                }

                Thread.Sleep(50);
            }
        })
        { IsBackground = true };
        tail.Start();
    }

    /// <summary>
    /// The callbacks of the two streams can overlap, hence the concurrent queue. A null line marks
    /// the end of a stream and is dropped.
    /// </summary>
    private static void Collect(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }

    private static void WaitForLine(ConcurrentQueue<string> lines, Process game, string text) =>
        Assert.True(SawLine(lines, game, text, LineWait), "no '" + text + "' in time:\n" + string.Join("\n", lines));

    // Whether the line came within that many seconds; the game ending first fails the test.
    private static bool SawLine(ConcurrentQueue<string> lines, Process game, string text, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            Assert.False(game.HasExited, "the game ended before logging '" + text + "':\n" + string.Join("\n", lines));
            if (DateTime.UtcNow >= deadline)
            {
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }

    [Fact]
    public async Task WithNoDisplayTheWindowRunEndsWithAMessageInsteadOfCrashing()
    {
        using var save = new TempFolder();
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var a in (string[])[typeof(CommandLine).Assembly.Location, "--save-dir", save.Path, "--frames", "5"])
        {
            info.ArgumentList.Add(a);
        }

        using var game = Process.Start(info)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(ExitWait), "the game did not end");
        await output;
        var message = await errors;

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("No window could be opened", message, StringComparison.Ordinal);
        Assert.Contains("--headless", message, StringComparison.Ordinal);
    }

    // Runs the real executable on its own Xvfb where there is one (xvfb-run -a races with parallel runs), else on the display.
    private static (int Exit, string Output) RunWindowed(string[] args)
    {
        using var x = XServer.MissingXvfb ? null : XServer.Start();
        var info = new ProcessStartInfo("dotnet");
        info.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        if (x is not null)
        {
            info.Environment["DISPLAY"] = x.Display;
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(300_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window run did not end in time");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
