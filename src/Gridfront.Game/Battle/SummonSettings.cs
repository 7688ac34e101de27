namespace Gridfront.Game.Battle;

/// <summary>
/// The player's summon control data: the rarity weights of its roll, and the unit keys by numeric
/// unit id (id n is entry n - 1). Loaded from <c>Content/Stage/summon.json</c>.
/// </summary>
public sealed class SummonSettings
{
    public IReadOnlyList<RarityDropChance> rarityChances
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<RarityDropChance>();

    public IReadOnlyList<string> availableUnitTypes
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<string>();
}
