using Linebound.CommandLine;
using Linebound.Gameplay.Content;
using Linebound.Headless;
using Linebound.Launch;
using Linebound.Window;

namespace Linebound;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"linebound: {e.Message} (see --help)");
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(UsageText.Text);
            return ExitCodes.Success;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"linebound {AppVersion.Text}");
            return ExitCodes.Success;
        }

        try
        {
            CheckDataFolderName(options);
            // The window path sits behind its own method so a headless run never compiles code that names MonoGame.
            return options.Mode == RunMode.Headless ? HeadlessRun.Run(options) : WindowLauncher.Run(options);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }
        catch (OutputException e)
        {
            // A file the command line named: the user's to fix, like a bad option.
            Console.Error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }
        catch (ContentException e)
        {
            // A data file shipped with the game is broken: name it and the problem, nothing more.
            Console.Error.WriteLine($"linebound: cannot start: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e)
        {
            ErrorReport.Fail("the game stopped on an internal error.", e);
            return ExitCodes.Failure;
        }
    }

    /// <summary>A data folder named from a variable (HOME, XDG_DATA_HOME, ...) that is not UTF-8 would quietly be another folder.</summary>
    private static void CheckDataFolderName(LaunchOptions options)
    {
        string folder = Engine.Storage.DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        if (folder.Contains(CommandLineParser.NotUtf8))
            throw new StartupException("linebound: the data folder's name, from HOME, XDG_DATA_HOME or LINEBOUND_DATA_DIR, is not valid UTF-8 text; "
                                       + "set LINEBOUND_DATA_DIR or --data-dir to a folder whose name is");
    }
}
