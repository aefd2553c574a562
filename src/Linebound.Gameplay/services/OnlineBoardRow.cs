using System.Globalization;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.Social.Online;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Services;

/// <summary>One line of the global board: the place, the name, the height and a check when a verifier of the run's own platform replayed it.</summary>
public sealed class OnlineBoardRow : Component
{
    public UIImage band = null!;
    public UILabel rank = null!;
    public UILabel playerName = null!;
    public UILabel height = null!;
    public UIImage verifiedMark = null!;
    public Color bandColor;
    public Color ownBandColor;

    public void show(BoardEntry entry, bool own)
    {
        SceneObject.SetActive(true);
        band.Color = own ? ownBandColor : bandColor;
        rank.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
        playerName.Text = entry.Name;
        height.Text = entry.Height.ToString(CultureInfo.InvariantCulture) + "m";
        verifiedMark.SceneObject.SetActive(entry.Verified);
    }

    /// <summary>Empty and hidden, as built.</summary>
    public void reset()
    {
        SceneObject.SetActive(false);
        band.Color = bandColor;
        rank.Text = playerName.Text = height.Text = "";
        verifiedMark.SceneObject.SetActive(true);
    }

    /// <summary>The break between the top of the board and the player's own place far below it.</summary>
    public void showGap()
    {
        SceneObject.SetActive(true);
        band.Color = Color.Clear;
        rank.Text = "";
        playerName.Text = "· · ·";
        height.Text = "";
        verifiedMark.SceneObject.SetActive(false);
    }
}
