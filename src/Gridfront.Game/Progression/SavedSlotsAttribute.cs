namespace Gridfront.Game.Progression;

/// <summary>
/// Marks a saved list whose entries are slots: their places count (the loadout's slot 6 is the
/// commander). Reading it field by field, an entry that cannot be read becomes an empty one in its
/// place instead of being left out.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SavedSlotsAttribute : Attribute
{
}
