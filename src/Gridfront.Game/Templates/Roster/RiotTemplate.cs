using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Riot's templates. It has no tuning values: its reflection comes from the card level alone, and
/// a merged Riot, which never takes a card level, reflects the starting tenth. Its shot is the bullet
/// it throws hits back with.
/// </summary>
public static class RiotTemplate
{
    public static readonly UnitKind Kind = new UnitKind<Riot>("R1");
}
