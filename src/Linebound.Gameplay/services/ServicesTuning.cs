using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Services;

/// <summary>How many heights the leaderboard screen shows, and the colours of the achievements toast's star and the lists' bands.</summary>
public static class ServicesTuning
{
    // Nine heights fill the card above its close button at 30 units a line; the board keeps more than it shows.
    public const int SERVICES_LEADERBOARD_ROWS = 9;
    // The toast's star is the one warm colour of the interface, so an unlock catches the eye in play.
    public static readonly Color SERVICES_STAR = Common.opaqueColor(0xFFD54F);
    // Every other line of the screens on a faint band of the buttons' blue, so a long list stays easy to follow.
    public static readonly Color SERVICES_BAND = Common.createColor(0x3E6FB04D);
    // The player's own line on the global board, in the accent green, so they find themselves at a glance.
    public static readonly Color SERVICES_OWN_BAND = Common.createColor(0x2ECC7166);
    // The name dialog sits a shade above the card it covers.
    public static readonly Color SERVICES_DIALOG = Common.opaqueColor(0x24487F);
}
