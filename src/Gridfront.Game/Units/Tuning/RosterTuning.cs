namespace Gridfront.Game.Units.Tuning;

/// <summary>
/// Every unit type's own tuning, read from <c>Content/Roster/</c> (one file per unit key): the base
/// types by merge level, the commanders' guns and abilities. The unit templates copy it onto the units.
/// </summary>
public sealed class RosterTuning
{
    public required SoldierTuning Soldier { get; init; }
    public required SharpshooterTuning Sharpshooter { get; init; }
    public required AssassinTuning Assassin { get; init; }
    public required MadScientistTuning MadScientist { get; init; }
    public required HealTuning CombatMedic { get; init; }
    public required HealTuning MedicBot { get; init; }
    public required RiotTuning Riot { get; init; }
    public required CommandoTuning Commando { get; init; }
    public required JuggernautTuning Juggernaut { get; init; }
    public required HealerTuning Healer { get; init; }
}
