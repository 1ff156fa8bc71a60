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

        using (session)
        {
            if (options.Headless)
            {
                return HeadlessRun.Run(options, session, Console.Out);
            }

            return WindowRun.Run(options, session);
        }
    }
}
