using System.Diagnostics.Tracing;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation;

namespace Gridfront.Bench;

/// <summary>
/// Which types headless matches allocate, split into the steady battle (after its first seconds) and
/// the rest: the runtime samples one allocation about every 100 KB and names its type, and each
/// sample's time stamp says in which part it fell. Compiler-made names tell the method:
/// <c>&lt;FlashRed&gt;d__</c> is an iterator, <c>DisplayClass</c> a closure.
/// </summary>
internal static class AllocationBench
{
    private const int Matches = 40;
    private const float SteadyAfterSeconds = 10f;

    public static void Run()
    {
        SimulationRunner.Run(5, 99, AIDifficulty.Normal, 1);
        var steady = new List<(DateTime from, DateTime to)>();
        using var sampler = new AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Matches; i++)
        {
            DateTime? since = null;
            var setup = new MatchSetup(1, i, AIDifficulty.Normal)
            {
                AfterFrame = _ =>
                {
                    var gm = GameManager.Instance;
                    var now = gm is { IsGameplay: true } && GameManager.MatchSeconds - gm.GameTime >= SteadyAfterSeconds;
                    if (now && since == null) since = DateTime.UtcNow;
                    if (!now && since != null)
                    {
                        steady.Add((since.Value, DateTime.UtcNow));
                        since = null;
                    }
                },
            };
            HeadlessMatch.Play(setup);
            if (since != null) steady.Add((since.Value, DateTime.UtcNow));
        }
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        Thread.Sleep(1500); // the sampled events arrive a moment late
        Console.WriteLine($"allocs: {Matches} matches allocated {total / 1e6:F1} MB");
        // For a trace taken with stacks (dotnet-trace), the steady windows let its reader pick the battle's samples.
        if (Environment.GetEnvironmentVariable("GRIDFRONT_STEADY_WINDOWS") is { Length: > 0 } path)
            File.WriteAllLines(path, steady.Select(w => $"{w.from.Ticks} {w.to.Ticks}"));
        var samples = sampler.Take();
        bool InBattle(DateTime t) => steady.Any(w => t >= w.from && t <= w.to);
        Print("steady battle", samples.Where(s => InBattle(s.at)));
        Print("the rest", samples.Where(s => !InBattle(s.at)));
    }

    private static void Print(string part, IEnumerable<(DateTime at, string type, long bytes)> samples)
    {
        var byType = samples.GroupBy(s => s.type).Select(g => (type: g.Key, bytes: g.Sum(s => s.bytes))).ToList();
        var sum = Math.Max(1, byType.Sum(p => p.bytes));
        Console.WriteLine($"allocs: {part}: about {sum / 1e6:F1} MB sampled");
        foreach (var (type, bytes) in byType.OrderByDescending(p => p.bytes).Take(30))
            Console.WriteLine($"allocs: {100.0 * bytes / sum,5:F1} %  {type}");
    }

    private sealed class AllocationSampler : EventListener
    {
        private readonly List<(DateTime at, string type, long bytes)> samples = new();

        public List<(DateTime at, string type, long bytes)> Take()
        {
            lock (samples) return samples.ToList();
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            var a = e.PayloadNames.IndexOf("AllocationAmount");
            var type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            var amount = a >= 0 ? Convert.ToInt64(e.Payload[a]) : 1;
            lock (samples) samples.Add((e.TimeStamp.ToUniversalTime(), type, amount));
        }
    }
}
