using System.Diagnostics;

namespace Engine.Tests;

/// <summary>Files named by the player: only regular ones are read or replaced, whatever sits at the path.</summary>
public sealed class RegularFileTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void ARegularFileIsReadWithinTheLimitAndRefusedPastIt()
    {
        var file = mFolder.File("save.json");
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{\"a\":\"金\"}"u8]);
        Assert.Equal("{\"a\":\"金\"}", RegularFile.ReadText(file, 1024));

        File.WriteAllBytes(file, new byte[1025]);
        Assert.Equal("it is more than 1024 bytes long", Assert.Throws<IOException>(() => RegularFile.ReadText(file, 1024)).Message);
        Assert.Equal("it does not exist", Assert.Throws<IOException>(() => RegularFile.ReadText(mFolder.File("none"), 1024)).Message);
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(file));
        Assert.Null(RegularFile.KindOf(mFolder.File("none")));
    }

    [Fact]
    public void ADeviceAFifoAndAFolderAreRefusedAtOnceWithoutReadingThem()
    {
        var fifo = mFolder.File("pipe");
        Run("mkfifo", fifo);
        var cases = new (string Path, string Kind)[]
        {
            ("/dev/zero", "a character device"),
            ("/dev/urandom", "a character device"),
            (fifo, "a FIFO (a named pipe)"),
            (mFolder.Path, "a folder"),
        };

        foreach (var (path, kind) in cases)
        {
            // A FIFO with no writer would block an ordinary open for ever; /dev/zero would fill the memory.
            var read = Assert.Throws<IOException>(() => RegularFile.ReadText(path, 64L * 1024 * 1024));
            Assert.Equal($"it is {kind}, not a regular file", read.Message);
            var replace = Assert.Throws<IOException>(() => RegularFile.CheckReplaceable(path));
            Assert.Equal($"it is {kind}, not a regular file", replace.Message);
        }

        RegularFile.CheckReplaceable(mFolder.File("new.json"));
        Assert.Equal(FileKind.Fifo, RegularFile.KindOf(fifo));
    }

    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
