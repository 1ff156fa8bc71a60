/*
 * Checks that CommandLine.Parse either returns options with a null error, or returns null with a
 * message that says what is wrong. Most cases are written as one line and cut at spaces by Split;
 * those that need an empty or blank argument, which Split would drop, are given as arrays. The
 * remaining tests cover the help text and the debug and msaa flags.
 */
using Engine;
using Lanework.Desktop;

namespace Lanework.Tests.Desktop;

/// <summary>
/// xUnit creates an instance per test case, so each case enters its own fresh engine context
/// through mGame.
/// </summary>
public sealed class CommandLineTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Seconds become frames by dividing by dt and rounding up: 0.25 / 0.1 = 2.5 gives 3, and 60 /
    /// 0.333333 is just over 180, giving 181. One second at the default 1/60 must stay exactly 60.
    /// Without either flag the frame count is null, and the order of flags does not matter.
    /// </summary>
    [Theory]
    [InlineData("", false, null, 1.0 / 60, null, false)]
    [InlineData("--headless --frames 600", true, 600L, 1.0 / 60, null, false)]
    [InlineData("--headless --seconds 10 --dt 0.25", true, 40L, 0.25, null, false)]
    [InlineData("--headless --seconds 60 --dt 0.333333", true, 181L, 0.333333, null, false)]
    [InlineData("--dt 0.1 --seconds 0.25 --headless", true, 3L, 0.1, null, false)]
    [InlineData("--seconds 1", false, 60L, 1.0 / 60, null, false)]
    [InlineData("--save-dir /tmp/a --fresh --frames 3 --screenshot shot.png", false, 3L, 1.0 / 60, "/tmp/a", true)]
    public void GoodFlagsAreRead(string line, bool headless, long? frames, double dt, string? saveDir, bool fresh)
    {
        var options = CommandLine.Parse(Split(line), out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal((headless, frames, saveDir, fresh), (options.Headless, options.Frames, options.SaveDir, options.Fresh));
        // Compared apart from the tuple because a double needs a tolerance, here nine decimals.
        Assert.Equal(dt, options.Dt, 9);
    }

    /// <summary>
    /// A following flag is not taken as a value, so "--frames --headless" lacks one, whereas "-3"
    /// is read as a value and refused as a number. 1e30 seconds at 1e-6 would be 1e36 frames, far
    /// beyond the 9.2e18 a long can hold.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown flag '--frobnicate'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames expects a whole number")]
    [InlineData("--frames -3", "--frames expects a whole number")]
    [InlineData("--frames 2.5", "--frames expects a whole number")]
    [InlineData("--dt 0", "--dt expects a number of seconds above 0")]
    [InlineData("--dt NaN", "--dt expects a number of seconds above 0")]
    [InlineData("--seconds abc", "--seconds expects a number of seconds above 0")]
    [InlineData("--frames 5 --seconds 5", "either --frames or --seconds")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N or --seconds S")]
    [InlineData("--seconds 1e30 --dt 1e-6", "too large")]
    [InlineData("--msaa 4x", "--msaa expects auto, on or off, got '4x'")]
    [InlineData("--msaa", "--msaa needs a value")]
    [InlineData("--export a.json --import b.json", "only one of")]
    [InlineData("--import b.json --headless", "work on the save alone")]
    public void BadFlagsGiveAClearMessage(string line, string message)
    {
        Assert.Null(CommandLine.Parse(Split(line), out var error));
        // Only part of the message is matched, so the text around it may change freely.
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--debug", true)]
    [InlineData("--headless --debug --frames 3", true)]
    public void TheDeveloperOverlayIsOnlyOnWhenAskedFor(string line, bool debug)
    {
        Assert.Equal(debug, CommandLine.Parse(Split(line), out _)!.Debug);
    }

    // Values that pass as a double but not as the float the game steps with, or that the clock would cut.
    public static readonly TheoryData<string[], string> BadValues = new()
    {
        { ["--headless", "--dt", "1e-300"], "--dt expects a number of seconds above 0 and at most 1/3" },
        { ["--headless", "--dt", "1e-46"], "--dt expects a number of seconds above 0 and at most 1/3" },
        { ["--headless", "--dt", "1e300"], "--dt expects a number of seconds above 0 and at most 1/3" },
        { ["--headless", "--dt", "4e38"], "--dt expects a number of seconds above 0 and at most 1/3" },
        { ["--headless", "--dt", "10", "--seconds", "60"], "--dt expects a number of seconds above 0 and at most 1/3" },
        { ["--headless", "--dt", "0.34"], "--dt expects a number of seconds above 0 and at most 1/3" },
        { ["--headless", "--seconds", "4e38"], "--seconds expects a number of seconds above 0" },
        { ["--headless", "--seconds", "1e-46"], "--seconds expects a number of seconds above 0" },
        { ["--headless", "--save-dir", ""], "--save-dir expects a path" },
        { ["--headless", "--save-dir", " "], "--save-dir expects a path" },
        { ["--export", " "], "--export expects a path" },
        { ["--frames", "99999999999999999999"], "--frames expects a whole number" },
    };

    /// <summary>
    /// 1e-300 and 1e-46 are above zero as doubles but round to 0 as floats, and 4e38 exceeds the
    /// float maximum of about 3.4e38. A dt of 0.34 lies just over the limit of 1/3. The
    /// twenty-digit frame count does not fit in a long.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void BadValuesAreRefusedInTheTypeTheGameUses(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void HelpListsEveryFlag()
    {
        Assert.True(CommandLine.Parse(["--help"], out _)!.Help);
        // The list is kept by hand, so a new flag is checked against the usage text only once it
        // is added here.
        foreach (var flag in new[] { "--headless", "--frames", "--seconds", "--dt", "--save-dir", "--fresh", "--screenshot", "--heartbeat", "--debug", "--msaa", "--help", "--export", "--import", "--list-backups", "--restore-backup" })
        {
            Assert.Contains(flag, CommandLine.Usage);
        }
    }

    /// <summary>
    /// The value is read without regard to case, as "ON" shows, and leaving the flag out means
    /// Auto.
    /// </summary>
    [Theory]
    [InlineData("", Engine.Raylib.MsaaMode.Auto)]
    [InlineData("--msaa off", Engine.Raylib.MsaaMode.Off)]
    [InlineData("--msaa ON", Engine.Raylib.MsaaMode.On)]
    [InlineData("--msaa auto", Engine.Raylib.MsaaMode.Auto)]
    public void MsaaFlagIsRead(string line, Engine.Raylib.MsaaMode mode) => Assert.Equal(mode, CommandLine.Parse(Split(line), out _)!.Msaa);

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all instead of one empty argument.
    /// Quotes have no meaning here, so a value containing a space cannot be written this way.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
