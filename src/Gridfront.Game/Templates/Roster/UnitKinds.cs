using Gridfront.Game.Battle;

namespace Gridfront.Game.Templates.Roster;

/// <summary>The ten unit types by unit key, and the maker of their unit components.</summary>
public static class UnitKinds
{
    public static readonly IReadOnlyList<UnitKind> All = new[]
    {
        SoldierTemplate.Kind,
        AssassinTemplate.Kind,
        CombatMedicTemplate.Kind,
        SharpshooterTemplate.Kind,
        RiotTemplate.Kind,
        MadScientistTemplate.Kind,
        MedicBotTemplate.Kind,
        CommandoTemplate.Kind,
        JuggernautTemplate.Kind,
        HealerTemplate.Kind,
    };

    private static readonly Dictionary<string, UnitKind> ByKey = All.ToDictionary(k => k.Key, StringComparer.Ordinal);

    public static UnitKind? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The unit component for a unit key: its type's class, or the plain <see cref="Unit"/> for a key no type has.</summary>
    public static Unit Create(string key) => Find(key)?.Create() ?? new Unit();
}
