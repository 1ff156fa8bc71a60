/*
 * Runs the packaging command from arguments to exit code. Main parses the options, finds the
 * repository, checks the version, then runs one shared Packager on a thread per platform and
 * reports the results in the order requested. It exits with 0 on success or help, 1 when a
 * platform failed and 2 when the request was refused before packaging.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lanework.Release;

/// <summary>Makes the release archives of every desktop platform (or those asked for) in one run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = ReleaseOptions.Parse(args, out var error);
        if (options is null)
        {
            (error is null ? Console.Out : Console.Error).WriteLine(error is null ? ReleaseOptions.Usage : "Release: " + error);
            return error is null ? 0 : 2;
        }

        var repo = FindRepository();
        if (repo is null)
        {
            Console.Error.WriteLine("Release: run this from inside the Lanework repository (no Lanework.sln found above the current folder).");
            return 2;
        }

        var version = Packager.RepositoryVersion(repo);
        // The flag confirms the version and cannot override it. The text must match exactly, so
        // 1.2 is refused when the repository holds 1.2.0.
        if (options.Version is { } asked && asked != version)
        {
            Console.Error.WriteLine($"Release: the repository's version is {version}; set <Version> in Directory.Build.props (and CHANGELOG.md) to {asked} first.");
            return 2;
        }

        var packager = new Packager(repo, version, Packager.PackTime(repo), Console.Out);
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"Packaging Lanework {version} for {string.Join(", ", options.Rids)} into {options.OutDir}");

        // The platforms build side by side: each publish is mostly single-threaded compilation.
        var results = new (string? Archive, string? Error)[options.Rids.Count];
        // Each thread writes only its own slot, and the slots are read after the joins, so no lock
        // is needed. The platforms are distinct, which gives each thread its own work folder.
        var threads = options.Rids.Select((rid, i) => new Thread(() =>
        {
            try
            {
                results[i] = (packager.Package(rid, options.OutDir), null);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                // An exception escaping a thread would end the process; stored here, it lets the
                // other platforms finish.
                results[i] = (null, e.Message);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var failed = false;
        for (var i = 0; i < results.Length; i++)
        {
            if (results[i].Archive is { } archive)
            {
                // Package has already written this file as the hash, two spaces and the name, so
                // the text before the first space is the hash.
                var hash = File.ReadAllText(archive + ".sha256").Split(' ')[0];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(archive)}  {new FileInfo(archive).Length / 1048576.0:F1} MiB  sha256 {hash}"));
            }
            else
            {
                failed = true;
                Console.Error.WriteLine($"Release: {options.Rids[i]}: {results[i].Error}");
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Done in {clock.Elapsed.TotalSeconds:F0} s."));
        return failed ? 1 : 0;
    }

    private static string? FindRepository()
    {
        // The current folder is tried first, then the program's own, each walked up to the root;
        // the nearest folder with the solution wins.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Lanework.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }
}
