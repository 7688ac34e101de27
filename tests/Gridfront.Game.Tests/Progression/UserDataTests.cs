/*
 * Checks how the player profile is made, stored, read back and mended when its text is damaged.
 * UserData is called without being handed a store, so a test needs a live HeadlessHost, and the
 * host passes on the store it was built with. The usual path is to put text in the store or save a
 * profile, call Load, then compare the loaded values, the stored text, the notices and the log.
 * Restart swaps the host but keeps the store, which shows whether a repair or a drawn name was
 * really written. ProfileDocument turns profiles into text, so whole profiles can be compared at
 * once.
 */
using System.Text.RegularExpressions;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Progression;
using Gridfront.Game.Tests.Services;
using Gridfront.Engine.Tests.Persistence;

namespace Gridfront.Game.Tests.Progression;

public sealed class UserDataTests : IDisposable
{
    /// <summary>
    /// Outlives the hosts of a test, which is what lets saved text, SaveCount and kept copies carry
    /// over a Restart.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();
    private HeadlessHost host;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with an empty
    /// store and a SaveCount of zero.
    /// </summary>
    public UserDataTests() => host = new HeadlessHost(prefs: store);

    public void Dispose() => host.Dispose();

    /// <summary>Starts the game again on the same store, as the next run of the game would.</summary>
    private void Restart()
    {
        // The old host goes before the new one is made, so two are never alive at once. The new
        // host also starts with an empty log, which the checks for no errors after a restart
        // depend on.
        host.Dispose();
        host = new HeadlessHost(seed: 7, prefs: store);
    }

    /// <summary>
    /// Looked up again at each use; a test that needs the text from before a later step has to copy
    /// it into a local first.
    /// </summary>
    private string Stored => store.GetString(UserData.PrefsKey);

    /// <summary>
    /// Spelled out by hand instead of being produced by the writer, so a changed default, key name
    /// or key order makes the tests fail. The name is pasted in without JSON escaping, so pass only
    /// names that need none. The loadout has seven slots: units 1, 2 and 3, three empty ones, then
    /// unit 8.
    /// </summary>
    internal static string NewProfileText(string name) =>
        "{\"sound\":true,\"vibrate\":true,\"BGM\":true,\"tutorial\":true,\"skinUsed\":0,\"weaponUsed\":0," +
        "\"totalSkin\":0,\"totalWeapon\":0,\"level\":1,\"money\":100,\"upgradeIncome\":1,\"upgradeHP\":1," +
        "\"upgradeReload\":1,\"playerLevel\":1,\"playerXP\":0,\"playerName\":\"" + name + "\",\"winCount\":0," +
        "\"loseCount\":0,\"unitProgressList\":[],\"unitCards\":[],\"equippedUnits\":[" +
        "{\"unitId\":\"1\",\"level\":1,\"xp\":0},{\"unitId\":\"2\",\"level\":1,\"xp\":0},{\"unitId\":\"3\",\"level\":1,\"xp\":0}," +
        "{\"unitId\":\"\",\"level\":0,\"xp\":0},{\"unitId\":\"\",\"level\":0,\"xp\":0},{\"unitId\":\"\",\"level\":0,\"xp\":0}," +
        "{\"unitId\":\"8\",\"level\":1,\"xp\":0}],\"bestRank\":\"\",\"pendingRankUps\":[],\"pendingLevelUps\":[]," +
        "\"soundVolume\":100,\"musicVolume\":100}";

    [Fact]
    public void A_new_profile_is_written_compact_with_every_key_in_order()
    {
        UserData.CreateNew("User#12345678").Save();

        Assert.Equal(NewProfileText("User#12345678"), Stored);
        Assert.Equal(1, store.SaveCount);
        // The reader's list of keys (used to find missing ones) is the writer's.
        using var written = System.Text.Json.JsonDocument.Parse(Stored);
        // Compares sequences, so the order of the keys counts as well as their names.
        Assert.Equal(ProfileDocument.Keys, written.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_first_start_makes_saves_and_returns_a_new_profile_with_a_drawn_name()
    {
        var data = UserData.Load();

        // Eight digits with no leading zero, so the number lies between 10000000 and 99999999.
        Assert.Matches(new Regex("^User#[1-9][0-9]{7}$"), data.playerName);
        Assert.Equal(NewProfileText(data.playerName), Stored);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(100, data.money);
        Assert.Equal(1, data.playerLevel);
        Assert.Equal(7, data.equippedUnits.Count);
        Assert.Equal(3, data.equippedUnits.Count(s => s.unitId == ""));

        // The next start reads the same profile instead of making another one.
        Restart();
        Assert.Equal(data.playerName, UserData.Load().playerName);
        // Still one save: loading a complete profile writes nothing back.
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Every_field_and_the_empty_slots_survive_a_save_and_a_restart()
    {
        // The accent, quotes and angle brackets make the name depend on correct escaping and
        // unescaping.
        var data = FullProfile("Zoë \"Ace\" <7>");
        // Empties a slot in the middle, so a reader that dropped empty slots would move unit 3 and
        // those after it.
        data.equippedUnits[1] = new EquippedUnitData();
        data.Save();
        var written = Stored;

        Restart();
        var back = UserData.Load();

        // One comparison of text covers all that the writer puts out. The values below are checked
        // separately because a field the writer left out would be missing from both texts and go
        // unnoticed.
        Assert.Equal(written, ProfileDocument.Write(back));
        Assert.Equal("Zoë \"Ace\" <7>", back.playerName);
        Assert.Equal(new[] { "1", "", "3", "", "7", "", "8" }, back.equippedUnits.Select(s => s.unitId));
        Assert.Equal((4, 30), (back.unitProgressList[0].level, back.unitProgressList[0].xp));
        Assert.Equal(("Silver 5", 1050, "1", 3), (back.pendingRankUps[0].rank, back.pendingRankUps[0].cash, back.pendingRankUps[0].cards[0].unitId, back.pendingRankUps[0].cards[0].count));
        Assert.Equal([3], back.pendingLevelUps);
        Assert.Empty(host.Lines(LogLevel.Warning));
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void Cards_are_counted_per_unit_and_every_change_is_saved()
    {
        var data = UserData.CreateNew("A");

        Assert.Equal(0, data.GetCardCount("4"));
        // Adding zero cards still makes an entry and saves. That is why unit 4 comes before unit 2
        // in the list below, although its five cards are added last.
        data.AddCard("4", 0);
        data.AddCard("2", 3);
        data.AddCard("4", 5);

        Assert.Equal(new[] { ("4", 5), ("2", 3) }, data.unitCards.Select(c => (c.unitId, c.count)));
        Assert.Equal(5, data.GetCardCount("4"));
        // Three calls to AddCard, three saves; CreateNew by itself stores nothing.
        Assert.Equal(3, store.SaveCount);
        Assert.Contains("\"unitCards\":[{\"unitId\":\"4\",\"count\":5},{\"unitId\":\"2\",\"count\":3}]", Stored);
    }

    [Fact]
    public void A_progress_entry_made_on_demand_stays_in_memory_until_the_next_save()
    {
        var data = UserData.CreateNew("A");
        // Gives the store a known text with an empty progress list, against which the unsaved
        // entry can be told apart.
        data.Save();

        var made = data.GetOrCreateProgress("6");
        Assert.Equal(("6", 1, 0), (made.unitId, made.level, made.xp));
        // The second call must return the same object, not an equal copy, or changes made through
        // one reference would be lost to the other.
        Assert.Same(made, data.GetOrCreateProgress("6"));
        Assert.Single(data.unitProgressList);
        Assert.Contains("\"unitProgressList\":[]", Stored);
        Assert.Equal(1, store.SaveCount);

        data.SaveUnitProgress("6", 3, 40);
        data.SaveUnitProgress("9", 2, 0);
        Assert.Contains("\"unitProgressList\":[{\"unitId\":\"6\",\"level\":3,\"xp\":40},{\"unitId\":\"9\",\"level\":2,\"xp\":0}]", Stored);
        // One save from the start of the test plus one for each SaveUnitProgress call. The first
        // call updates the entry made above, the second adds one for unit 9.
        Assert.Equal(3, store.SaveCount);
    }

    /// <summary>
    /// The first two are not valid JSON. The other three parse well but are an array, a string and
    /// null, where a profile has to be an object.
    /// </summary>
    public static TheoryData<string> UnreadableDocuments => new()
    {
        "not json at all",
        "{\"money\":100",
        "[1,2,3]",
        "\"a text\"",
        "null",
    };

    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void A_document_that_is_no_profile_at_all_is_kept_aside_and_replaced_by_a_new_one(string document)
    {
        store.SetString(UserData.PrefsKey, document);

        var data = UserData.Load();

        Assert.Equal(NewProfileText(data.playerName), Stored);
        var error = Assert.Single(host.Lines(LogLevel.Error));
        var notice = Assert.Single(store.Notices.All);
        Assert.Equal((SaveProblem.Unreadable, UserData.PrefsKey, true), (notice.Problem, notice.Subject, notice.Saving));
        // The log line names the kept copy, so the old text can be found from the log alone.
        Assert.Contains(notice.KeptCopy!, error);
        // The copy holds the unreadable text unchanged, although the profile key itself has
        // already been overwritten.
        Assert.Equal(document, store.KeptCopies[notice.KeptCopy!]);
    }

    /// <summary>A profile with a different, non-default value in every field.</summary>
    private static UserData FullProfile(string name)
    {
        // A field left at its default here would weaken the tests below: it would look the same
        // whether it was kept or reset. Give any new field a value that differs from the one in
        // CreateNew.
        var data = UserData.CreateNew(name);
        data.sound = false;
        data.vibrate = false;
        data.BGM = false;
        data.tutorial = false;
        data.skinUsed = 2;
        data.weaponUsed = 1;
        data.totalSkin = 3;
        data.totalWeapon = 4;
        data.level = 51;
        data.money = 123456;
        data.upgradeIncome = 5;
        data.upgradeHP = 6;
        data.upgradeReload = 7;
        data.playerLevel = 9;
        data.playerXP = 21600;
        data.winCount = 40;
        data.loseCount = 11;
        data.unitProgressList.Add(new UnitProgressData("5", 4, 30));
        data.unitCards.Add(new CardData("2", 17));
        // Slot 4 is empty in a new profile, so this gives the loadout a fifth unit with a gap on
        // either side.
        data.equippedUnits[4] = new EquippedUnitData("7", 2, 5);
        data.bestRank = "Silver 5";
        data.pendingRankUps.Add(new PendingRankUpData
        {
            rank = "Silver 5",
            message = "You made it",
            cash = 1050,
            commonCards = 10,
            rareCards = 5,
            cards = [new CardData("1", 3)],
        });
        data.pendingLevelUps.Add(3);
        return data;
    }

    private static string FullProfileText() => ProfileDocument.Write(FullProfile("Zoë"));

    /// <summary>
    /// JSON texts, not C# values: a string, null, a fraction, a number far beyond the range of int
    /// or long, a switch, an object and a list.
    /// </summary>
    private static readonly string[] WrongValues = ["\"lots\"", "null", "1.5", "1e20", "true", "{}", "[]"];

    /// <summary>
    /// Every field of the profile (as the writer lists them, so fields added later are covered too)
    /// with every value of a kind it cannot hold.
    /// </summary>
    public static TheoryData<string, string> SingleFieldMutations()
    {
        var cases = new TheoryData<string, string>();
        var profile = ProfileDocument.Options.GetTypeInfo(typeof(UserData));
        foreach (var field in profile.Properties)
        {
            foreach (var value in WrongValues)
            {
                object? read;
                try
                {
                    // Uses the profile's own options, so the cases follow the same conversion
                    // rules as those options. A JsonException and a plain null both count as
                    // unreadable: null given for a list, for instance, deserializes to null
                    // without throwing.
                    read = System.Text.Json.JsonSerializer.Deserialize(value, field.PropertyType, ProfileDocument.Options);
                }
                catch (System.Text.Json.JsonException)
                {
                    read = null;
                }
                // Values the field can hold are no mutation ("[]" is a fine list, "true" a fine switch).
                if (read != null) continue;
                cases.Add(field.Name, value);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(SingleFieldMutations))]
    public void One_field_that_cannot_be_read_takes_its_default_and_every_other_field_is_kept(string field, string value)
    {
        var original = System.Text.Json.Nodes.JsonNode.Parse(FullProfileText())!.AsObject();
        // Changes a copy, because the untouched original supplies the expected values further
        // down.
        var mutated = original.DeepClone().AsObject();
        mutated[field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        var text = mutated.ToJsonString();
        store.SetString(UserData.PrefsKey, text);

        var data = UserData.Load();

        var loaded = System.Text.Json.Nodes.JsonNode.Parse(ProfileDocument.Write(data))!.AsObject();
        // The comparison profile borrows the loaded name, since a drawn name cannot be predicted.
        // When playerName is the damaged field this makes its comparison true in any case, so the
        // pattern check after the loop does the real work.
        var fresh = System.Text.Json.Nodes.JsonNode.Parse(ProfileDocument.Write(UserData.CreateNew(data.playerName)))!.AsObject();
        foreach (var (key, kept) in original)
        {
            var expected = key == field ? fresh[key] : kept;
            Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(expected, loaded[key]), $"{key}: {loaded[key]?.ToJsonString()}");
        }
        if (field == nameof(UserData.playerName)) Assert.Matches(new Regex("^User#[0-9]{8}$"), data.playerName);

        var notice = Assert.Single(store.Notices.All);
        Assert.Equal((SaveProblem.PartlyUnreadable, UserData.PrefsKey), (notice.Problem, notice.Subject));
        Assert.Equal(new[] { field }, notice.ResetNames);
        // The kept copy is the damaged text as it was found, not the mended profile.
        Assert.Equal(text, store.KeptCopies[notice.KeptCopy!]);
        var error = Assert.Single(host.Lines(LogLevel.Error));
        Assert.Contains(field, error);
        // The mended profile is stored at once: the next start reads it without a word.
        Assert.Equal(ProfileDocument.Write(data), Stored);
        Restart();
        // Had the repair stayed in memory, this second load would meet the bad field again and log
        // another error.
        Assert.Equal(Stored, ProfileDocument.Write(UserData.Load()));
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void Inside_a_list_only_the_entry_or_the_field_that_cannot_be_read_is_lost()
    {
        // Damages five lists in one document: a field inside an entry, a whole slot set to null,
        // and extra entries of the wrong kind at the end of three lists.
        var document = System.Text.Json.Nodes.JsonNode.Parse(FullProfileText())!.AsObject();
        document["equippedUnits"]![4]!["level"] = "high";
        document["equippedUnits"]![1] = null;
        document["unitCards"]!.AsArray().Add(5);
        document["unitProgressList"]![0]!["unitId"] = 5;
        document["pendingRankUps"]![0]!["cash"] = "lots";
        document["pendingRankUps"]!.AsArray().Add("a reward");
        document["pendingLevelUps"]!.AsArray().Add("four");
        store.SetString(UserData.PrefsKey, document.ToJsonString());

        var data = UserData.Load();

        // Slots keep their places: the unreadable slot is empty, the slot with a bad level keeps its unit.
        Assert.Equal(new[] { "1", "", "3", "", "7", "", "8" }, data.equippedUnits.Select(s => s.unitId));
        // The bad level becomes 0, not the 1 that units of a new profile start with, while the xp
        // of 5 beside it is kept.
        Assert.Equal((0, 5), (data.equippedUnits[4].level, data.equippedUnits[4].xp));
        // Cards are no slots: an entry that is no record is left out.
        Assert.Equal(new[] { ("2", 17) }, data.unitCards.Select(c => (c.unitId, c.count)));
        // An entry whose unit id cannot be read stays in the list with an empty id and keeps its
        // level and xp.
        Assert.Equal(("", 4, 30), (data.unitProgressList[0].unitId, data.unitProgressList[0].level, data.unitProgressList[0].xp));
        Assert.Equal(123456, data.money);
        // A waiting reward keeps all but its unreadable cash; the entries that are no reward or no level are left out.
        var reward = Assert.Single(data.pendingRankUps);
        Assert.Equal(("Silver 5", 0, 10, 5, "1", 3), (reward.rank, reward.cash, reward.commonCards, reward.rareCards, reward.cards[0].unitId, reward.cards[0].count));
        Assert.Equal(new[] { 3 }, data.pendingLevelUps);
        var notice = Assert.Single(store.Notices.All);
        // Top-level fields only, in the order the profile is written. equippedUnits appears once
        // although two of its slots were damaged.
        Assert.Equal(new[] { "unitProgressList", "unitCards", "equippedUnits", "pendingRankUps", "pendingLevelUps" }, notice.ResetNames);
        var error = Assert.Single(host.Lines(LogLevel.Error));
        // The log is finer than the notice: it gives the index, and the field where only a field
        // was lost.
        Assert.Contains("equippedUnits[4].level", error);
        Assert.Contains("equippedUnits[1]", error);
        Assert.Contains("unitProgressList[0].unitId", error);
    }

    [Fact]
    public void A_bad_entry_in_the_preference_file_costs_only_that_entry_and_the_profile_survives()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var profile = FullProfileText();
        // 4294967296 is 2 to the power of 32, too large for an int, so the second skin entry
        // cannot be read. The section extras is reported too, whereas the absent floats section is
        // not.
        var file = new System.Text.Json.Nodes.JsonObject
        {
            ["version"] = 1,
            ["strings"] = new System.Text.Json.Nodes.JsonObject { ["_data"] = profile },
            ["ints"] = new System.Text.Json.Nodes.JsonObject { ["SaveSkinBought1"] = 1, ["SaveSkinBought2"] = 4294967296 },
            ["extras"] = new System.Text.Json.Nodes.JsonObject { ["theme"] = "dark" },
        };
        File.WriteAllText(path, file.ToJsonString());
        var prefs = new JsonFilePreferenceStore(path, new LogSink());
        // Moves the test from the memory store to one backed by a real file; Dispose then cleans
        // up the new host.
        host.Dispose();
        host = new HeadlessHost(prefs: prefs);

        Assert.Equal(profile, ProfileDocument.Write(UserData.Load()));
        Assert.True(PrefsExt.GetBool("SaveSkinBought1"));
        var notice = Assert.Single(prefs.Notices.All);
        Assert.Equal(new[] { "SaveSkinBought2", "extras" }, notice.ResetNames);
        // With the file store KeptCopy is a path that can be opened; with the memory store it is a
        // key into KeptCopies.
        Assert.Equal(file.ToJsonString(), File.ReadAllText(notice.KeptCopy!));
    }

    /// <summary>
    /// Pairs of stored name and name as read. Unwanted characters vanish without a space in their
    /// place, and outer spaces are trimmed. The limit of 16 counts what a reader sees as one
    /// character: 17 emoji become 16 though each takes two chars, and the e with its combining
    /// accent counts once. Markup gets no special treatment: the colour tag uses 15 places, leaving
    /// room for the R.
    /// </summary>
    public static TheoryData<string, string> SavedNames => new()
    {
        { "Zoë \"Ace\" <7>", "Zoë \"Ace\" <7>" },
        { "  Ada  ", "Ada" },
        { "Line\nBreak\tTab\u0007", "LineBreakTab" },
        { "\u202Eevil\u202C", "evil" },
        { "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP" },
        { "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀" },
        { "Ame\u0301lie et les autres", "Ame\u0301lie et les au" },
        { "<color=#FF0000>Red</color>", "<color=#FF0000>R" },
    };

    [Theory]
    [MemberData(nameof(SavedNames))]
    public void A_name_read_from_a_save_has_no_control_characters_and_at_most_16_characters(string saved, string read)
    {
        var data = UserData.CreateNew("A");
        data.playerName = saved;
        data.Save();

        Assert.Equal(read, UserData.Load().playerName);
        Assert.Equal(read, PlayerName.Clean(saved));
        // ParseCombiningCharacters returns one index per visible character, so its length is the
        // count wanted here. Sixteen emoji give 16, while string.Length would give 32.
        Assert.True(System.Globalization.StringInfo.ParseCombiningCharacters(read).Length <= PlayerName.MaxLength);
    }

    [Fact]
    public void A_saved_name_with_nothing_left_once_cleaned_is_drawn_anew()
    {
        var data = UserData.CreateNew("A");
        // A line break, a tab, a direction mark and a space: all are removed or trimmed, which
        // leaves an empty name.
        data.playerName = "\n\t\u202E ";
        data.Save();

        var name = UserData.Load().playerName;

        Assert.Matches(new Regex("^User#[0-9]{8}$"), name);
        Restart();
        // The same name again shows that the drawn one was stored; otherwise this start would draw
        // another.
        Assert.Equal(name, UserData.Load().playerName);
    }

    [Fact]
    public void A_profile_that_lacks_keys_is_completed_with_new_profile_values_and_saved()
    {
        // Two known keys and one unknown. The unknown key is gone from the completed text expected
        // below.
        store.SetString(UserData.PrefsKey, "{\"money\":555,\"winCount\":3,\"unknownKey\":[1]}");

        var data = UserData.Load();

        Assert.Equal(555, data.money);
        Assert.Equal(3, data.winCount);
        Assert.True(data.sound);
        Assert.Equal(1, data.upgradeReload);
        Assert.Matches(new Regex("^User#[0-9]{8}$"), data.playerName);
        Assert.Equal(new[] { "1", "2", "3", "", "", "", "8" }, data.equippedUnits.Select(s => s.unitId));
        // Missing keys are worth a warning, unreadable ones an error. The warning lists what was
        // absent, so money must not appear in it.
        var warning = Assert.Single(host.Lines(LogLevel.Warning));
        Assert.Contains("playerName", warning);
        Assert.DoesNotContain("money", warning);
        Assert.Empty(host.Lines(LogLevel.Error));

        // Completed once: the drawn name is stored, so the next start reads the same one.
        var expected = NewProfileText(data.playerName).Replace("\"money\":100", "\"money\":555").Replace("\"winCount\":0", "\"winCount\":3");
        Assert.Equal(expected, Stored);
        Restart();
        Assert.Equal(data.playerName, UserData.Load().playerName);
    }

    [Fact]
    public void A_short_loadout_that_is_stored_is_kept_as_it_is()
    {
        var data = UserData.CreateNew("A");
        // Takes five of the seven slots away, leaving units 1 and 2.
        data.equippedUnits.RemoveRange(2, 5);
        data.Save();

        Restart();

        // The list is not padded back to seven: new-profile slots are filled in when the key is
        // missing, not when the stored list is short.
        Assert.Equal(new[] { "1", "2" }, UserData.Load().equippedUnits.Select(s => s.unitId));
        Assert.Empty(host.Lines(LogLevel.Warning));
    }
}
