/*
 * Checks the parts of a release that need no package build: the icon files, the archive writers,
 * the command-line flags and the version text. The icon and archive tests read the bytes back
 * against the PNG, ICO, ICNS, tar and zip layouts rather than trusting the writer. Expected
 * pixels, sizes and version come from the game and release code, so a change there is followed
 * here, while archive order, file modes and flag messages are spelled out.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using Engine;
using Lanework.Release;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Release;

public sealed class ReleaseFilesTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void APngIconHoldsTheGamesOwnPixels(int size)
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("icon.png"), IconFiles.Png(size));
        var image = PngImage.Load(temp.File("icon.png"));
        var pixels = GameIcon.Pixels(size);

        Assert.Equal((size, size), (image.Width, image.Height));
        // Checks every seventh pixel to keep the 512 size quick. No tested width is a multiple of
        // 7, so the samples shift from row to row and don't stay in the same columns.
        for (var i = 0; i < size * size; i += 7)
        {
            // Fully transparent corners carry no colour worth comparing.
            if (pixels[(i * 4) + 3] == 255)
            {
                // Packs the red, green and blue bytes as 0xRRGGBB. Pixels run row by row, so index
                // i lies at x = i % size and y = i / size.
                Assert.Equal((pixels[i * 4] << 16) | (pixels[(i * 4) + 1] << 8) | pixels[(i * 4) + 2], image.Rgb(i % size, i / size));
            }
        }
    }

    [Fact]
    public void TheIcoAndIcnsFilesIndexEveryImageTheyHold()
    {
        var ico = IconFiles.Ico();
        // An ICO file starts with a 6-byte header: a reserved word, the type (1 for icons) and the
        // image count. One 16-byte entry per image follows.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        var end = 6 + (16 * count);
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i));
            // The width is a single byte, in which 0 stands for 256, hence the remainder.
            Assert.Equal(IconFiles.IcoSizes[i] % 256, entry[0]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // Each image must begin where the one before it ended, the first right after the
            // entries; with the length check after the loop this rules out gaps and stray bytes.
            Assert.Equal(end, offset);
            // 0x89 is the first byte of the PNG signature.
            Assert.Equal(0x89, ico[offset]);
            end += length;
        }

        Assert.Equal(ico.Length, end);

        var icns = IconFiles.Icns();
        var types = new List<string>();
        // The 8-byte file header is skipped. Each block then has a four-letter type and a
        // big-endian length that counts its own 8-byte head, so adding the length lands on the
        // next block.
        for (var at = 8; at < icns.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            Assert.Equal(0x89, icns[at + 8]);
            at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
        }

        Assert.Equal(["icp4", "icp5", "ic11", "icp6", "ic12", "ic07", "ic08", "ic13", "ic09", "ic14", "ic10"], types);
    }

    [Fact]
    public void ArchivesAreTheSameToTheByteWhateverTheFilesTimesAndKeepOnlyTheModesAsked()
    {
        using var temp = new TempFolder();
        var stage = temp.File("stage");
        Directory.CreateDirectory(Path.Combine(stage, "pkg", "b"));
        File.WriteAllText(Path.Combine(stage, "pkg", "run"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(stage, "pkg", "b", "data.txt"), "data");
        File.WriteAllText(Path.Combine(stage, "pkg", "a.txt"), "a");
        var time = new DateTimeOffset(2027, 1, 2, 3, 4, 6, TimeSpan.Zero);
        // The archive writers ask about names relative to the stage folder, with forward slashes.
        bool Runnable(string name) => name == "pkg/run";

        Archive.Zip(stage, temp.File("1.zip"), time, Runnable);
        Archive.TarGz(stage, temp.File("1.tar.gz"), time, Runnable);
        // Moves the times of files and folders alike, so the second pair of archives can match the
        // first only if times come from the argument and not from the disk.
        foreach (var file in Directory.EnumerateFileSystemEntries(stage, "*", SearchOption.AllDirectories))
        {
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(-3));
        }

        Archive.Zip(stage, temp.File("2.zip"), time, Runnable);
        Archive.TarGz(stage, temp.File("2.tar.gz"), time, Runnable);

        Assert.Equal(File.ReadAllBytes(temp.File("1.zip")), File.ReadAllBytes(temp.File("2.zip")));
        Assert.Equal(File.ReadAllBytes(temp.File("1.tar.gz")), File.ReadAllBytes(temp.File("2.tar.gz")));

        using var reader = new TarReader(new GZipStream(File.OpenRead(temp.File("1.tar.gz")), CompressionMode.Decompress));
        var entries = new List<(string, UnixFileMode, DateTimeOffset)>();
        while (reader.GetNextEntry() is { } entry)
        {
            entries.Add((entry.Name, entry.Mode, entry.ModificationTime));
        }

        // 0x1ED is octal 755 and 0x1A4 is octal 644.
        var folder = (UnixFileMode)0x1ED;
        var runnable = (UnixFileMode)0x1ED;
        var plain = (UnixFileMode)0x1A4;
        // Order is part of the contract: names are sorted and a folder comes before its contents,
        // whatever order the disk lists them in.
        Assert.Equal([("pkg/", folder, time), ("pkg/a.txt", plain, time), ("pkg/b/", folder, time), ("pkg/b/data.txt", plain, time), ("pkg/run", runnable, time)], entries);
        using var zip = ZipFile.OpenRead(temp.File("1.zip"));
        Assert.Equal(["pkg/", "pkg/a.txt", "pkg/b/", "pkg/b/data.txt", "pkg/run"], zip.Entries.Select(e => e.FullName));
        // Zip keeps the Unix mode in the upper 16 bits: 0x8000 marks a regular file and 0x1ED is
        // 755. The mask is needed because the attribute is a signed int, and shifting a negative
        // one fills the top with ones.
        Assert.Equal(0x81ED, (zip.GetEntry("pkg/run")!.ExternalAttributes >> 16) & 0xFFFF);
        Assert.Equal(0x81A4, (zip.GetEntry("pkg/a.txt")!.ExternalAttributes >> 16) & 0xFFFF);
    }

    /// <summary>
    /// Without --rid all four platforms are chosen, and a repeated one counts once. A refusal gives
    /// null options and a message, of which only the start is compared.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--out", "o" }, "win-x64,osx-arm64,osx-x64,linux-x64", null)]
    [InlineData(new[] { "--out", "o", "--rid", "linux-x64", "--rid", "linux-x64" }, "linux-x64", null)]
    [InlineData(new[] { "--rid", "linux-x64" }, null, "--out DIR is needed")]
    [InlineData(new[] { "--out", "o", "--rid", "linux-arm" }, null, "--rid expects one of")]
    [InlineData(new[] { "--out" }, null, "--out needs a value")]
    [InlineData(new[] { "--out", "o", "--zip" }, null, "unknown flag '--zip'")]
    public void TheReleaseFlagsAreReadOrRefusedWithAReason(string[] args, string? rids, string? error)
    {
        var options = ReleaseOptions.Parse(args, out var message);
        Assert.Equal(rids, options is null ? null : string.Join(',', options.Rids));
        Assert.Equal(error is null, message is null);
        if (error is not null)
        {
            Assert.StartsWith(error, message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheGameShowsTheRepositorysOneVersion()
    {
        // Climbs from the test's output folder to the one that holds the solution. With no such
        // folder above, GetDirectoryName ends in null and the next Path.Combine throws.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Lanework.sln")))
        {
            repo = Path.GetDirectoryName(repo)!;
        }

        Assert.Equal(Packager.RepositoryVersion(repo), GameVersion.Text);
        // A new version also needs its own "## " heading in the changelog, or this fails.
        Assert.Contains("## " + GameVersion.Text, File.ReadAllText(Path.Combine(repo, "CHANGELOG.md")), StringComparison.Ordinal);
    }
}
