namespace Linebound.Window.Tests;

/// <summary>Input scripts more than one window test plays.</summary>
internal static class InputScripts
{
    /// <summary>Play, two platforms under the ball, then it falls: a session that ends above the best height of 0.</summary>
    public const string TwoPlatforms = """
        5 tap PlayButton
        150 down 150 800
        152 move 250 805
        154 move 390 800
        155 up
        230 down 120 760
        233 move 420 770
        234 up
        """;
}
