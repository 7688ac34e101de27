/*
 * Checks that Tessik's log calls reach the current host's log as text.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class TessikTests
{
    [Fact]
    public void Lines_go_to_the_current_hosts_log_at_their_level()
    {
        using var host = new HeadlessHost();
        Assert.True(Tessik.isDebugBuild);

        Tessik.Log("loaded");
        Tessik.LogWarning(42);
        Tessik.LogError(null);

        // Compares the complete log, so order, level and absence of extra entries count.
        // Non-string values arrive as text, and null as the word "null".
        Assert.Equal(
            new[] { new LogEntry(LogLevel.Info, "loaded"), new LogEntry(LogLevel.Warning, "42"), new LogEntry(LogLevel.Error, "null") },
            host.Host.Log.Entries);
    }
}
