/*
 * Appends the services' state to a JSON object that the caller has already opened and closes
 * itself, reading the live scene and social service and changing neither. Each key is written
 * whatever the state, so a missing object shows as false or null rather than as an absent key.
 */
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Services;

/// <summary>The game services' part of the snapshot summary: sign-in, the leaderboard, the panel, the screen, the achievements and the toast.</summary>
public static class ServicesSummary
{
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        var social = runtime.Social;
        w.WriteBoolean("signedIn", social.IsAuthenticated);
        w.WriteStartArray("leaderboard");
        foreach (var entry in social.Scores(GPGSIds.leaderboard_endless_mode))
        {
            w.WriteStartObject();
            w.WriteNumber("score", entry.Score);
            w.WriteString("date", entry.Date);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        var games = runtime.Find("GamesButton")?.GetComponent<GamesButton>();
        w.WriteBoolean("servicesPanel", games?.servicesUI is { } panel && panel.IsAlive() && panel.ActiveInHierarchy);
        var screen = games?.screen;
        // A page name is written only while the screen is alive, active and has a page;
        // ServicesScreen clears its page on deactivation.
        if (screen.IsAlive() && screen!.SceneObject.ActiveInHierarchy && screen.page is { } page) w.WriteString("servicesScreen", page);
        else w.WriteNull("servicesScreen");

        w.WriteStartArray("achievements");
        var unlocked = social.UnlockedAchievements;
        // Walks the full catalogue rather than the unlocked records, so locked achievements are
        // listed too, in catalogue order.
        foreach (var info in AchievementInfo.all)
        {
            w.WriteStartObject();
            w.WriteString("id", info.id);
            w.WriteBoolean("unlocked", isUnlocked(unlocked, info.id));
            w.WriteEndObject();
        }
        w.WriteEndArray();

        var toast = runtime.Find("AchievementToast")?.GetComponent<AchievementToast>();
        if (toast?.shown is { } title) w.WriteString("achievementToast", title);
        else w.WriteNull("achievementToast");
    }

    /// <summary>
    /// Linear search by exact id; an empty list gives false.
    /// </summary>
    private static bool isUnlocked(IReadOnlyList<Engine.Social.AchievementRecord> unlocked, string id)
    {
        foreach (var record in unlocked)
            if (record.Id == id) return true;
        return false;
    }
}
