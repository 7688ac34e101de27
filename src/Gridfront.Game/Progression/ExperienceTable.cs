using System.Collections.ObjectModel;

namespace Gridfront.Game.Progression;

/// <summary>
/// The total experience at which each player level starts, from <c>Content/Progression/experience.json</c>.
/// Levels run from 1 to <see cref="MaxLevel"/> without gaps; level 1 starts at 0.
/// </summary>
public sealed class ExperienceTable
{
    private readonly int[] starts;

    public ExperienceTable(IReadOnlyList<int> levelStarts)
    {
        starts = levelStarts.ToArray();
        var byLevel = new Dictionary<int, int>();
        for (var i = 0; i < starts.Length; i++) byLevel[i + 1] = starts[i];
        ByLevel = new ReadOnlyDictionary<int, int>(byLevel);
    }

    /// <summary>Level → total experience at which it starts.</summary>
    public IReadOnlyDictionary<int, int> ByLevel { get; }

    /// <summary>The highest level.</summary>
    public int MaxLevel => starts.Length;

    /// <summary>The total experience at which <paramref name="level"/> starts.</summary>
    public int StartOf(int level) => starts[Math.Clamp(level, 1, MaxLevel) - 1];

    /// <summary>
    /// The level reached from <paramref name="level"/> with <paramref name="xp"/> in total: raised one
    /// step at a time while the next level's start is reached, never past the highest, never lowered.
    /// </summary>
    public int LevelAfter(int level, int xp)
    {
        while (level < MaxLevel && xp >= starts[level]) level++;
        return level;
    }
}
