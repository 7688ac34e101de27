using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;

namespace Gridfront.Game.Screens;

/// <summary>One row of the leaderboard: its place, name and score; the player's row stands out in the player's colour.</summary>
public sealed class LeaderboardEntry : Component
{
    public UIImage? background;
    public UIText? placeText;
    public Color playerColor = Color.White;
    public Color playerTextColor = Color.White;

    public bool IsPlayer { get; private set; }

    public void MarkPlayer()
    {
        IsPlayer = true;
        if (background != null) background.Color = playerColor;
        if (placeText != null) placeText.Color = playerTextColor;
    }
}
