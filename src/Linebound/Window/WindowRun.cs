using Linebound.CommandLine;
using Linebound.Launch;

namespace Linebound.Window;

/// <summary>Runs <see cref="LineboundGame"/> and turns the ways it can fail into one line and an exit code.</summary>
public static class WindowRun
{
    private const string NoWindow = "could not open a game window with OpenGL: no display, or no OpenGL 3 driver, was found.";

    public static int Run(LaunchOptions options, RunSetup setup)
    {
        if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.Failure;
        }

        LineboundGame game;
        try
        {
            game = new LineboundGame(options, setup);
        }
        catch (Exception e)
        {
            ErrorReport.Fail(NoWindow, e);
            return ExitCodes.Failure;
        }

        using (game)
        {
            // SDL picks its video driver when the game is made; one that shows nothing would run unseen forever.
            if (DisplayCheck.InvisibleDriver(SdlVideoDriver.Current(), Environment.GetEnvironmentVariable) is { } invisible)
            {
                Console.Error.WriteLine(invisible);
                return ExitCodes.Failure;
            }
            try
            {
                game.Run();
            }
            catch (FileNotFoundException e) when (game.WindowOpened && game.Runtime is null)
            {
                ErrorReport.Fail($"the game's files are incomplete: {e.Message}", e);
                return ExitCodes.Failure;
            }
            catch (Exception e) when (!game.WindowOpened && e is not Gameplay.Content.ContentException)
            {
                ErrorReport.Fail(NoWindow, e);
                return ExitCodes.Failure;
            }
            catch (Exception e) when (setup.IsRecording && e is not OutputException and not Gameplay.Content.ContentException)
            {
                // The game itself failed: leave what a bug report needs, and say where.
                Console.Error.WriteLine(setup.ReportCrash(e, game.FramesRun));
                if (ErrorReport.DebugEnabled) Console.Error.WriteLine(e);
                return ExitCodes.Failure;
            }

            // A player may close the window before the last frame, or the system may stop it (a signal); what ran is
            // still recorded, and the game quits as it does at the last frame, keeping what it keeps at exit.
            if (game.Runtime is not null) setup.Finish(game.Runtime, game.FramesRun, game.LastLetterbox);
            game.PlaceAtExit?.Write(setup.Preferences);
            // A screenshot file that cannot be written is the user's to fix, as any other output.
            return setup.ExitCode(game.ScreenshotFailed ? ExitCodes.Usage : ExitCodes.Success);
        }
    }
}
