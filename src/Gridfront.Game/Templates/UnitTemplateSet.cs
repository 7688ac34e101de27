using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates.Roster;

namespace Gridfront.Game.Templates;

/// <summary>Every unit template by path: five merge levels of each base type, one of each commander.</summary>
public sealed class UnitTemplateSet
{
    private readonly Dictionary<string, ObjectTemplate> byPath = new(StringComparer.Ordinal);

    /// <summary><paramref name="makeUnit"/> makes the unit component of a key: by default its type's class.</summary>
    public UnitTemplateSet(ContentLibrary content, ProjectileSet projectiles, Func<string, Unit>? makeUnit = null)
    {
        makeUnit ??= UnitKinds.Create;
        foreach (var key in TemplatePaths.BaseUnitKeys)
        {
            var data = Require(content, key);
            ObjectTemplate? next = null;
            // Built from the top down, so each level can name the next.
            for (var level = TemplatePaths.MergeLevels; level >= 1; level--)
            {
                next = UnitTemplates.Create(data, content.Roster, level, next, projectiles, makeUnit);
                byPath[TemplatePaths.Unit(key, level)] = next;
            }
        }
        foreach (var key in TemplatePaths.CommanderKeys)
            byPath[TemplatePaths.Unit(key)] = UnitTemplates.Create(Require(content, key), content.Roster, 1, null, projectiles, makeUnit);
    }

    public IReadOnlyDictionary<string, ObjectTemplate> ByPath => byPath;

    public ObjectTemplate Get(string key, int level = 1) => byPath[TemplatePaths.Unit(key, level)];

    /// <summary>The template a spawner makes new units of that key from.</summary>
    public ObjectTemplate FirstLevel(string key) => Get(key, 1);

    private static UnitData Require(ContentLibrary content, string key) =>
        content.FindByKey(key) ?? throw new InvalidDataException($"No unit record with the key \"{key}\".");
}
