using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Xml.Linq;

namespace Lanework.Release;

/// <summary>Builds the self-contained game for each platform and packs it as that platform expects.</summary>
public sealed class Packager(string repo, string version, DateTimeOffset time, TextWriter log)
{
    /// <summary>The executable's name inside every package.</summary>
    public const string ExeName = "Lanework";

    private static readonly string[] sHicolor = IconFiles.HicolorSizes.Select(s => $"{s}x{s}").ToArray();

    /// <summary>Where each platform's build and staging folders are kept between runs.</summary>
    public string CacheDir => Path.Combine(repo, "artifacts", "release");

    /// <summary>The version number the repository holds.</summary>
    public static string RepositoryVersion(string repo)
    {
        var props = XDocument.Load(Path.Combine(repo, "Directory.Build.props"));
        return props.Descendants("Version").Select(v => v.Value.Trim()).FirstOrDefault(v => v.Length > 0)
            ?? throw new InvalidOperationException("Directory.Build.props holds no <Version>");
    }

    /// <summary>The time stamp of every packed file: SOURCE_DATE_EPOCH when set, else the last commit's time.</summary>
    public static DateTimeOffset PackTime(string repo)
    {
        if (long.TryParse(Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH"), NumberStyles.None, CultureInfo.InvariantCulture, out var epoch))
        {
            return DateTimeOffset.FromUnixTimeSeconds(epoch);
        }

        var (code, output) = Run("git", ["-C", repo, "log", "-1", "--format=%ct"], repo);
        return code == 0 && long.TryParse(output.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out epoch)
            ? DateTimeOffset.FromUnixTimeSeconds(epoch)
            : new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }

    /// <summary>The archive's file name for a platform.</summary>
    public static string ArchiveName(string version, string rid) =>
        $"Lanework-{version}-{rid}" + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip");

    /// <summary>
    /// Builds and packs one platform into <paramref name="outDir"/>; returns the archive's path, or throws with the
    /// build's output. Without <paramref name="readyToRun"/> the code is left to be compiled at start: the same
    /// package, made in seconds, for tests that look at its layout or run it.
    /// </summary>
    public string Package(string rid, string outDir, bool readyToRun = true)
    {
        var work = Path.Combine(CacheDir, readyToRun ? rid : rid + "-jit");
        var publish = Path.Combine(work, "publish");
        var stage = Path.Combine(work, "stage");
        Directory.CreateDirectory(work);
        using var busy = TakeFolder(work, rid);
        Delete(publish);
        Delete(stage);

        var args = new List<string>
        {
            "publish", Path.Combine(repo, "src", "Lanework.Desktop", "Lanework.Desktop.csproj"),
            "-c", "Release", "-r", rid, "--self-contained",
            "-p:PublishReadyToRun=" + (readyToRun ? "true" : "false"), "-p:WithSimulator=false", "-p:DebugType=none", "-p:ContinuousIntegrationBuild=true",
            "-p:Version=" + version,
            "--artifacts-path", Path.Combine(work, "build"), "-o", publish, "--nologo", "-v", "quiet",
        };
        if (rid.StartsWith("win", StringComparison.Ordinal))
        {
            // No console window behind the game; the icon and version info are copied into Lanework.exe.
            var ico = Path.Combine(work, "Lanework.ico");
            File.WriteAllBytes(ico, IconFiles.Ico());
            args.Add("-p:ReleaseIcon=" + ico);
        }

        var (code, output) = Run("dotnet", args, repo);
        if (code != 0)
        {
            throw new InvalidOperationException($"dotnet publish for {rid} failed (exit code {code}):\n{output}");
        }

        var name = $"Lanework-{version}-{rid}";
        var archive = Path.Combine(outDir, ArchiveName(version, rid));
        Directory.CreateDirectory(outDir);
        if (rid.StartsWith("win", StringComparison.Ordinal))
        {
            var root = Path.Combine(stage, name);
            CopyGame(publish, root, ".exe");
            File.WriteAllText(Path.Combine(root, "README.txt"), PackageTexts.WindowsReadme(version));
            Archive.Zip(stage, archive, time, _ => false);
        }
        else if (rid.StartsWith("osx", StringComparison.Ordinal))
        {
            var contents = Path.Combine(stage, "Lanework.app", "Contents");
            var macOS = Path.Combine(contents, "MacOS");
            CopyGame(publish, macOS, string.Empty);
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            File.WriteAllBytes(Path.Combine(contents, "Resources", "Lanework.icns"), IconFiles.Icns());
            File.WriteAllText(Path.Combine(contents, "Info.plist"), PackageTexts.InfoPlist(version, MinimumSystem(macOS)));
            File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
            Archive.Zip(stage, archive, time, n => n == "Lanework.app/Contents/MacOS/" + ExeName || n.EndsWith(".dylib", StringComparison.Ordinal));
        }
        else
        {
            var root = Path.Combine(stage, name);
            CopyGame(publish, root, string.Empty);
            File.WriteAllText(Path.Combine(root, "README.txt"), PackageTexts.LinuxReadme(version));
            File.WriteAllText(Path.Combine(root, "install.sh"), PackageTexts.InstallScript());
            Write(Path.Combine(root, "share", "applications", "lanework.desktop"), PackageTexts.DesktopEntry());
            Write(Path.Combine(root, "share", "metainfo", PackageTexts.AppId + ".metainfo.xml"), PackageTexts.MetaInfo(version, time));
            for (var i = 0; i < sHicolor.Length; i++)
            {
                var png = Path.Combine(root, "share", "icons", "hicolor", sHicolor[i], "apps", "lanework.png");
                Directory.CreateDirectory(Path.GetDirectoryName(png)!);
                File.WriteAllBytes(png, IconFiles.Png(IconFiles.HicolorSizes[i]));
            }

            Archive.TarGz(stage, archive, time, n => n == $"{name}/{ExeName}" || n == $"{name}/install.sh");
        }

        WriteChecksum(archive);
        return archive;
    }

    /// <summary>Writes FILE.sha256 beside the file in the form sha256sum -c reads.</summary>
    public static string WriteChecksum(string file)
    {
        using var stream = File.OpenRead(file);
        var hash = Convert.ToHexStringLower(SHA256.HashData(stream));
        File.WriteAllText(file + ".sha256", $"{hash}  {Path.GetFileName(file)}\n");
        return hash;
    }

    /// <summary>Runs a program and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(string program, IEnumerable<string> args, string folder)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output + errors.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    // The published game under its player-facing name; nothing of the build's own bookkeeping.
    private void CopyGame(string publish, string target, string exeExtension)
    {
        Directory.CreateDirectory(target);
        foreach (var file in Directory.EnumerateFiles(publish, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(publish, file);
            if (relative == "Lanework.Desktop" + exeExtension)
            {
                relative = ExeName + exeExtension;
            }

            var destination = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }

        log.WriteLine($"  {Path.GetFileName(target)}: {Directory.EnumerateFiles(target, "*", SearchOption.AllDirectories).Count()} files");
    }

    // The bundle runs on the oldest system all its native code runs on.
    private static Version MinimumSystem(string folder)
    {
        var newest = new Version(11, 0);
        foreach (var file in Directory.EnumerateFiles(folder).Where(f => f.EndsWith(".dylib", StringComparison.Ordinal) || Path.GetFileName(f) == ExeName))
        {
            if (MachOFile.MinimumSystem(file) is { } v && v > newest)
            {
                newest = v;
            }
        }

        return newest;
    }

    // Two packaging runs in one checkout (a test and a release by hand) take turns with each platform's folder.
    private FileStream TakeFolder(string work, string rid)
    {
        var said = false;
        while (true)
        {
            try
            {
                return new FileStream(Path.Combine(work, ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when ((e.HResult & 0xFFFF) is 32 or 33 || (!OperatingSystem.IsWindows() && e.HResult is 11 or 35))
            {
                if (!said)
                {
                    log.WriteLine($"  {rid}: waiting for another packaging run to finish with {work}");
                    said = true;
                }

                Thread.Sleep(1000);
            }
        }
    }

    private static void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private static void Delete(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
