/*
 * Gives the services tests shared steps and readings as extensions of GameFixture. A signed-in
 * game is built on a platform that was signed in beforehand, and LoseAt drives the controller
 * straight to a chosen height and ends the session. Most readings come from the JSON summary taken
 * at the moment of the call, while Text walks the scene itself to see what a label shows.
 */
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Social;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Tests.Screens;

namespace Linebound.Gameplay.Tests.Services;

internal static class ServicesPlay
{
    /// <summary>A platform whose player has a profile already, so the start-up's silent sign-in finds them.</summary>
    public static LocalSocialPlatform KnownPlayer()
    {
        var platform = LocalSocialPlatform.InMemory();
        // A dispatcher has to be attached before signing in. Nothing runs this one here, so the
        // returned platform must not depend on the callback.
        platform.Attach(new MainThreadDispatcher());
        platform.Authenticate(silent: false, _ => { });
        return platform;
    }

    public static GameFixture SignedInGame() => new(options: new RuntimeOptions { Social = KnownPlayer() });

    /// <summary>Ends a session at <paramref name="metres"/>, as a lost ball does.</summary>
    public static void LoseAt(this GameFixture game, int metres)
    {
        // The extra 0.001 keeps float rounding from turning the height back into one whole metre
        // less, so 125 reads as 125 and not 124.
        game.Controller.cameraHeight = metres * GameController.METER / 10 + 0.001f;
        game.Controller.gameOver();
        game.Run(1);
    }

    public static JsonElement Summary(this GameFixture game) => ScreenSummary.Of(game);

    public static long[] Leaderboard(this GameFixture game) =>
        game.Summary().GetProperty("leaderboard").EnumerateArray().Select(e => e.GetProperty("score").GetInt64()).ToArray();

    public static string[] Unlocked(this GameFixture game) =>
        game.Summary().GetProperty("achievements").EnumerateArray().Where(a => a.GetProperty("unlocked").GetBoolean())
            .Select(a => a.GetProperty("id").GetString()!).ToArray();

    public static string? Toast(this GameFixture game) => game.Summary().GetProperty("achievementToast").GetString();

    public static bool PanelShown(this GameFixture game) => game.Summary().GetProperty("servicesPanel").GetBoolean();

    public static string? ScreenShown(this GameFixture game) => game.Summary().GetProperty("servicesScreen").GetString();

    public static string Text(this GameFixture game, string path)
    {
        // For "AchievementRow1/State" the first part is found by name in the whole runtime, then
        // "State" below it; a missing part throws.
        var o = game.Runtime.Find(path.Split('/')[0])!;
        foreach (var part in path.Split('/').Skip(1)) o = o.FindDescendant(part)!;
        return o.GetComponent<Engine.UI.UILabel>()!.Text;
    }
}
