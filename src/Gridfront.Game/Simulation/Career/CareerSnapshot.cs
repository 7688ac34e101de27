namespace Gridfront.Game.Simulation.Career;

/// <summary>Where a career stands after a number of matches.</summary>
public sealed record CareerSnapshot(
    int Match,
    int Level,
    string Rank,
    int Score,
    int Coins,
    int CardsHeld,
    int Upgrades,
    int Won,
    int Lost)
{
    /// <summary>Share of the matches so far that were won, in percent.</summary>
    public double WinRate => Match == 0 ? 0 : 100.0 * Won / Match;
}
