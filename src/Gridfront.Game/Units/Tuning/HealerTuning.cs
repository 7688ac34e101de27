namespace Gridfront.Game.Units.Tuning;

/// <summary>The Healer's acid glob, its poison and its heal pulse (<c>Content/Roster/H1.json</c>).</summary>
public sealed class HealerTuning
{
    public required float projectileSpeed { get; init; }
    public required float poisonDuration { get; init; }
    public required float poisonTick { get; init; }
    public required int poisonDPS { get; init; }
    public required float poisonRadius { get; init; }
    public required float healingPulseAmount { get; init; }
}
