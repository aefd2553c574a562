/*
 * Holds the command-line help as a single compile-time constant, with no logic, state or call
 * order of its own. The text is a contract with the player that other classes carry out: RunSetup
 * settles where frames, size, seed and services come from, HeadlessRun supplies the default
 * headless size, and ExitCodes with RunSetup.ExitCode gives the exit codes. Nothing computes the
 * text from those classes, so a change to an option, default or limit there must be repeated here
 * by hand.
 */
namespace Linebound.CommandLine;

/// <summary>
/// Some facts the text states are decided elsewhere and must agree with it. The headless 540x960 is
/// HeadlessRun.DefaultWidth by DefaultHeight, used only when neither a replay nor --size gives a
/// size. In a replay, --frames overrides the recorded count, while size and seed come from the
/// recording's header. The services address is looked up as option, then variable, then preference.
/// A stop signal gives 128 plus its number, so SIGTERM (15) ends the run with 143.
/// </summary>
public static class UsageText
{
    /// <summary>
    /// A raw string literal, so quotes and backslashes would print as typed, and without
    /// interpolation braces would too. The compiler strips the closing delimiter's indentation from
    /// each line: with 8 spaces there, an option line indented by 10 prints with 2. A non-blank
    /// line indented less than the delimiter does not compile, so moving the delimiter shifts the
    /// whole text or breaks the build. The text ends without a line break, because the one before
    /// the closing quotes is not part of it.
    /// </summary>
    public const string Text = """
        Usage:
          linebound                                  play in a window
          linebound --headless --frames N [options]  run N frames with no window, no GPU, no sound
          linebound --screenshot FILE --frames N     run N frames in the window, save the last frame as PNG, exit
          linebound --replay FILE [--headless]       play a recorded run again, in the window or with no window

        Options:
          --frames N       run N frames (at 60 per second) and exit; works in a window too
          --input FILE     drive the run from a script, one event per line:
                             FRAME down X Y | FRAME move X Y | FRAME up | FRAME key back|enter|other
                             FRAME tap NAME | FRAME focus lost|gained | FRAME wheel N
                           FRAME counts from 1; X and Y are window pixels from the top-left,
                           at most 100000 either way; wheel turns the mouse wheel N notches
                           (-100 to 100; positive scrolls up) where the pointer is; key enter is
                           Enter or Space, which presses the screen's main button; key other is
                           a key with no meaning of its own; # starts a comment
          --snapshot FILE  write the scene and the game's state as JSON after the last frame
          --trace FILE     write one JSON line (frame, timeScale, view, game) every K frames
          --every K        the K for --trace (default 1)
          --record FILE    write the run's recording: a header line (seed, window size, version), when
                           it started, the preferences and game services it started from, then every
                           input event it was given, in the --input format, in pixels of the window as
                           it started; at most 16 MiB
          --replay FILE    play a recording again: seed, size, start time, starting preferences and
                           game services (kept in memory; the data folder's are neither read nor
                           changed) and input come from it, and it
                           runs as many frames as the recorded run (or --frames N); not with --input,
                           --seed or --size
          --seed S         seed for the game's random numbers (default 1)
          --autoplay       the built-in player plays (draws platforms, collects gems, presses Play and
                           Continue); Escape pauses it and hands the mouse back while paused
          --data-dir DIR   keep preferences in DIR (else LINEBOUND_DATA_DIR, else the user's data folder)
          --services-url URL
                           the online leaderboard's server (http or https; else LINEBOUND_SERVICES_URL,
                           else the preference servicesUrl); without one the scores stay on this computer
          --size WxH       the view's size in pixels (default 540x960 headless; in a window 9:16 at
                           about 85% of the screen's height)
          --triangle-field show the background's triangle field alone, scrolling, instead of the game
                           (in the window or headless)
          --render-test mask
                           diagnostic: draw a test picture of the renderer instead of the game
                           (mask: a dark cover with a round hole, left of and above the centre)
          --help           show this text
          --version        show the version

        In a window: drag to draw platforms; the mouse wheel scrolls the shop; Escape or Backspace is the back key;
        Enter or Space presses the screen's main button (Play, Resume, Continue, Play again, Confirm); F11 toggles full screen.
        While you type your name for the online board, the keys are the name's: Backspace erases, Enter sends, Escape closes.
        A window records every run in the data folder's sessions/ (the last 5, at most 4 MiB each); an internal
        error leaves a crash report beside that recording and names it. Without --size the window comes back
        where it was, as large, and full screen if it was.
        Set LINEBOUND_DEBUG=1 to see the details of an internal error.
        Exit codes: 0 done; 1 the game could not run (no visible window, no OpenGL, an internal error);
        2 a bad command line, script, recording or data folder, or a trace, snapshot or recording that
        could not be written; 128 + N a run stopped by signal N (Ctrl+C 2, SIGTERM 15, SIGHUP 1), which
        ends it after its frame as closing the window does, the game keeping what it keeps at exit.
        """;
}
