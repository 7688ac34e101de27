using System.Text.RegularExpressions;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Progression;
using Gridfront.Game.Tests.Services;

namespace Gridfront.Game.Tests.Progression;

public sealed class UserDataTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private HeadlessHost host;

    public UserDataTests() => host = new HeadlessHost(prefs: store);

    public void Dispose() => host.Dispose();

    /// <summary>Starts the game again on the same store, as the next run of the game would.</summary>
    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(seed: 7, prefs: store);
    }

    private string Stored => store.GetString(UserData.PrefsKey);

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
        Assert.Equal(ProfileDocument.Keys, written.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_first_start_makes_saves_and_returns_a_new_profile_with_a_drawn_name()
    {
        var data = UserData.Load();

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
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Every_field_and_the_empty_slots_survive_a_save_and_a_restart()
    {
        var data = UserData.CreateNew("Zoë \"Ace\" <7>");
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
        data.equippedUnits[1] = new EquippedUnitData();
        data.equippedUnits[4] = new EquippedUnitData("7", 2, 5);
        data.bestRank = "Gold 3";
        data.pendingRankUps.Add(new PendingRankUpData { rank = "Gold 3", message = "m", cash = 2550, commonCards = 10, cards = { new CardData("1", 10) } });
        data.pendingLevelUps.AddRange([7, 8]);
        data.Save();
        var written = Stored;

        Restart();
        var back = UserData.Load();

        Assert.Equal(written, ProfileDocument.Write(back));
        Assert.Equal("Zoë \"Ace\" <7>", back.playerName);
        Assert.Equal(new[] { "1", "", "3", "", "7", "", "8" }, back.equippedUnits.Select(s => s.unitId));
        Assert.Equal((4, 30), (back.unitProgressList[0].level, back.unitProgressList[0].xp));
        Assert.Equal(("Gold 3", 2550, "1", 10), (back.pendingRankUps[0].rank, back.pendingRankUps[0].cash, back.pendingRankUps[0].cards[0].unitId, back.pendingRankUps[0].cards[0].count));
        Assert.Equal([7, 8], back.pendingLevelUps);
        Assert.Empty(host.Lines(LogLevel.Warning));
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void Cards_are_counted_per_unit_and_every_change_is_saved()
    {
        var data = UserData.CreateNew("A");

        Assert.Equal(0, data.GetCardCount("4"));
        data.AddCard("4", 0);
        data.AddCard("2", 3);
        data.AddCard("4", 5);

        Assert.Equal(new[] { ("4", 5), ("2", 3) }, data.unitCards.Select(c => (c.unitId, c.count)));
        Assert.Equal(5, data.GetCardCount("4"));
        Assert.Equal(3, store.SaveCount);
        Assert.Contains("\"unitCards\":[{\"unitId\":\"4\",\"count\":5},{\"unitId\":\"2\",\"count\":3}]", Stored);
    }

    [Fact]
    public void A_progress_entry_made_on_demand_stays_in_memory_until_the_next_save()
    {
        var data = UserData.CreateNew("A");
        data.Save();

        var made = data.GetOrCreateProgress("6");
        Assert.Equal(("6", 1, 0), (made.unitId, made.level, made.xp));
        Assert.Same(made, data.GetOrCreateProgress("6"));
        Assert.Single(data.unitProgressList);
        Assert.Contains("\"unitProgressList\":[]", Stored);
        Assert.Equal(1, store.SaveCount);

        data.SaveUnitProgress("6", 3, 40);
        data.SaveUnitProgress("9", 2, 0);
        Assert.Contains("\"unitProgressList\":[{\"unitId\":\"6\",\"level\":3,\"xp\":40},{\"unitId\":\"9\",\"level\":2,\"xp\":0}]", Stored);
        Assert.Equal(3, store.SaveCount);
    }

    public static TheoryData<string> UnreadableDocuments => new()
    {
        "not json at all",
        "{\"money\":100",
        "[1,2,3]",
        "\"a text\"",
        "null",
        "{\"money\":\"lots\"}",
        "{\"money\":1.5}",
        "{\"sound\":1}",
        "{\"playerName\":null}",
        "{\"equippedUnits\":{\"unitId\":\"1\"}}",
        "{\"unitCards\":[null]}",
        "{\"unitProgressList\":[{\"unitId\":5,\"level\":1,\"xp\":0}]}",
    };

    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void An_unreadable_profile_is_kept_aside_and_replaced_by_a_new_one(string document)
    {
        store.SetString(UserData.PrefsKey, document);

        var data = UserData.Load();

        Assert.Equal(NewProfileText(data.playerName), Stored);
        var error = Assert.Single(host.Lines(LogLevel.Error));
        var keptKey = Regex.Match(error, "key \"(_data\\.unreadable-[0-9]{8}T[0-9]{6}Z)\"").Groups[1].Value;
        Assert.NotEqual("", keptKey);
        Assert.Equal(document, store.GetString(keptKey));
    }

    [Fact]
    public void Two_unreadable_profiles_in_a_row_are_both_kept()
    {
        store.SetString(UserData.PrefsKey, "first bad");
        UserData.Load();
        store.SetString(UserData.PrefsKey, "second bad");
        UserData.Load();

        var keys = host.Lines(LogLevel.Error)
            .Select(line => Regex.Match(line, "key \"([^\"]+)\"").Groups[1].Value)
            .ToList();
        Assert.Equal(2, keys.Distinct().Count());
        Assert.Equal(new[] { "first bad", "second bad" }, keys.Select(k => store.GetString(k)));
    }

    [Fact]
    public void A_profile_that_lacks_keys_is_completed_with_new_profile_values_and_saved()
    {
        store.SetString(UserData.PrefsKey, "{\"money\":555,\"winCount\":3,\"unknownKey\":[1]}");

        var data = UserData.Load();

        Assert.Equal(555, data.money);
        Assert.Equal(3, data.winCount);
        Assert.True(data.sound);
        Assert.Equal(1, data.upgradeReload);
        Assert.Matches(new Regex("^User#[0-9]{8}$"), data.playerName);
        Assert.Equal(new[] { "1", "2", "3", "", "", "", "8" }, data.equippedUnits.Select(s => s.unitId));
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
        data.equippedUnits.RemoveRange(2, 5);
        data.Save();

        Restart();

        Assert.Equal(new[] { "1", "2" }, UserData.Load().equippedUnits.Select(s => s.unitId));
        Assert.Empty(host.Lines(LogLevel.Warning));
    }
}
