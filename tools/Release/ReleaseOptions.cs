/*
 * Holds a packaging request and parses it from the command line. Parse reads flag and value pairs
 * in any order, stops at the first mistake or help request, and fills in the defaults once the
 * arguments are read.
 */
namespace Lanework.Release;

/// <summary>What the packaging command was asked for.</summary>
public sealed record ReleaseOptions(string? Version, string OutDir, IReadOnlyList<string> Rids)
{
    public const string Usage = """
        Usage: dotnet run --project tools/Release -- --out DIR [--version V] [--rid RID ...]

          --out DIR      where the archives and their .sha256 files go
          --version V    the version to package; must be the repository's (Directory.Build.props)
          --rid RID      one platform only (repeat for more): win-x64, osx-arm64, osx-x64, linux-x64
          --help         show this list
        """;

    /// <summary>Every platform a release is made for.</summary>
    public static readonly string[] AllRids = ["win-x64", "osx-arm64", "osx-x64", "linux-x64"];

    /// <summary>Parses the flags; null with a message on a bad one, or with no message when help was asked.</summary>
    public static ReleaseOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? version = null;
        string? outDir = null;
        var rids = new List<string>();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--help" or "-h")
            {
                // The error is still null here, which is how the caller tells help from a mistake.
                // Flags are read left to right, so an earlier mistake is reported instead.
                return null;
            }

            if (flag is not ("--out" or "--version" or "--rid"))
            {
                error = $"unknown flag '{flag}' (see --help)";
                return null;
            }

            // Another flag is not taken as a value: "--out --help" reports that --out needs one. A
            // single dash is accepted.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
            {
                error = $"{flag} needs a value (see --help)";
                return null;
            }

            // Stepping the index here makes the loop continue after the value. A repeated --out or
            // --version keeps the last one.
            var value = args[++i];
            switch (flag)
            {
                case "--out":
                    outDir = value;
                    break;
                case "--version":
                    version = value;
                    break;
                default:
                    // Only --rid reaches the default case, so a new flag accepted above needs its
                    // own case.
                    if (!AllRids.Contains(value))
                    {
                        error = $"--rid expects one of {string.Join(", ", AllRids)}, got '{value}'";
                        return null;
                    }

                    // A repeated platform is dropped, since two runs would share one work folder
                    // and one archive name.
                    if (!rids.Contains(value))
                    {
                        rids.Add(value);
                    }

                    break;
            }
        }

        if (outDir is null)
        {
            error = "--out DIR is needed (see --help)";
            return null;
        }

        // A relative folder is resolved against the current one, and no --rid means every
        // platform.
        return new ReleaseOptions(version, Path.GetFullPath(outDir), rids.Count > 0 ? rids : AllRids);
    }
}
