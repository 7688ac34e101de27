namespace Gridfront.Game.Battle;

/// <summary>
/// The opponent's authored stage data: its difficulty, rarity table, decks per difficulty and the
/// shapes it may drop to grow its grid, and the timing and cost settings that differ from the
/// opponent's defaults. Loaded from <c>Content/Stage/ai.json</c>.
/// </summary>
public sealed class AIStageData
{
    /// <summary>The difficulty of a match without a ladder opponent (the tutorial).</summary>
    public AIDifficulty difficulty { get; init; }

    /// <summary>
    /// The lowest ladder rank whose players meet the Hard opponent; below it they meet Normal. So the
    /// climb gets harder once the player is good enough to reach it.
    /// </summary>
    public string hardFromRank { get; init; } = "";

    public IReadOnlyList<RarityDropChance> rarityDropChanceList
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<RarityDropChance>();

    public IReadOnlyList<DeckTemplate> normalDeckTemplates
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<DeckTemplate>();

    public IReadOnlyList<DeckTemplate> hardDeckTemplates
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<DeckTemplate>();

    public IReadOnlyList<TetrisShape> expandShapePool
    {
        get;
        init => field = ReadOnlyLists.Freeze(value);
    } = Array.Empty<TetrisShape>();

    /// <summary>Timing and cost settings; the ones left out keep the opponent's defaults.</summary>
    public AI.AITuning tuning { get; init; } = new();

    /// <summary>The deck list of <paramref name="level"/>.</summary>
    public IReadOnlyList<DeckTemplate> DecksFor(AIDifficulty level) =>
        level == AIDifficulty.Hard ? hardDeckTemplates : normalDeckTemplates;
}
