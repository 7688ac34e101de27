namespace Gridfront.Game.Simulation;

/// <summary>The knobs of the player bot's play.</summary>
public sealed record BotPolicy
{
    /// <summary>Frames between two looks at the match (a gesture in progress is always played out).</summary>
    public int ThinkEveryFrames { get; init; } = 6;

    /// <summary>Frames a drag takes from the control (or unit) to the cell.</summary>
    public int DragFrames { get; init; } = 6;

    /// <summary>
    /// Merges at all: a bot that never merges places every summon on free cells (or grows the grid, or
    /// lets the summon wait), so a run against the default bot shows what merging is worth.
    /// </summary>
    public bool MayMerge { get; init; } = true;

    /// <summary>
    /// Merge two equal units when their health together is below this share of one fresh unit's; a
    /// merged unit fights for several, so any share above 2 merges every equal pair at once.
    /// </summary>
    public float MergeBelowHealthShare { get; init; } = 3f;

    /// <summary>Drop a summon onto an equal unit (a merge that costs the summon but not its cooldown) rather than beside it.</summary>
    public bool SummonOntoEqual { get; init; } = true;

    /// <summary>Merge equal units whenever the offered summon has no room and the grid cannot grow.</summary>
    public bool MergeWhenCrowded { get; init; } = true;

    /// <summary>Grow the grid early when this few cells are free and the energy covers growth and a summon.</summary>
    public int GrowWhenFreeCellsAtMost { get; init; } = 2;

    /// <summary>Use the commander ability when the energy reaches this much (and nothing better is ready).</summary>
    public float AbilityAtEnergy { get; init; } = 12f;

    public bool UseAbility { get; init; } = true;

    public static BotPolicy Default { get; } = new();

    /// <summary>The default play without a single merge.</summary>
    public static BotPolicy NeverMerging { get; } = new() { MayMerge = false };
}
