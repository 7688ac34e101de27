namespace Gridfront.Engine.Logging;

/// <summary>One written log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The host's log: keeps the lines it was given (tests read them) and forwards each one to an
/// optional outer log (the console or a file in the desktop build).
/// </summary>
public sealed class LogSink : ILog
{
    private readonly List<LogEntry> entries = new();
    private readonly ILog? forward;
    private readonly int capacity;

    public LogSink(ILog? forward = null, int capacity = 10_000)
    {
        this.forward = forward;
        this.capacity = capacity;
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>
    /// The game may write its debug lines (every blast, every merge step) for someone following the
    /// game as it goes; off where nobody does, like the simulator's matches, whose frames then build
    /// no such text at all.
    /// </summary>
    public bool DebugLines { get; set; } = true;

    public void Write(LogLevel level, string text)
    {
        // Keep the newest lines: a long simulation must not grow memory without end.
        if (entries.Count >= capacity) entries.RemoveRange(0, capacity / 2);
        entries.Add(new LogEntry(level, text));
        forward?.Write(level, text);
    }

    public void Clear() => entries.Clear();

    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Text);
}
