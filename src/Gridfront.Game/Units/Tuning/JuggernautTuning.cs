namespace Gridfront.Game.Units.Tuning;

/// <summary>The Juggernaut's grenades and shield nova (<c>Content/Roster/J1.json</c>); its reload time is its record's.</summary>
public sealed class JuggernautTuning
{
    public required int grenadeCount { get; init; }
    public required float grenadeSeconds { get; init; }
    public required float grenadeSpeed { get; init; }
    public required float aoeRadius { get; init; }
    public required int shieldAmount { get; init; }
}
