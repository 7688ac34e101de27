using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Riot's templates: the share of each hit it reflects, by card level for a first-level Riot (the
/// spawner sets it) and by merge level for a merged one, which never takes a card level (from content).
/// Its shot is the bullet it throws hits back with.
/// </summary>
public static class RiotTemplate
{
    public static readonly UnitKind Kind = new UnitKind<Riot>("R1")
    {
        Tune = (riot, build) =>
        {
            var tuning = build.Roster.Riot;
            riot.reflectByCardLevel = tuning.reflectByCardLevel;
            riot.reflectPercent = tuning.ReflectPercent(build.Level);
        },
    };
}
