using Linebound.Engine.Diagnostics;

namespace Linebound.Diagnostics;

/// <summary>
/// The one way a warning about the player's files or the machine is given: on standard error for whoever started
/// the game from a terminal, and in the debug log for a player who started it from the desktop and never sees one.
/// </summary>
public static class Warnings
{
    private static DebugLog? log;

    /// <summary>The run's log, once it is open; warnings before that reach standard error only.</summary>
    public static void KeepIn(DebugLog? runLog) => log = runLog;

    public static void Write(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // No terminal to tell (a closed standard error): the log still has it.
        }
        log?.Keep(line);
    }
}
