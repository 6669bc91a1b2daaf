namespace Hoistworks.Desktop;

public static class Program
{
    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int UsageError = 2;
    /// <summary>Exit code of a run that stopped on an error (the log says which).</summary>
    public const int Failure = 1;

    public static int Main(string[] args)
    {
        StartupClock.Begin();
        HostOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return GameHost.Run(options);
    }
}
