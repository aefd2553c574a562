using System.Globalization;
using Linebound.Engine.Scene;
using Linebound.Engine.Social;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Services;

/// <summary>One line of the leaderboard screen: the place, the height and the day it was reached.</summary>
public sealed class LeaderboardRow : Component
{
    public UILabel rank = null!;
    public UILabel height = null!;
    public UILabel date = null!;

    public void show(int place, LeaderboardEntry entry)
    {
        SceneObject.SetActive(true);
        rank.Text = place.ToString(CultureInfo.InvariantCulture);
        height.Text = entry.Score.ToString(CultureInfo.InvariantCulture) + "m";
        date.Text = ServicesText.day(entry.Date);
    }
}
