using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Battle;

/// <summary>
/// Fills the pools of what a battle makes again and again before the match begins: every merge level
/// of each type either side can field, the shots and the effects. A summon, merge, kill, shot or effect
/// in the battle then takes a copy made here instead of building one (building a unit also makes its
/// sounds, which would otherwise happen on its first summon). The counts cover the busiest of many
/// seeded matches; a battle that needs more builds the extra copy then, and keeps it.
/// </summary>
public static class BattlePools
{
    /// <summary>Copies ready per merge level (1 to 5) of a type.</summary>
    private static readonly int[] UnitsByLevel = { 3, 3, 2, 1, 1 };

    private const int ShotsEach = 8;
    private const int EffectsEach = 8;

    /// <summary>Effects asked for at once (each lives a while): the sparks and muzzles of a full field.</summary>
    private const int EffectRequests = 160;

    private const int DelayedCalls = 64;

    /// <summary>The busiest ones: every rifle shot flies a bullet, flashes a muzzle and sparks where it hits; pistols and bursts come next.</summary>
    private static readonly Dictionary<string, int> Busiest = new(StringComparer.Ordinal)
    {
        [TemplatePaths.Bullet] = 64,
        [TemplatePaths.Effect("Bullet_Spark")] = 64,
        [TemplatePaths.Effect("Muzzle")] = 48,
        [TemplatePaths.ProjectileFolder + "PistolRound"] = 24,
        [TemplatePaths.ProjectileFolder + "SmgRound"] = 20,
        [TemplatePaths.Effect("MuzzleBig")] = 20,
    };

    /// <summary>Warms the pools for a match on <paramref name="level"/>'s stage: the player's loadout and every type of the opponent's decks.</summary>
    public static void Warm(Host host, LevelController level)
    {
        var types = new Dictionary<string, UnitData>(level.playerAvailableUnits, StringComparer.Ordinal);
        if (level.aiController is { } ai)
            foreach (var deck in ai.DeckTemplates)
                foreach (var unit in deck.possibleUnits)
                    types.TryAdd(unit.unitName, unit);
        Warm(host, types.Keys, level.Transform);
        // What a summon looks up: the card level of its type, its icon and the growth shapes' pictures.
        foreach (var data in types.Values)
        {
            level.playerSpawner?.ProgressLookup(data.unitId);
            level.enemySpawner?.ProgressLookup(data.unitId);
            UnitIcons.Icon(data);
        }
        foreach (var shape in ContentLibrary.Shared.Shapes) HudPictures.ByArtId(shape.previewSprite);
    }

    /// <summary>Warms the pools of the base unit types <paramref name="unitKeys"/>, the shots and the effects.</summary>
    /// <remarks>Units are made under <paramref name="unitParent"/> (the match's controller, where the spawners put them), so that its list of children has room for them all.</remarks>
    public static void Warm(Host host, IEnumerable<string> unitKeys, Transform? unitParent = null)
    {
        var made = new List<SceneObject>();
        foreach (var key in unitKeys)
        {
            if (TemplatePaths.CommanderKeys.Contains(key)) continue;
            for (var level = 1; level <= TemplatePaths.MergeLevels; level++)
                Make(host, TemplatePaths.Unit(key, level), UnitsByLevel[level - 1], made, unitParent);
        }
        foreach (var path in host.Assets.Paths.ToList())
        {
            if (path.StartsWith(TemplatePaths.ProjectileFolder, StringComparison.Ordinal)) Make(host, path, ShotsEach, made);
            else if (path.StartsWith(TemplatePaths.EffectFolder, StringComparison.Ordinal)) Make(host, path, EffectsEach, made);
        }
        // Back to their pools at the end of the frame, as if the battle had used them.
        foreach (var obj in made) SceneObject.Destroy(obj);
        ParticleManager.Instance?.Reserve(EffectTemplates.Effects.Keys, EffectRequests);
        // Looks are reset a while after every heal and reload: room for a full field's delayed calls.
        host.Routines.ReserveDelayedCalls(DelayedCalls);
    }

    private static void Make(Host host, string path, int count, List<SceneObject> made, Transform? parent = null)
    {
        if (host.Assets.Load<ObjectTemplate>(path) is not { IsPooled: true } template) return;
        if (Busiest.TryGetValue(path, out var busy)) count = busy;
        for (var i = 0; i < count; i++) made.Add(host.Instantiate(template, parent));
    }
}
