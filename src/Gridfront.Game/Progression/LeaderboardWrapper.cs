namespace Gridfront.Game.Progression;

/// <summary>The root of the stored ladder: its rows in ladder order, highest score first.</summary>
public sealed class LeaderboardWrapper
{
    public List<PlayerData> leaderboard { get; set; } = new();
}
