namespace Linebound.WindowBench;

/// <summary>The loop both windows run, so the two differ only in what they do per frame.</summary>
internal static class LoopSettings
{
    public static void Apply(Microsoft.Xna.Framework.Game game, bool paced)
    {
        // A virtual display with no window manager may never give the window focus, and an unfocused MonoGame
        // window naps 20 ms between frames; a player's window has focus and does not.
        game.InactiveSleepTime = TimeSpan.Zero;
        // The game draws one frame per update and steps a fixed 1/60 s whatever the clock says, so an unpaced
        // run does the same work per frame, only without waiting for the next one.
        if (paced) return;
        // The game paces itself; the plain windows use MonoGame's fixed step.
        if (game is Linebound.Window.LineboundGame lineboundGame) lineboundGame.Paced = false;
        else game.IsFixedTimeStep = false;
    }
}
