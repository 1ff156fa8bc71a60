using Lanework.Release;

namespace Lanework.Tests.Release;

/// <summary>
/// Builds every platform's release archive once, side by side, for the package tests to open. Linux's is made as it
/// ships; the others skip the ahead-of-time compilation (minutes of processor time each), which the release command does.
/// </summary>
public sealed class ReleasePackages : IDisposable
{
    private readonly Dictionary<string, string> mArchives = [];
    private readonly Dictionary<string, string> mErrors = [];
    private readonly Lazy<bool> mBuilt;

    public ReleasePackages()
    {
        Repo = FindRepo();
        Version = Packager.RepositoryVersion(Repo);
        OutDir = Path.Combine(Path.GetTempPath(), "lanework-release-test-" + Guid.NewGuid().ToString("N"));

        // Built on first use, so a run that skips every package test builds nothing.
        mBuilt = new Lazy<bool>(Build);
    }

    public string Repo { get; }

    public string Version { get; }

    public string OutDir { get; }

    /// <summary>The archive made for a platform; fails the test with the build's output when it was not made.</summary>
    public string Archive(string rid)
    {
        _ = mBuilt.Value;
        Assert.True(mArchives.TryGetValue(rid, out var archive), $"no {rid} package: {mErrors.GetValueOrDefault(rid)}");
        return archive!;
    }

    public void Dispose()
    {
        if (!mBuilt.IsValueCreated)
        {
            return;
        }

        try
        {
            Directory.Delete(OutDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private bool Build()
    {
        var packager = new Packager(Repo, Version, Packager.PackTime(Repo), TextWriter.Null);
        var threads = ReleaseOptions.AllRids.Select(rid => new Thread(() =>
        {
            try
            {
                var archive = packager.Package(rid, OutDir, readyToRun: rid == "linux-x64");
                lock (mArchives)
                {
                    mArchives[rid] = archive;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                lock (mArchives)
                {
                    mErrors[rid] = e.Message;
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return true;
    }

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanework.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }
}
