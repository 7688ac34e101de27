using System.Globalization;
using System.Text.Json.Serialization;
using Gridfront.Engine.Core;
using Gridfront.Game.Services;

namespace Gridfront.Game.Progression;

/// <summary>
/// The player's whole saved profile: settings, money, levels, match counts, name, unit progress,
/// unit cards and the loadout. It lives in the preference store of the running host as one JSON
/// document under <see cref="PrefsKey"/>, rewritten and flushed by every <see cref="Save"/>.
/// The properties are declared in the order of the document's keys; do not reorder them.
/// </summary>
/// <remarks>
/// A fresh <c>new UserData()</c> holds the values of a new profile except the name and the
/// loadout; <see cref="CreateNew"/> adds those. A stored document that lacks keys is completed with
/// the same values.
/// </remarks>
public sealed class UserData : IJsonOnDeserialized
{
    /// <summary>The preference key of the profile document.</summary>
    public const string PrefsKey = "_data";

    /// <summary>Number of loadout slots: six unit slots and the commander slot.</summary>
    public const int LoadoutSlots = 7;

    /// <summary>Index of the commander slot in <see cref="equippedUnits"/>.</summary>
    public const int CommanderSlot = 6;

    public bool sound { get; set; } = true;
    public bool vibrate { get; set; } = true;
    public bool BGM { get; set; } = true;

    /// <summary>The tutorial match is still to be won.</summary>
    public bool tutorial { get; set; } = true;

    public int skinUsed { get; set; }
    public int weaponUsed { get; set; }
    public int totalSkin { get; set; }
    public int totalWeapon { get; set; }

    /// <summary>Stage progress: one more after each win.</summary>
    public int level { get; set; } = 1;

    public int money { get; set; } = 100;

    // Kept in the document; nothing in the game reads these three.
    public int upgradeIncome { get; set; } = 1;
    public int upgradeHP { get; set; } = 1;
    public int upgradeReload { get; set; } = 1;

    /// <summary>Player level, 1 to 10.</summary>
    public int playerLevel { get; set; } = 1;

    /// <summary>Total experience ever earned.</summary>
    public int playerXP { get; set; }

    public string playerName { get; set; } = "";
    public int winCount { get; set; }
    public int loseCount { get; set; }
    public List<UnitProgressData> unitProgressList { get; set; } = new();
    public List<CardData> unitCards { get; set; } = new();

    /// <summary>The loadout: slots 0 to 5 hold unit types, slot 6 the commander ("8", "9" or "10").</summary>
    [SavedSlots]
    public List<EquippedUnitData> equippedUnits { get; set; } = new();

    /// <summary>
    /// The highest rank reached on the ladder. Empty in a profile that predates it: the ladder then
    /// records the current rank when it loads.
    /// </summary>
    public string bestRank { get; set; } = "";

    /// <summary>Rank-up rewards earned and not claimed yet, oldest first.</summary>
    public List<PendingRankUpData> pendingRankUps { get; set; } = new();

    /// <summary>Player levels reached whose new unit types have not been shown yet, in the order reached.</summary>
    public List<int> pendingLevelUps { get; set; } = new();

    /// <summary>Volume of sound effects in percent, 0 (silent) to 100.</summary>
    public int soundVolume { get; set; } = 100;

    /// <summary>Volume of the music in percent, 0 (silent) to 100.</summary>
    public int musicVolume { get; set; } = 100;

    /// <summary>A new profile with the given name and the starting loadout.</summary>
    public static UserData CreateNew(string playerName) => new()
    {
        playerName = playerName,
        equippedUnits = DefaultLoadout(),
    };

    /// <summary>The starting loadout: "1", "2", "3", three empty slots, the commando commander "8".</summary>
    public static List<EquippedUnitData> DefaultLoadout() =>
    [
        new("1", 1, 0), new("2", 1, 0), new("3", 1, 0),
        new(), new(), new(),
        new("8", 1, 0),
    ];

    /// <summary>"User#" and eight digits drawn from the host's random numbers.</summary>
    public static string NewPlayerName() =>
        "User#" + Host.Current.Random.Range(10000000, 99999999).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the profile from the preference store. With nothing stored, a new profile is made, saved
    /// and returned. The document is read field by field: a field that cannot be read takes the value
    /// of a new profile and every other field is kept; a document that is no JSON object at all is
    /// replaced by a new profile. Either way the original text is kept beside the store first, the log
    /// names what was reset and the player is told (<see cref="DamagedSave"/>). Missing fields are
    /// completed the same way; a missing or unreadable name is drawn anew and a missing or unreadable
    /// loadout is the starting one. A profile that needed any of this is saved at once (so a drawn name
    /// is drawn only once).
    /// </summary>
    public static UserData Load()
    {
        var prefs = Host.Current.Prefs;
        var text = prefs.GetString(PrefsKey, "");
        if (text.Length == 0) return StartNew();

        var reading = ProfileDocument.Read(text);
        if (reading.Value is not UserData data)
        {
            DamagedSave.Unreadable(PrefsKey, text, reading.Unreadable ?? "", "A new profile was started.");
            return StartNew();
        }

        var completed = reading.MissingFields.Concat(reading.WholeFieldsReset).ToHashSet(StringComparer.Ordinal);
        if (reading.ResetFields.Count > 0) DamagedSave.PartlyRead(PrefsKey, text, reading);
        if (reading.MissingFields.Count > 0)
            Tessik.LogWarning("The saved profile lacked " + string.Join(", ", reading.MissingFields) + "; completed with the values of a new profile.");
        if (data.playerName.Length == 0 && !completed.Contains(nameof(playerName)))
        {
            Tessik.LogWarning("The saved player name was empty once cleaned; a new one is drawn.");
            completed.Add(nameof(playerName));
        }
        if (completed.Count == 0 && reading.ResetFields.Count == 0) return data;
        if (completed.Contains(nameof(playerName))) data.playerName = NewPlayerName();
        if (completed.Contains(nameof(equippedUnits))) data.equippedUnits = DefaultLoadout();
        data.Save();
        return data;
    }

    private static UserData StartNew()
    {
        var data = CreateNew(NewPlayerName());
        data.Save();
        return data;
    }

    /// <summary>A name read from a save follows the rules of a typed one: no control characters, at most 16 characters.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        var clean = PlayerName.Clean(playerName);
        if (clean == playerName) return;
        Tessik.LogWarning($"The saved player name was cleaned: {clean.Length} of {playerName.Length} characters kept.");
        playerName = clean;
    }

    /// <summary>Writes the whole document under <see cref="PrefsKey"/> and flushes the store to disk.</summary>
    public void Save()
    {
        var prefs = Host.Current.Prefs;
        prefs.SetString(PrefsKey, ProfileDocument.Write(this));
        prefs.Save();
    }

    /// <summary>Adds cards of a unit type (a new entry goes at the end, even for 0 cards), then saves.</summary>
    public void AddCard(string unitId, int amount)
    {
        AddCardUnsaved(unitId, amount);
        Save();
    }

    /// <summary>Adds cards as <see cref="AddCard"/> does, for a caller that saves once after several changes.</summary>
    public void AddCardUnsaved(string unitId, int amount)
    {
        var entry = FindCards(unitId);
        if (entry != null) entry.count += amount;
        else unitCards.Add(new CardData(unitId, amount));
    }

    /// <summary>The cards held of a unit type; 0 without an entry.</summary>
    public int GetCardCount(string unitId) => FindCards(unitId)?.count ?? 0;

    /// <summary>The progress entry of a unit type, appended as level 1 when missing. Does not save.</summary>
    public UnitProgressData GetOrCreateProgress(string unitId)
    {
        var entry = FindProgress(unitId);
        if (entry != null) return entry;
        entry = new UnitProgressData(unitId, 1, 0);
        unitProgressList.Add(entry);
        return entry;
    }

    /// <summary>The progress entry of a unit type, or none; never adds one.</summary>
    public UnitProgressData? FindProgress(string unitId)
    {
        foreach (var p in unitProgressList)
            if (string.Equals(p.unitId, unitId, StringComparison.Ordinal)) return p;
        return null;
    }

    public void SaveUnitProgress(string unitId, int level, int xp)
    {
        var entry = GetOrCreateProgress(unitId);
        entry.level = level;
        entry.xp = xp;
        Save();
    }

    private CardData? FindCards(string unitId)
    {
        foreach (var c in unitCards)
            if (string.Equals(c.unitId, unitId, StringComparison.Ordinal)) return c;
        return null;
    }
}
