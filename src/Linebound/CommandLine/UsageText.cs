namespace Linebound.CommandLine;

public static class UsageText
{
    public const string Text = """
        Usage:
          linebound                                  play in a window
          linebound --headless --frames N [options]  run N frames with no window, no GPU, no sound
          linebound --screenshot FILE --frames N     run N frames in the window, save the last frame as PNG, exit

        Options:
          --frames N       run N frames (at 60 per second) and exit; works in a window too
          --input FILE     drive the run from a script, one event per line:
                             FRAME down X Y | FRAME move X Y | FRAME up | FRAME key back
                             FRAME tap NAME | FRAME focus lost|gained
                           FRAME counts from 1; X and Y are window pixels from the top-left,
                           at most 100000 either way; # starts a comment
          --snapshot FILE  write the scene and the game's state as JSON after the last frame
          --trace FILE     write one JSON line (frame, timeScale, view, game) every K frames
          --every K        the K for --trace (default 1)
          --seed S         seed for the game's random numbers (default 1)
          --autoplay       the built-in player plays (draws platforms, collects gems, presses Play and
                           Continue); Escape pauses it and hands the mouse back while paused
          --data-dir DIR   keep preferences in DIR (else LINEBOUND_DATA_DIR, else the user's data folder)
          --size WxH       the view's size in pixels (default 540x960 headless; in a window 9:16 at
                           about 85% of the screen's height)
          --render-test mask
                           diagnostic: draw a test picture of the renderer instead of the game
                           (mask: a dark cover with a round hole, left of and above the centre)
          --help           show this text
          --version        show the version

        In a window: drag to draw platforms; Escape or Backspace is the back key; F11 toggles full screen.
        Set LINEBOUND_DEBUG=1 to see the details of an internal error.
        Exit codes: 0 done; 1 the game could not run (no visible window, no OpenGL, an internal error);
        2 a bad command line, script or data folder, or a trace or snapshot that could not be written.
        """;
}
