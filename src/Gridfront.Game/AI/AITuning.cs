namespace Gridfront.Game.AI;

/// <summary>
/// The opponent's timing and cost settings as the stage authors them: every value is optional, and
/// one left out keeps the default that <see cref="AIController"/> sets when it is made.
/// </summary>
public sealed class AITuning
{
    public float? energyGainPerSecond { get; init; }

    /// <summary>Hard's own passive energy rate; left out, Hard earns at <see cref="energyGainPerSecond"/>.</summary>
    public float? hardEnergyGainPerSecond { get; init; }
    public float? summonCost { get; init; }
    public float? abilityCost { get; init; }
    public float? expandCost { get; init; }
    public int? normalInitialUnitsCount { get; init; }
    public int? hardInitialUnitsCount { get; init; }
    public float? normalAbilityCooldown { get; init; }
    public float? hardAbilityCooldown { get; init; }
    public float? mergeCooldownMin { get; init; }
    public float? mergeCooldownMax { get; init; }
    public float? expandCooldown { get; init; }
    public float? hardOpponentDamageThreshold { get; init; }
    public float? hardLowHealthThreshold { get; init; }
    public float? actionCooldown { get; init; }
}
