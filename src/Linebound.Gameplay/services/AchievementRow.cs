/*
 * Fills one row of the achievements list from an achievement's texts and its unlock time,
 * switching badge colour, icon and state line together.
 */
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Services;

/// <summary>One achievement on the achievements screen: its badge, name, rule and whether (and when) it was earned.</summary>
public sealed class AchievementRow : Component
{
    public UIImage badge = null!;
    public UIImage badgeIcon = null!;
    public UILabel title = null!;
    public UILabel description = null!;
    public UILabel state = null!;
    public Sprite lockedIcon = null!;
    public Sprite unlockedIcon = null!;
    public Color lockedColor;
    public Color unlockedColor;

    /// <summary>
    /// A null unlockedAt means locked. Both outcomes set the same five properties, so a row shown
    /// again keeps nothing from its previous achievement.
    /// </summary>
    public void show(AchievementInfo info, DateTimeOffset? unlockedAt)
    {
        title.Text = info.title;
        description.Text = info.description;
        bool unlocked = unlockedAt.HasValue;
        badge.Color = unlocked ? unlockedColor : lockedColor;
        badgeIcon.Sprite = unlocked ? unlockedIcon : lockedIcon;
        state.Text = unlocked ? "Unlocked " + ServicesText.day(unlockedAt!.Value) : "Locked";
    }
}
