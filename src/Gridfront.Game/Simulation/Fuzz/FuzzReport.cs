namespace Gridfront.Game.Simulation.Fuzz;

/// <summary>What a fuzz run sent and found: events, frames, matches, and every broken rule by kind, with the first few in full.</summary>
public sealed class FuzzReport
{
    /// <summary>How many broken rules are kept word for word.</summary>
    public const int KeptExamples = 20;

    private readonly Dictionary<string, long> byKind = new(StringComparer.Ordinal);
    private readonly List<string> examples = new();
    private readonly Dictionary<string, long> framesOn = new(StringComparer.Ordinal);

    public long Events { get; set; }
    public long Frames { get; set; }

    /// <summary>Frames in which a battle was running (the rest: title, boot, prepare phases, result cards).</summary>
    public long BattleFrames { get; set; }
    public int Matches { get; set; }

    /// <summary>How often a quit was asked for (the game was booted again each time).</summary>
    public int Quits { get; set; }

    /// <summary>Frames spent on each screen (<see cref="PointerFuzz.ScreenShown"/>).</summary>
    public IReadOnlyDictionary<string, long> FramesOn => framesOn;

    public void CountFrameOn(string screen) => framesOn[screen] = framesOn.GetValueOrDefault(screen) + 1;
    public long Violations { get; private set; }

    public IReadOnlyDictionary<string, long> ViolationsByKind => byKind;

    /// <summary>The first broken rules: the job, the frame and what was wrong.</summary>
    public IReadOnlyList<string> Examples => examples;

    public void Add(string kind, string detail, string where)
    {
        Violations++;
        byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
        if (examples.Count < KeptExamples) examples.Add($"{where}: {kind}: {detail}");
    }

    /// <summary>Adds another run's figures (the jobs of one fuzz run are merged this way).</summary>
    public void Merge(FuzzReport other)
    {
        Events += other.Events;
        Frames += other.Frames;
        BattleFrames += other.BattleFrames;
        Matches += other.Matches;
        Quits += other.Quits;
        foreach (var (screen, frames) in other.framesOn) framesOn[screen] = framesOn.GetValueOrDefault(screen) + frames;
        Violations += other.Violations;
        foreach (var (kind, count) in other.byKind) byKind[kind] = byKind.GetValueOrDefault(kind) + count;
        foreach (var example in other.examples)
            if (examples.Count < KeptExamples) examples.Add(example);
    }
}
