using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;

namespace Gridfront.Game.Services;

/// <summary>
/// The game's debug logger. Info and warning lines are written only in debug builds (this build
/// always counts as one); error lines are always written. Lines go to the log of the host running
/// on this thread; with no host running they are dropped.
/// </summary>
public static class Tessik
{
    /// <summary>Set when the logger is first used and never changed afterwards.</summary>
    public static readonly bool isDebugBuild = true;

    public static void Log(object? obj)
    {
        if (isDebugBuild) Write(LogLevel.Info, obj);
    }

    public static void LogWarning(object? obj)
    {
        if (isDebugBuild) Write(LogLevel.Warning, obj);
    }

    public static void LogError(object? obj) => Write(LogLevel.Error, obj);

    private static void Write(LogLevel level, object? obj) =>
        Host.CurrentOrNull?.Log.Write(level, obj?.ToString() ?? "null");
}
