namespace Gridfront.Game.Units.Tuning;

/// <summary>The Riot's tuning (<c>Content/Roster/R1.json</c>).</summary>
public sealed class RiotTuning : MergeLevelTuning<RiotTuning.Level>
{
    /// <summary>The share of each hit reflected at card levels 1 to 10.</summary>
    public IReadOnlyList<float> reflectByCardLevel
    {
        get;
        init => field = Battle.ReadOnlyLists.Freeze(value);
    } = Array.Empty<float>();

    public sealed class Level
    {
        /// <summary>Share of each hit reflected; row 1 takes the first card level's.</summary>
        public float? reflectPercent { get; init; }
    }

    public float ReflectPercent(int level) => At(level).reflectPercent ?? reflectByCardLevel[0];
}
