namespace Lanework.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Lanework: " + error);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        DesktopSession session;
        try
        {
            // Headless runs keep stdout for their own output; the log goes to stderr.
            session = DesktopSession.Open(options, options.Headless ? Console.Error : Console.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Lanework: cannot use the save folder: " + e.Message);
            return 1;
        }

        int code;
        using (session)
        {
            if (options.Headless)
            {
                return HeadlessRun.Run(options, session, Console.Out);
            }

            code = WindowRun.Run(options, session);
        }

        return WindowRun.RestartRequested ? Restart(args) : code;
    }

    // After a reset of progress the game starts again as a new process, with a fresh scene and every manager new.
    private static int Restart(string[] args)
    {
        var exe = Environment.ProcessPath;
        if (exe is null)
        {
            return 0;
        }

        var start = new System.Diagnostics.ProcessStartInfo(exe);
        foreach (var arg in args)
        {
            if (arg != "--fresh")
            {
                start.ArgumentList.Add(arg);
            }
        }

        // A framework-dependent run (dotnet Lanework.Desktop.dll) names the dll first.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll)
        {
            start.ArgumentList.Insert(0, dll);
        }

        System.Diagnostics.Process.Start(start)?.Dispose();
        return 0;
    }
}
