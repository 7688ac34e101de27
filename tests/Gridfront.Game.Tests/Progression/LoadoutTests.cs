/*
 * Checks the seven-slot loadout against a fresh profile: which slots a player level opens, what
 * may be put in or taken out, and what is stored. The test framework builds a new instance for
 * each test, so a test starts with its own host, profile and a loadout the constructor has already
 * loaded. The tests pair the answer of CanEquip or CanRemove with the matching Equip or Remove
 * call. They then read both the loadout, through Ids, and profile.equippedUnits, because the two
 * have to agree. The player level is passed in as an argument, so a test can try a level without
 * changing the profile.
 */
using Gridfront.Engine.Core;
using Gridfront.Game.Battle;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Progression;

/// <summary>The loadout's slots and the rules that keep every match playable.</summary>
public sealed class LoadoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the profile and the
    /// loadout are created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly UserData profile = UserData.CreateNew("Tester");
    private readonly Loadout loadout = Loadout.ForContent();

    public LoadoutTests() => loadout.Load(profile);

    public void Dispose() => host.Dispose();

    private static UnitData Type(string id) => ContentLibrary.Shared.FindById(id)!;

    /// <summary>The ids in slot order, "-" for an empty slot.</summary>
    private string[] Ids => loadout.Entries.Select(e => e?.unitData?.unitId ?? "-").ToArray();

    [Fact]
    public void A_new_profile_has_three_level_1_units_three_locked_slots_and_the_commando()
    {
        // Indexes 0 to 5 are unit slots and index 6 is the commander's, which is why "8" stands
        // last.
        Assert.Equal(["1", "2", "3", "-", "-", "-", "8"], Ids);
        Assert.All(loadout.Entries.Where(e => e != null), e => Assert.Equal(1, e!.level));
        Assert.Equal([1, 1, 1, 4, 7, 9, 1], Enumerable.Range(0, 7).Select(Loadout.GetRequiredLevelForSlot));
        // An index outside 0 to 6 answers int.MaxValue instead of throwing, so no real player
        // level can open it.
        Assert.Equal(int.MaxValue, Loadout.GetRequiredLevelForSlot(7));
        Assert.Equal(int.MaxValue, Loadout.GetRequiredLevelForSlot(-1));
        // At level 1 slots 0 to 2 are open but taken, and slot 3 needs level 4, so there is no
        // slot to offer.
        Assert.Equal(-1, loadout.FirstFreeUnitSlot(playerLevel: 1));
    }

    [Theory]
    [InlineData(3, -1)]
    [InlineData(4, 3)]
    [InlineData(6, 3)]
    [InlineData(7, 3)]
    [InlineData(10, 3)]
    public void The_player_level_opens_slot_3_at_level_4_and_equipping_fills_it(int playerLevel, int slot)
    {
        // The lowest level tried here is 3, so the type itself is unlocked in each row and a
        // refusal can only come from the slots.
        var sharpshooter = Type("4"); // unlocks at player level 2
        Assert.Equal(slot >= 0, loadout.CanEquip(sharpshooter, playerLevel).Allowed);
        // At level 10 slots 3, 4 and 5 are all open and empty, yet the answer is still 3: the
        // lowest free slot wins.
        Assert.Equal(slot, loadout.Equip(sharpshooter, profile, playerLevel));
        // No Save is called in between: Equip itself writes the slot to the profile.
        Assert.Equal(slot >= 0 ? "4" : "", profile.equippedUnits[3].unitId);
    }

    [Fact]
    public void At_level_9_all_six_slots_open_one_after_another_and_then_the_loadout_is_full()
    {
        // Level 9 meets the required levels 4, 7 and 9 of the last three unit slots, so they fill
        // in index order.
        Assert.Equal(3, loadout.Equip(Type("4"), profile, 9));
        Assert.Equal(4, loadout.Equip(Type("5"), profile, 9));
        Assert.Equal(5, loadout.Equip(Type("7"), profile, 9));
        var full = loadout.CanEquip(Type("6"), 9);
        Assert.Equal((false, Loadout.SlotsFullReason), (full.Allowed, full.Reason));
        Assert.Equal(-1, loadout.Equip(Type("6"), profile, 9));
        Assert.Equal(["1", "2", "3", "4", "5", "7", "8"], Ids);
    }

    [Fact]
    public void With_the_open_slots_full_and_only_locked_ones_free_equip_is_refused_with_the_reason()
    {
        var answer = loadout.CanEquip(Type("4"), playerLevel: 3);
        Assert.Equal((false, Loadout.SlotsFullReason), (answer.Allowed, answer.Reason));
        // Comparing the whole written profile catches a change anywhere in it, not only in the
        // slots.
        var saved = ProfileDocument.Write(profile);
        Assert.Equal(-1, loadout.Equip(Type("4"), profile, 3));
        Assert.Equal(saved, ProfileDocument.Write(profile));
    }

    [Fact]
    public void A_type_above_the_player_level_or_already_in_cannot_be_equipped()
    {
        // Emptying slot 0 first rules out the slots-full reason, so the answers below can only
        // come from the unlock level or the duplicate check.
        loadout.Remove(loadout[0]!, profile);
        Assert.Equal((false, "Unlocks at level 5"), (loadout.CanEquip(Type("5"), 4).Allowed, loadout.CanEquip(Type("5"), 4).Reason));
        Assert.Equal(Loadout.AlreadyEquippedReason, loadout.CanEquip(Type("2"), 4).Reason);
        Assert.Equal((false, "Unlocks at level 8"), (loadout.CanEquip(Type("9"), 7).Allowed, loadout.CanEquip(Type("9"), 7).Reason));
        Assert.True(loadout.CanEquip(Type("5"), 5).Allowed);
    }

    [Fact]
    public void Equipping_a_commander_replaces_the_one_equipped_and_the_commander_cannot_be_removed()
    {
        // The commander slot is already taken by "8", yet equipping is allowed: a commander swaps
        // with the one in place and needs no free slot.
        Assert.True(loadout.CanEquip(Type("9"), 8).Allowed);
        Assert.Equal(Loadout.CommanderSlot, loadout.Equip(Type("9"), profile, 8));
        Assert.Equal("9", Ids[6]);
        Assert.Equal("9", profile.equippedUnits[6].unitId);

        var answer = loadout.CanRemove(loadout[Loadout.CommanderSlot]!);
        Assert.Equal((false, Loadout.CommanderStaysReason), (answer.Allowed, answer.Reason));
        Assert.False(loadout.Remove(loadout[Loadout.CommanderSlot]!, profile));
        Assert.True(loadout.HasCommander);
    }

    [Fact]
    public void Units_can_be_removed_down_to_the_last_one_which_stays()
    {
        // Removing leaves a gap and shifts nothing, so "3" is still found at index 2 afterwards.
        Assert.True(loadout.Remove(loadout[1]!, profile));
        Assert.True(loadout.Remove(loadout[0]!, profile));
        var last = loadout[2]!;
        var answer = loadout.CanRemove(last);
        Assert.Equal((false, Loadout.LastUnitReason), (answer.Allowed, answer.Reason));
        Assert.False(loadout.Remove(last, profile));
        Assert.Equal(["-", "-", "3", "-", "-", "-", "8"], Ids);
        Assert.Equal(["", "", "3", "", "", "", "8"], profile.equippedUnits.Select(s => s.unitId));

        // A copy of an equipped type is not in the loadout: nothing to remove.
        Assert.False(loadout.CanRemove(new UnitProgress(Type("3"))).Allowed);
        // Slots 0 and 1 are both empty by now, and the lower one is taken.
        Assert.Equal(0, loadout.Equip(Type("1"), profile, 1)); // the first free open slot
    }

    [Fact]
    public void Entries_take_the_stored_card_level_and_an_unknown_id_reads_as_an_empty_slot()
    {
        // Card progress is stored apart from the slots. Load has to bring level 5 and xp 7 from
        // there into the entry for "2".
        profile.SaveUnitProgress("2", 5, 7);
        profile.equippedUnits[0] = new EquippedUnitData("77", 1, 0);
        loadout.Load(profile);
        Assert.Equal(["-", "2", "3", "-", "-", "-", "8"], Ids);
        Assert.Equal((5, 7), (loadout[1]!.level, loadout[1]!.xp));

        // Save writes all seven slots back, empty ones included. The unknown "77" was dropped on
        // loading, so saving clears it from the profile.
        loadout.Save(profile);
        Assert.Equal(7, profile.equippedUnits.Count);
        Assert.Equal(("2", 5, 7), (profile.equippedUnits[1].unitId, profile.equippedUnits[1].level, profile.equippedUnits[1].xp));
        Assert.True(profile.equippedUnits[0].IsEmpty);
    }
}
