using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gridfront.Game.Progression;

/// <summary>
/// The saved profile's JSON form: one compact object whose keys are the profile's fields in
/// declaration order, lists as arrays of objects keyed by the record fields in order.
/// Reading is strict about what is there (a value of the wrong kind or a null makes the document
/// unreadable) and lenient about what is not: missing keys are reported so the caller can complete
/// them, and keys this game does not know are ignored.
/// </summary>
internal static class ProfileDocument
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        // The player's name may hold any letters; keep them readable in the store.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        RespectNullableAnnotations = true,
    };

    /// <summary>The top-level keys of a complete document, in the order they are written.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "sound", "vibrate", "BGM", "tutorial", "skinUsed", "weaponUsed", "totalSkin", "totalWeapon", "level",
        "money", "upgradeIncome", "upgradeHP", "upgradeReload", "playerLevel", "playerXP", "playerName",
        "winCount", "loseCount", "unitProgressList", "unitCards", "equippedUnits", "bestRank", "pendingRankUps",
        "pendingLevelUps", "soundVolume", "musicVolume",
    ];

    public static string Write(UserData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>
    /// Reads a document. On success <paramref name="missingKeys"/> lists the top-level keys it lacks
    /// (their fields keep the values of a fresh <see cref="UserData"/>); on failure
    /// <paramref name="reason"/> says what was wrong.
    /// </summary>
    public static bool TryRead(string text, out UserData data, out List<string> missingKeys, out string reason)
    {
        data = new UserData();
        missingKeys = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the document is not a JSON object";
                return false;
            }
            var read = root.Deserialize<UserData>(Options);
            if (read == null)
            {
                reason = "the document is empty";
                return false;
            }
            reason = NullEntry(read) ?? "";
            if (reason.Length > 0) return false;
            foreach (var key in Keys)
                if (!root.TryGetProperty(key, out _)) missingKeys.Add(key);
            data = read;
            return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
    }

    // The serializer checks the nullability of fields but not of list entries.
    private static string? NullEntry(UserData data)
    {
        if (data.unitProgressList.Contains(null!)) return "unitProgressList holds a null entry";
        if (data.unitCards.Contains(null!)) return "unitCards holds a null entry";
        if (data.equippedUnits.Contains(null!)) return "equippedUnits holds a null entry";
        if (data.pendingRankUps.Contains(null!)) return "pendingRankUps holds a null entry";
        if (data.pendingRankUps.Any(p => p.cards.Contains(null!))) return "a pending rank-up's cards hold a null entry";
        return null;
    }
}
