namespace Gridfront.Desktop.Watch;

/// <summary>The matches <c>simulate --watch</c> shows: how many, and how to make the one of an index (0 first).</summary>
internal sealed record WatchPlan(int Matches, Func<int, IWatchableMatch> Create);
