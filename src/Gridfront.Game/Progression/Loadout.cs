using System.Globalization;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Progression;

/// <summary>
/// The unit types the player takes into battle: seven entries in slot order, six unit slots and
/// the commander slot, read from and written back to the profile. Its rules keep every match
/// playable: at least one unit and always a commander stay in; a unit goes into the first free
/// slot that the player's level has opened (slots 0 to 2 from the start, the others at the levels
/// where the level table adds a slot); equipping a commander replaces the one in its slot; a type
/// above the player's level cannot be equipped. Entries are compared by object: the screen's
/// entry of an equipped type is the one in this list.
/// </summary>
public sealed class Loadout
{
    public const int UnitSlotCount = 6;
    public const int CommanderSlot = UserData.CommanderSlot;
    public const int SlotCount = UserData.LoadoutSlots;

    public const string SlotsFullReason = "All open slots are full";
    public const string LastUnitReason = "The last unit stays: a match needs one";
    public const string CommanderStaysReason = "A commander is always equipped: equip another to swap";
    public const string AlreadyEquippedReason = "Already equipped";
    public const string UnitLockedFormat = "Unlocks at level {0}";

    private readonly UnitProgress?[] entries = new UnitProgress?[SlotCount];
    private readonly IReadOnlyList<UnitData> catalogue;

    public Loadout(IReadOnlyList<UnitData> catalogue) => this.catalogue = catalogue;

    /// <summary>The loadout of the game's own content.</summary>
    public static Loadout ForContent() => new(ContentLibrary.Shared.Units);

    /// <summary>The seven entries in slot order; an empty slot is none.</summary>
    public IReadOnlyList<UnitProgress?> Entries => entries;

    public UnitProgress? this[int slot] => (uint)slot < SlotCount ? entries[slot] : null;

    /// <summary>The entries in the unit slots.</summary>
    public int UnitCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < UnitSlotCount; i++)
                if (entries[i] != null) count++;
            return count;
        }
    }

    public bool HasCommander => entries[CommanderSlot] != null;

    /// <summary>
    /// The player level that opens a slot: 1 for the commander slot, the level table's for a unit slot
    /// (<see cref="LoadoutSlots"/>: 1 for slots 0 to 2, then 4, 7 and 9), int.MaxValue for any other index.
    /// </summary>
    public static int GetRequiredLevelForSlot(int index) =>
        index == CommanderSlot ? 1 : index is >= 0 and < UnitSlotCount ? LoadoutSlots.UnlockLevelOf(index) : int.MaxValue;

    public static bool IsSlotUnlocked(int index, int playerLevel) => playerLevel >= GetRequiredLevelForSlot(index);

    /// <summary>
    /// Reads the seven slots of the profile: a slot whose id names a catalogue type becomes an entry at
    /// that type's stored card level; any other slot is empty.
    /// </summary>
    public void Load(UserData data)
    {
        for (var i = 0; i < SlotCount; i++)
        {
            entries[i] = null;
            if (i >= data.equippedUnits.Count || data.equippedUnits[i] is not { IsEmpty: false } slot) continue;
            var type = Find(slot.unitId);
            if (type != null) entries[i] = NewEntry(type, data);
        }
    }

    /// <summary>Writes the seven slots to the profile and saves it.</summary>
    public void Save(UserData data)
    {
        data.equippedUnits.Clear();
        foreach (var entry in entries)
            data.equippedUnits.Add(entry?.unitData is { } type ? new EquippedUnitData(type.unitId, entry.level, entry.xp) : new EquippedUnitData());
        data.Save();
    }

    /// <summary>This very entry is in the loadout.</summary>
    public bool Contains(UnitProgress? entry) => SlotOf(entry) >= 0;

    public int SlotOf(UnitProgress? entry)
    {
        if (entry == null) return -1;
        for (var i = 0; i < SlotCount; i++)
            if (ReferenceEquals(entries[i], entry)) return i;
        return -1;
    }

    /// <summary>Some entry holds the type with this id.</summary>
    public bool IsEquipped(string unitId)
    {
        foreach (var entry in entries)
            if (entry?.unitData != null && string.Equals(entry.unitData.unitId, unitId, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The first empty unit slot the player's level has opened, or -1.</summary>
    public int FirstFreeUnitSlot(int playerLevel)
    {
        for (var i = 0; i < UnitSlotCount; i++)
            if (entries[i] == null && IsSlotUnlocked(i, playerLevel)) return i;
        return -1;
    }

    /// <summary>Whether <paramref name="type"/> can go into the loadout now, and why not.</summary>
    public LoadoutAnswer CanEquip(UnitData type, int playerLevel)
    {
        if (IsEquipped(type.unitId)) return LoadoutAnswer.No(AlreadyEquippedReason);
        if (!LoadoutSlots.IsUnlocked(type, playerLevel))
            return LoadoutAnswer.No(string.Format(CultureInfo.InvariantCulture, UnitLockedFormat, type.unlockLevel));
        // A commander takes the commander slot, replacing the one there.
        if (type.isCommander) return LoadoutAnswer.Yes;
        return FirstFreeUnitSlot(playerLevel) >= 0 ? LoadoutAnswer.Yes : LoadoutAnswer.No(SlotsFullReason);
    }

    /// <summary>
    /// Puts <paramref name="type"/> into its slot (a commander into the commander slot, a unit into the
    /// first free open slot) at its stored card level and saves the loadout; answers the slot, or -1
    /// (and changes nothing) when <see cref="CanEquip"/> refuses.
    /// </summary>
    public int Equip(UnitData type, UserData data, int playerLevel)
    {
        var answer = CanEquip(type, playerLevel);
        if (!answer.Allowed)
        {
            Services.Tessik.Log($"Cannot equip {type.unitRealName}: {answer.Reason}.");
            return -1;
        }
        var slot = type.isCommander ? CommanderSlot : FirstFreeUnitSlot(playerLevel);
        entries[slot] = NewEntry(type, data);
        Save(data);
        return slot;
    }

    /// <summary>Whether this entry can be taken out, and why not.</summary>
    public LoadoutAnswer CanRemove(UnitProgress entry)
    {
        var slot = SlotOf(entry);
        if (slot < 0) return LoadoutAnswer.No("");
        if (slot == CommanderSlot) return LoadoutAnswer.No(CommanderStaysReason);
        return UnitCount > 1 ? LoadoutAnswer.Yes : LoadoutAnswer.No(LastUnitReason);
    }

    /// <summary>Empties the entry's slot and saves the loadout when <see cref="CanRemove"/> allows it; answers whether it did.</summary>
    public bool Remove(UnitProgress entry, UserData data)
    {
        if (!CanRemove(entry).Allowed) return false;
        entries[SlotOf(entry)] = null;
        Save(data);
        return true;
    }

    /// <summary>A new entry of <paramref name="type"/> at its stored card level.</summary>
    public static UnitProgress NewEntry(UnitData type, UserData data)
    {
        var stored = data.GetOrCreateProgress(type.unitId);
        return new UnitProgress(type, stored.level, stored.xp, isUnlocked: true);
    }

    private UnitData? Find(string unitId)
    {
        foreach (var type in catalogue)
            if (string.Equals(type.unitId, unitId, StringComparison.Ordinal)) return type;
        return null;
    }
}
