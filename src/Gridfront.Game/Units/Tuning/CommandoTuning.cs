namespace Gridfront.Game.Units.Tuning;

/// <summary>The Commando's gun and barrage (<c>Content/Roster/C1.json</c>); its reload time is its record's.</summary>
public sealed class CommandoTuning
{
    public required int burstShots { get; init; }
    public required float burstShotSeconds { get; init; }
    public required int magazineSize { get; init; }
    public required float aoeRadius { get; init; }
    public required float shellDamage { get; init; }
    public required float shellSeconds { get; init; }
    public required float barrageSpawnHeight { get; init; }
    public required float barrageFallSpeed { get; init; }
}
