using System.Globalization;
using Gridfront.Engine.Persistence;

namespace Gridfront.Game.Progression;

/// <summary>
/// Keeps a stored document that could not be read beside the store, under its key plus
/// ".unreadable-" and the UTC time, so that a new document can take its key without losing it.
/// </summary>
internal static class UnreadableText
{
    private const string Infix = ".unreadable-";

    /// <summary>Stores <paramref name="text"/> under a free key made from <paramref name="key"/> and answers that key.</summary>
    public static string KeepAside(IPreferenceStore prefs, string key, string text)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var kept = key + Infix + stamp;
        // Two unreadable documents within one second must not overwrite each other.
        for (var n = 2; prefs.HasKey(kept); n++)
            kept = key + Infix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        prefs.SetString(kept, text);
        return kept;
    }
}
