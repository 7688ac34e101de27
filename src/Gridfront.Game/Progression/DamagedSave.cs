using Gridfront.Engine.Core;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Services;

namespace Gridfront.Game.Progression;

/// <summary>
/// Reports a saved document (the profile, the ladder) that could not be read in full: the original
/// text is kept beside the store before anything replaces it, the log gets every detail, and the
/// player gets one notice saying what was reset, where the copy is and whether progress is saved.
/// </summary>
internal static class DamagedSave
{
    /// <summary>Nothing of the document under <paramref name="key"/> could be read; <paramref name="outcome"/> says what the game does instead.</summary>
    public static void Unreadable(string key, string text, string reason, string outcome)
    {
        var prefs = Host.Current.Prefs;
        var kept = prefs.KeepCopy(key, text);
        Tessik.LogError($"The saved \"{key}\" could not be read ({reason}). {Kept(kept)} {outcome}");
        prefs.Notices.Post(new SaveNotice(SaveProblem.Unreadable, key, [], kept, prefs.IsSaving));
    }

    /// <summary>Some fields of the document under <paramref name="key"/> took their defaults; the others were kept.</summary>
    public static void PartlyRead<T>(string key, string text, FieldByFieldReading<T> reading) where T : class
    {
        var prefs = Host.Current.Prefs;
        var kept = prefs.KeepCopy(key, text);
        Tessik.LogError($"The saved \"{key}\" could not be read in full: {string.Join("; ", reading.Problems)}. " +
                        $"Reset to their defaults: {string.Join(", ", reading.ResetFields)}; every other field was kept. {Kept(kept)}");
        prefs.Notices.Post(new SaveNotice(SaveProblem.PartlyUnreadable, key, reading.ResetFields.ToArray(), kept, prefs.IsSaving));
    }

    private static string Kept(string? kept) =>
        kept != null ? $"The original was kept as {kept}." : "No copy of the original could be kept.";
}
