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

    /// <summary>The running host's log takes debug lines: build their text only when this holds.</summary>
    public static bool DebugLines => isDebugBuild && Host.CurrentOrNull?.Log.DebugLines == true;

    /// <summary>Stores 1 or 0 under <paramref name="name"/> in the preference store.</summary>
    public static void SetBool(string name, bool booleanValue) => Host.Current.Prefs.SetInt(name, booleanValue ? 1 : 0);

    /// <summary>True when the stored integer is 1; a missing key reads as 0.</summary>
    public static bool GetBool(string name) => Host.Current.Prefs.GetInt(name, 0) == 1;

    public static bool GetBool(string name, bool defaultValue)
    {
        var prefs = Host.Current.Prefs;
        return prefs.HasKey(name) ? prefs.GetInt(name, 0) == 1 : defaultValue;
    }

    private static void Write(LogLevel level, object? obj) =>
        Host.CurrentOrNull?.Log.Write(level, obj?.ToString() ?? "null");
}
