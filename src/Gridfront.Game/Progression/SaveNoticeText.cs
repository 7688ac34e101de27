/*
 * Builds the title, body, copy line and saving line a player reads when a save goes wrong or
 * recovers. Describe is the way in: it turns the notice's subject into words, prepares the
 * optional parts, then picks the sentences by problem. Names of reset values go through Listed to
 * FieldName, which looks them up in a table and splits unknown names into words. The table is
 * filled once and only read afterwards, so calls do not affect one another.
 */
using System.Text;
using Gridfront.Engine.Persistence;

namespace Gridfront.Game.Progression;

/// <summary>A save notice in the player's words: a title, what happened, where the kept copy is and whether progress is saved.</summary>
/// <param name="KeptCopy">The line naming the kept copy, or none.</param>
public readonly record struct SaveNoticeWords(string Title, string Body, string? KeptCopy, string Saving);

/// <summary>
/// Puts a <see cref="SaveNotice"/> into plain words for a screen (the card over the game now, the menu
/// later). The words are the game's own: no exception text, no error numbers; saved fields and store
/// keys are named as a player knows them.
/// </summary>
public static class SaveNoticeText
{
    public const string SavingLine = "Your progress is being saved.";
    public const string NotSavingLine = "Progress you make now is not being saved.";
    public const string SavingAgainLine = "Your progress is being saved again.";

    /// <summary>
    /// Keys match exactly, including case. The nameof entries follow a renamed UserData member,
    /// while the plain strings have to be kept in step by hand. A member without an entry still
    /// gets words, through SplitWords.
    /// </summary>
    private static readonly Dictionary<string, string> FieldWords = new(StringComparer.Ordinal)
    {
        [nameof(UserData.sound)] = "sound effects",
        [nameof(UserData.vibrate)] = "vibration",
        [nameof(UserData.BGM)] = "music",
        [nameof(UserData.tutorial)] = "tutorial progress",
        [nameof(UserData.skinUsed)] = "chosen skin",
        [nameof(UserData.weaponUsed)] = "chosen weapon",
        [nameof(UserData.totalSkin)] = "skins owned",
        [nameof(UserData.totalWeapon)] = "weapons owned",
        [nameof(UserData.level)] = "stage progress",
        [nameof(UserData.money)] = "coins",
        [nameof(UserData.playerXP)] = "experience",
        [nameof(UserData.playerName)] = "name",
        [nameof(UserData.winCount)] = "wins",
        [nameof(UserData.loseCount)] = "losses",
        [nameof(UserData.unitProgressList)] = "unit levels",
        [nameof(UserData.equippedUnits)] = "loadout",
        [nameof(UserData.bestRank)] = "best rank reached",
        [nameof(UserData.pendingRankUps)] = "rank-up rewards waiting",
        [nameof(UserData.pendingLevelUps)] = "level-up news waiting",
        [UserData.PrefsKey] = "profile",
        [LeaderboardManager.PrefsKey] = "ranked ladder",
        ["leaderboard"] = "ladder rows",
        ["SaveSkinBought"] = "bought skins",
        ["SaveWeaponBought"] = "bought weapons",
    };

    /// <summary>
    /// The subject plays two parts: a known store key selects the words for what was hit, while
    /// several bodies print it as the place concerned. A path therefore gives "Your saved data
    /// cannot be read" as the title, with the path itself in the body.
    /// </summary>
    public static SaveNoticeWords Describe(SaveNotice notice)
    {
        var what = SubjectWords(notice.Subject);
        // Most cases use this line, but SaveFailing and SavingAgain set their own below, whatever
        // the notice's Saving flag says.
        var saving = notice.Saving ? SavingLine : NotSavingLine;
        var copy = notice.KeptCopy != null ? "A copy of the original is kept at " + notice.KeptCopy : null;
        // The leading space and brackets belong to the optional part, so a sentence reads "failed
        // (cause)." with a cause and "failed." without one.
        var cause = notice.Cause != null ? " (" + notice.Cause + ")" : "";
        return notice.Problem switch
        {
            SaveProblem.Unreadable => new($"{Capital(what)} could not be read", Unreadable(notice.Subject, what), copy, saving),
            SaveProblem.PartlyUnreadable => new($"Part of {what} could not be read",
                $"Reset to the start: {Listed(notice.ResetNames)}. Everything else was kept.", copy, saving),
            SaveProblem.NewerVersion => new("Saved by a newer version",
                $"{Capital(what)} at {notice.Subject} was saved by a newer version of Gridfront. It is left untouched; update the game to play on with it.",
                copy, saving),
            SaveProblem.NoPermission => new($"{Capital(what)} cannot be opened",
                $"The game may not read {notice.Subject}{cause}. It is left untouched.", copy, saving),
            SaveProblem.ReadFailed => new($"{Capital(what)} cannot be read",
                $"Reading {notice.Subject} failed{cause}. It is left untouched.", copy, saving),
            SaveProblem.PathIsFolder => new($"{Capital(what)} cannot be used",
                $"A folder stands where the save file belongs: {notice.Subject}. It is left untouched.", copy, saving),
            SaveProblem.FolderUnusable => new("The data folder cannot be used",
                $"The game cannot keep its data in {notice.Subject}{cause}.", copy, saving),
            SaveProblem.SaveFailing => new("Your progress cannot be saved",
                $"Saving to {notice.Subject} failed{cause}. The game keeps trying every time there is something to save.", copy, NotSavingLine),
            SaveProblem.SavingAgain => new("Saving works again", $"Saving to {notice.Subject} works again.", copy, SavingAgainLine),
            _ => new($"A problem with {what}", "", copy, saving),
        };
    }

    /// <summary>A field of a saved document or a key of the store as a player knows it.</summary>
    public static string FieldName(string name)
    {
        // The exact name is tried before digits are cut, so an entry that itself ended in a digit
        // would win.
        if (FieldWords.TryGetValue(name, out var words)) return words;
        // Numbered keys share one entry: "SaveSkinBought12" is cut to "SaveSkinBought" and becomes
        // "bought skins".
        var trimmed = name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        if (trimmed.Length < name.Length && FieldWords.TryGetValue(trimmed, out words)) return words;
        // The uncut name is used here, so an unknown numbered key keeps its digits.
        return SplitWords(name);
    }

    /// <summary>
    /// The type patterns need PrefsKey to be a compile-time constant in both classes. Any other
    /// subject gets the general sentence.
    /// </summary>
    private static string Unreadable(string subject, string what) => subject switch
    {
        UserData.PrefsKey => "It was damaged, so a new profile was started.",
        LeaderboardManager.PrefsKey => "It was damaged, so a new ladder was made.",
        _ => $"{Capital(what)} was damaged, so the game started afresh.",
    };

    /// <summary>
    /// These phrases start in lower case to fit inside a sentence; Capital raises the first letter
    /// where one opens a title or body.
    /// </summary>
    private static string SubjectWords(string subject) => subject switch
    {
        UserData.PrefsKey => "your profile",
        LeaderboardManager.PrefsKey => "the ranked ladder",
        _ => "your saved data",
    };

    private static string Listed(IReadOnlyList<string> names)
    {
        // Duplicates are removed after translation, not before: "SaveSkinBought0" and
        // "SaveSkinBought1" differ as keys but should appear once as "bought skins".
        var words = names.Select(FieldName).Distinct(StringComparer.Ordinal).ToArray();
        // An empty list still has to complete the sentence "Reset to the start: …".
        return words.Length == 0 ? "some values" : string.Join(", ", words);
    }

    /// <summary>"unitProgressList" → "unit progress list", "playerXP" → "player XP".</summary>
    private static string SplitWords(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // A capital opens a word after a small letter, or before one at the end of a run of
            // capitals: in "playerXP" the space falls before X, in "XPGain" before G. The first
            // character never gets one.
            var startsWord = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1])));
            if (startsWord) words.Append(' ');
            // A capital beside another capital keeps its case, so "XP" stays whole, while the lone
            // P of "unitProgressList" becomes small.
            var inAcronym = char.IsUpper(c) && ((i + 1 < name.Length && char.IsUpper(name[i + 1])) || (i > 0 && char.IsUpper(name[i - 1])));
            words.Append(inAcronym ? c : char.ToLowerInvariant(c));
        }
        // Underscores become spaces before the trim, so a leading one leaves no gap at the front.
        return words.ToString().Replace('_', ' ').Trim();
    }

    /// <summary>
    /// The length test comes first because reading text[0] of an empty string would throw.
    /// </summary>
    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
