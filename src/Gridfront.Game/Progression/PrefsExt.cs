using System.Globalization;
using Gridfront.Engine.Core;

namespace Gridfront.Game.Progression;

/// <summary>
/// Booleans and doubles in the preference store of the running host. Booleans are stored as the
/// integers 1 and 0; doubles as their shortest exact decimal text in the invariant culture, so that
/// a value read back is bit for bit the value written (0.1, 1e300 and -0 included).
/// Setters change the store in memory only; flushing is the caller's choice.
/// </summary>
public static class PrefsExt
{
    public static void SetBool(string name, bool booleanValue) => Host.Current.Prefs.SetInt(name, booleanValue ? 1 : 0);

    /// <summary>True when the stored integer is 1; a missing key reads as 0, so false.</summary>
    public static bool GetBool(string name) => Host.Current.Prefs.GetInt(name, 0) == 1;

    /// <summary>True when the stored integer is 1; <paramref name="defaultValue"/> when the key is missing.</summary>
    public static bool GetBool(string name, bool defaultValue)
    {
        var prefs = Host.Current.Prefs;
        return prefs.HasKey(name) ? prefs.GetInt(name, 0) == 1 : defaultValue;
    }

    public static void SetDouble(string key, double value) => Host.Current.Prefs.SetString(key, DoubleToString(value));

    /// <summary>The stored double; <paramref name="defaultValue"/> when the key is missing, 0 for empty text.</summary>
    public static double GetDouble(string key, double defaultValue) =>
        StringToDouble(Host.Current.Prefs.GetString(key, DoubleToString(defaultValue)));

    public static double GetDouble(string key) => GetDouble(key, 0);

    /// <summary>The shortest invariant text that parses back to exactly <paramref name="target"/>.</summary>
    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Empty text gives 0; so does text that is not a number (the store is never trusted to throw).</summary>
    public static double StringToDouble(string target)
    {
        if (string.IsNullOrEmpty(target)) return 0;
        return double.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }
}
