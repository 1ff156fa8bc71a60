/*
 * Opens, unpacks, installs and runs the finished release archives, which the shared
 * ReleasePackages fixture supplies by platform. Linux packages are run directly, the Windows one
 * is read as bytes and played under Wine, and the Mac bundles are only inspected. The tests work
 * in temporary folders and give each program its own home or Wine prefix, so saves and installs
 * stay out of the user's profile. Unpack, ReadEntry and EntryNames reach into the archives; Run
 * starts a program and collects its exit code and output. The attributes on the tests decide where
 * they are skipped.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Xml.Linq;
using Lanework.Release;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Release;

/// <summary>
/// xUnit builds a class fixture once and hands it to every test of the class, so the tests share
/// the same archives and must not change them.
/// </summary>
public sealed class ReleasePackageTests(ReleasePackages packages) : IClassFixture<ReleasePackages>
{
    /// <summary>
    /// Compared with bare file names. The test also refuses any name containing SkiaSharp or
    /// HarfBuzz, which catches native libraries such as libSkiaSharp.so that this list does not
    /// spell out.
    /// </summary>
    private static readonly string[] sSimulatorOnly = ["Lanework.Simulator.dll", "ScottPlot.dll", "SkiaSharp.dll", "HarfBuzzSharp.dll"];

    [ReleaseFact]
    public void EveryArchiveHasItsChecksumBesideItAndNoneCarriesTheSimulator()
    {
        foreach (var rid in ReleaseOptions.AllRids)
        {
            var archive = packages.Archive(rid);
            Assert.Equal(Packager.ArchiveName(packages.Version, rid), Path.GetFileName(archive));
            using (var stream = File.OpenRead(archive))
            {
                // This is the line sha256sum writes and checks: lower-case hex, two spaces, the
                // bare file name and a newline. A path in place of the name would break the check
                // for whoever downloads both files.
                Assert.Equal($"{Convert.ToHexStringLower(SHA256.HashData(stream))}  {Path.GetFileName(archive)}\n", File.ReadAllText(archive + ".sha256"));
            }

            // Only the last part of each path is kept, as the folders differ by platform; a folder
            // entry ends in a slash and becomes an empty string.
            var names = EntryNames(archive).Select(n => n.Split('/')[^1]).ToList();
            Assert.DoesNotContain(names, n => sSimulatorOnly.Contains(n) || n.Contains("SkiaSharp", StringComparison.Ordinal) || n.Contains("HarfBuzz", StringComparison.Ordinal));
            Assert.Contains("Factory.txt", names);
        }
    }

    [ReleaseWindowFact]
    public void TheLinuxPackageRunsFromAnEmptyFolderHeadlessAndInItsWindow()
    {
        using var home = new TempFolder();
        using var work = new TempFolder();
        var root = Path.Combine(home.Path, "unpacked");
        Unpack(packages.Archive("linux-x64"), root);
        var game = Path.Combine(root, $"Lanework-{packages.Version}-linux-x64", "Lanework");
        // A null value removes the variable for the child. Without DOTNET_ROOT the game is not
        // pointed at a runtime installed elsewhere, and XDG_DATA_HOME sends the save into the
        // temporary home.
        var env = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = home.File("data"), ["DOTNET_ROOT"] = null };

        // As shipped: the game and the runtime compiled ahead of time as one composite image.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(game)!, "Lanework.Desktop.r2r.dll")), "the Linux package is not compiled ahead of time");

        var version = Run(game, ["--version"], work.Path, env);
        Assert.Equal($"Lanework {packages.Version}", version.Out.Trim());

        // No --save-dir: the save goes where this desktop keeps application data.
        var headless = Run(game, ["--headless", "--fresh", "--frames", "600"], work.Path, env);
        Assert.True(headless.Code == 0, headless.All);
        Assert.Contains("status=Ready", headless.Out, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home.File("data"), "Lanework", "save.db")), headless.All);
        // The first log line has to name the version and platform, so that a log sent in by a
        // player can be matched to its package.
        Assert.StartsWith($"Lanework {packages.Version} (linux-x64", FirstLogLine(Path.Combine(home.File("data"), "Lanework")), StringComparison.Ordinal);

        using var x = XServer.Start();
        // The same environment now also names the test's own X server, so the next run opens its
        // window there and not on the user's desktop.
        env["DISPLAY"] = x.Display;
        var shot = work.File("shot.png");
        var window = Run(game, ["--frames", "90", "--screenshot", shot], work.Path, env);
        Assert.True(window.Code == 0, window.All);
        // A window that opened but drew nothing would still give a screenshot, only with very few
        // colours.
        Assert.True(PngImage.Load(shot).DistinctColours() > 50, "the window's picture is nearly one colour; output:\n" + window.All);

        // Nothing but the save landed in the working folder or beside the game.
        Assert.Equal([shot], Directory.GetFiles(work.Path));
    }

    [ReleaseFact]
    public void TheLinuxInstallerPutsTheGameUnderDotLocalAndTakesItAwayAgain()
    {
        using var home = new TempFolder();
        var root = Path.Combine(home.Path, "unpacked");
        Unpack(packages.Archive("linux-x64"), root);
        var folder = Path.Combine(root, $"Lanework-{packages.Version}-linux-x64");
        // With XDG_DATA_HOME removed the installer has to fall back to .local/share under HOME,
        // the place the checks below look in.
        var env = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null };
        var share = Path.Combine(home.Path, ".local", "share");

        var install = Run("/bin/sh", [Path.Combine(folder, "install.sh")], home.Path, env);
        Assert.True(install.Code == 0, install.All);

        var entry = File.ReadAllText(Path.Combine(share, "applications", "lanework.desktop"));
        var app = Path.Combine(home.Path, ".local", "lib", "lanework", "Lanework");
        // The path must be absolute and in quotes, so that the menu entry still starts the game
        // when the home folder has a space in its name.
        Assert.Contains($"Exec=\"{app}\"", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=lanework", entry, StringComparison.Ordinal);
        foreach (var size in IconFiles.HicolorSizes)
        {
            // Loading each icon proves more than its presence: the picture must have the size its
            // folder name promises.
            var icon = PngImage.Load(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "lanework.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        var metainfo = XDocument.Load(Path.Combine(share, "metainfo", PackageTexts.AppId + ".metainfo.xml"));
        Assert.Equal("lanework.desktop", metainfo.Root!.Element("launchable")!.Value);
        Assert.Equal(packages.Version, metainfo.Root.Element("releases")!.Element("release")!.Attribute("version")!.Value);

        // Started through .local/bin, so this fails if the launcher there does not lead to the
        // installed game.
        var launcher = Run(Path.Combine(home.Path, ".local", "bin", "lanework"), ["--version"], home.Path, env);
        Assert.Equal($"Lanework {packages.Version}", launcher.Out.Trim());

        // A second install over the first works, and the uninstall leaves the save folder alone.
        Assert.Equal(0, Run("/bin/sh", [Path.Combine(folder, "install.sh")], home.Path, env).Code);
        Directory.CreateDirectory(Path.Combine(share, "Lanework"));
        // Lanework with a capital is the save folder, beside the installer's own files under
        // share. The text is only a marker that must come through the uninstall unchanged.
        File.WriteAllText(Path.Combine(share, "Lanework", "save.db"), "kept");
        var remove = Run("/bin/sh", [Path.Combine(folder, "install.sh"), "--uninstall"], home.Path, env);
        Assert.True(remove.Code == 0, remove.All);
        Assert.False(File.Exists(app));
        Assert.False(File.Exists(Path.Combine(share, "applications", "lanework.desktop")));
        Assert.False(File.Exists(Path.Combine(home.Path, ".local", "bin", "lanework")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(share, "Lanework", "save.db")));
    }

    [ReleaseFact]
    public void TheWindowsZipHoldsAWindowedExecutableWithItsIconVersionNativesAndResources()
    {
        var archive = packages.Archive("win-x64");
        var top = $"Lanework-{packages.Version}-win-x64/";
        using var zip = ZipFile.OpenRead(archive);
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();
        // Covers the parts the game can't do without: its program, the native libraries, the
        // runtime, the reference data and a font.
        foreach (var needed in (string[])["Lanework.exe", "raylib.dll", "e_sqlite3.dll", "coreclr.dll", "README.txt", "Resources/Lanework/Refdata/Factory.txt", "Fonts/DejaVuSans-Bold.ttf"])
        {
            Assert.Contains(top + needed, names);
        }

        using var exe = new MemoryStream();
        using (var stream = zip.GetEntry(top + "Lanework.exe")!.Open())
        {
            stream.CopyTo(exe);
        }

        var bytes = exe.ToArray();
        // Offset 0x3C of the old DOS header holds the position of the PE header, where the
        // signature "PE\0\0" stands.
        var pe = BitConverter.ToInt32(bytes, 0x3C);
        Assert.Equal("MZ", System.Text.Encoding.ASCII.GetString(bytes, 0, 2));
        Assert.Equal("PE\0\0", System.Text.Encoding.ASCII.GetString(bytes, pe, 4));

        // Subsystem 2 is a windowed program: no console opens behind the game.
        Assert.Equal(2, BitConverter.ToUInt16(bytes, pe + 24 + 68));
        // Version resources are UTF-16 text. Decoding the whole file in pairs from byte 0 finds
        // them because resource data is aligned to even offsets; the rest of the text is noise.
        var utf16 = System.Text.Encoding.Unicode.GetString(bytes);
        // A name in the version block ends in a null and may be padded with more before its value,
        // so one or more are accepted.
        Assert.Matches("ProductName\0+Lanework\0", utf16);
        Assert.Matches("ProductVersion\0+" + System.Text.RegularExpressions.Regex.Escape(packages.Version) + "\0", utf16);

        // Each size of the icon is one PNG image in the executable's resources.
        var ico = IconFiles.Ico();
        Assert.Equal(IconFiles.IcoSizes.Length, BitConverter.ToUInt16(ico, 4));
        // The first 64 bytes after the icon file's header and entries are the start of its first
        // image. That piece is searched for, not the whole file, because an executable stores the
        // images apart and with a different index.
        Assert.True(IndexOf(bytes, ico.AsSpan(6 + (16 * IconFiles.IcoSizes.Length), 64).ToArray()) > 0, "the icon's first image is not in Lanework.exe");
        Assert.Contains(packages.Version, System.Text.Encoding.ASCII.GetString(ReadEntry(zip, top + "README.txt")), StringComparison.Ordinal);
    }

    [WineFact]
    public void TheWindowsPackagePlaysUnderWineAndMovesAnEarlierSaveToAppDataLocal()
    {
        using var home = new TempFolder();
        Unpack(packages.Archive("win-x64"), home.File("unpacked"));
        var exe = Path.Combine(home.File("unpacked"), $"Lanework-{packages.Version}-win-x64", "Lanework.exe");
        var prefix = home.File("prefix");
        // The prefix is a fresh Windows profile inside the temporary home. An empty override for
        // mshtml turns that library off, which keeps Wine from offering to install its browser
        // engine, and without DISPLAY no window can open.
        var env = new Dictionary<string, string?> { ["WINEPREFIX"] = prefix, ["WINEDEBUG"] = "-all", ["DISPLAY"] = null, ["WINEDLLOVERRIDES"] = "mshtml=" };

        // This first run also makes Wine create the prefix, so the users folder can be listed only
        // after it.
        var version = Run("wine", [exe, "--version"], home.Path, env);
        Assert.True(version.Out.Trim() == $"Lanework {packages.Version}", version.All);
        // The profile is named after whoever runs the test, so it is found as the only folder
        // besides Public; Single throws if there is none or more than one.
        var user = Directory.GetDirectories(Path.Combine(prefix, "drive_c", "users")).Single(d => Path.GetFileName(d) != "Public");

        // An earlier build kept its save in the Linux-style folder of the Windows profile.
        var oldPlace = $@"C:\users\{Path.GetFileName(user)}\.local\share\Lanework";
        // Plants a save in the older place by naming that folder outright. The next run gets no
        // --save-dir, so it must choose the new place itself and bring the old save along.
        var earlier = Run("wine", [exe, "--headless", "--fresh", "--frames", "60", "--save-dir", oldPlace], home.Path, env);
        Assert.True(earlier.Code == 0, earlier.All);
        Assert.True(File.Exists(Path.Combine(user, ".local", "share", "Lanework", "save.db")), earlier.All);

        var run = Run("wine", [exe, "--headless", "--fresh", "--frames", "600"], home.Path, env);
        Assert.True(run.Code == 0, run.All);
        Assert.Contains("Lanework headless: frames=600", run.Out, StringComparison.Ordinal);
        var folder = Path.Combine(user, "AppData", "Local", "Lanework");
        Assert.True(File.Exists(Path.Combine(folder, "save.db")), run.All);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "backups")));
        // The save must be moved and not copied: an old folder left behind would leave two saves.
        Assert.False(Directory.Exists(Path.Combine(user, ".local", "share", "Lanework")), run.All);
        // The terminal shows warnings only; the log file has the information lines.
        var log = File.ReadAllText(Path.Combine(folder, "logs", "lanework.log"));
        Assert.Contains(@"Moved the save and its backups from C:\users\", log, StringComparison.Ordinal);

        // The earlier run's log came along; this run's first line follows it.
        Assert.Contains($@"Lanework {packages.Version} (win-x64, .NET 10.0.", log, StringComparison.Ordinal);
        Assert.Contains($@"with the save folder C:\users\{Path.GetFileName(user)}\AppData\Local\Lanework", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The numbers are Mach-O processor types: 0x0100000C is arm64 and 0x01000007 is x86-64.
    /// </summary>
    [ReleaseTheory]
    [InlineData("osx-arm64", 0x0100000C)]
    [InlineData("osx-x64", 0x01000007)]
    public void EachMacZipHoldsAnAppBundleWithItsIconAndInfoPlist(string rid, int cpu)
    {
        using var zip = ZipFile.OpenRead(packages.Archive(rid));
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();
        // Everything lies inside the bundle, so unzipping gives one app and no loose files next to
        // it.
        Assert.All(names, n => Assert.StartsWith("Lanework.app/", n, StringComparison.Ordinal));
        foreach (var needed in (string[])["Info.plist", "PkgInfo", "Resources/Lanework.icns", "MacOS/Lanework", "MacOS/libraylib.dylib", "MacOS/libe_sqlite3.dylib", "MacOS/Resources/Lanework/Refdata/Factory.txt"])
        {
            Assert.Contains("Lanework.app/Contents/" + needed, names);
        }

        var exe = zip.GetEntry("Lanework.app/Contents/MacOS/Lanework")!;
        // A regular file with mode 755; without the execute bits macOS would not start the
        // unpacked app.
        Assert.Equal(0x81ED, (exe.ExternalAttributes >> 16) & 0xFFFF);
        var image = ReadEntry(zip, exe.FullName);
        // The processor type is the second 32-bit word of a Mach-O file, after the magic number,
        // so this catches a package that holds the other platform's program.
        Assert.Equal(cpu, BitConverter.ToInt32(image, 4));
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("Lanework"), image);

        // Apple silicon runs no unsigned code; an ad-hoc signature is enough to open it.
        Assert.True(MachOFile.IsSigned(temp.File("Lanework")) || rid == "osx-x64", "the arm64 executable has no code signature");

        var plist = Plist(ReadEntry(zip, "Lanework.app/Contents/Info.plist"));
        Assert.Equal("Lanework", plist["CFBundleExecutable"]);
        Assert.Equal(PackageTexts.AppId, plist["CFBundleIdentifier"]);
        Assert.Equal(packages.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(packages.Version, plist["CFBundleVersion"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("Lanework.icns", plist["CFBundleIconFile"]);
        // Plist gives the element's name for a boolean, so <true/> is compared as the text "true".
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        // Compared as versions and not as text, in which "9.0" would sort after "11.0".
        // Version.Parse also needs at least two parts, so a bare "11" would throw.
        Assert.True(System.Version.Parse(plist["LSMinimumSystemVersion"]) >= new Version(11, 0), plist["LSMinimumSystemVersion"]);

        var icns = ReadEntry(zip, "Lanework.app/Contents/Resources/Lanework.icns");
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // An ICNS file states its whole length, its 8-byte header included, big-endian right after
        // the four letters; a cut-off icon would not match.
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }

    /// <summary>
    /// A property list dictionary is a flat run of key and value elements, so they are read two at
    /// a time. &lt;true/&gt; and &lt;false/&gt; have no text and are stored by element name; other
    /// values are stored by their text. A key that comes twice keeps its last value.
    /// </summary>
    private static Dictionary<string, string> Plist(byte[] xml)
    {
        var dict = XDocument.Parse(System.Text.Encoding.UTF8.GetString(xml)).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            var value = dict[i + 1];
            values[dict[i].Value] = value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value;
        }

        return values;
    }

    /// <summary>
    /// Drops the time and level in front of the message by cutting once at " INFO ". A line without
    /// that mark is returned whole, so the caller's comparison then fails with the line in view.
    /// </summary>
    private static string FirstLogLine(string saveFolder) =>
        File.ReadLines(Path.Combine(saveFolder, "logs", "lanework.log")).First().Split(" INFO ", 2)[^1];

    /// <summary>
    /// Names come back in archive order with forward slashes, folder entries included. The ending
    /// chooses the reader; whatever is not a .zip is read as a gzipped tar, whose GetNextEntry
    /// gives null at the end.
    /// </summary>
    private static List<string> EntryNames(string archive)
    {
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            return zip.Entries.Select(e => e.FullName).ToList();
        }

        var names = new List<string>();
        using var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        while (reader.GetNextEntry() is { } entry)
        {
            names.Add(entry.Name);
        }

        return names;
    }

    /// <summary>
    /// The tar branch restores the Unix modes, so the game and installer can be run straight after
    /// it. Both branches throw if a file is already there, so each caller passes a new folder.
    /// </summary>
    private static void Unpack(string archive, string folder)
    {
        Directory.CreateDirectory(folder);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            ZipFile.ExtractToDirectory(archive, folder);
            return;
        }

        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
    }

    /// <summary>
    /// Copies the entry to memory because the callers index into the bytes, which the decompressing
    /// stream can't do. A missing name fails here on the null entry.
    /// </summary>
    private static byte[] ReadEntry(ZipArchive zip, string name)
    {
        using var stream = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Gives -1 when the piece is absent, which the caller's "&gt; 0" turns into a failure.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle);

    /// <summary>
    /// Runs a program to its end and returns the exit code, both outputs, and a summary of all
    /// three for failure messages. A non-zero code is returned and not thrown, so the caller has to
    /// check it.
    /// </summary>
    private static (int Code, string Out, string Err, string All) Run(string program, IEnumerable<string> args, string folder, Dictionary<string, string?> env)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            // ArgumentList passes each argument whole, so paths with spaces need no quoting.
            start.ArgumentList.Add(arg);
        }

        // The child starts from the test's own environment; these entries are laid over it, and a
        // null takes a variable away instead of leaving it empty.
        foreach (var (name, value) in env)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that fills one pipe while nobody reads it
        // would block, and the wait would run to its limit.
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            // Children go too, since a process left running, such as the game under wine, could
            // hold files in the temporary folders open.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish in three minutes");
        }

        process.WaitForExit();
        // Result waits until the stream has closed, so the text is complete even if the last of it
        // arrives after the exit.
        return (process.ExitCode, output.Result, err.Result, $"exit code {process.ExitCode}\nstdout:\n{output.Result}\nstderr:\n{err.Result}");
    }
}
