using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Riot's templates. A first-level Riot reflects by its card level (the spawner sets the share); a
/// merged one never takes a card level, so its template carries the share. The share reflected never
/// lands, so a Riot that reflects r soaks its health ÷ (1 − r): the merge levels reflect enough that
/// each soaks at least what two Riots of the level below do, and throws back far more. Its shot is the
/// bullet it throws hits back with.
/// </summary>
public static class RiotTemplate
{
    /// <summary>Merge level 1 to 5 → share of each hit reflected (level 1: the starting tenth, until the card level sets it).</summary>
    public static readonly IReadOnlyList<float> ReflectShare = new[] { 0.1f, 0.55f, 0.78f, 0.9f, 0.955f };

    public static readonly UnitKind Kind = new UnitKind<Riot>("R1")
    {
        Tune = (riot, build) => riot.reflectPercent = ReflectShare[build.Level - 1],
    };
}
