using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Templates;

/// <summary>Every unit template by path: five merge levels of each base type, one of each commander.</summary>
public sealed class UnitTemplateSet
{
    private readonly Dictionary<string, ObjectTemplate> byPath = new(StringComparer.Ordinal);

    public UnitTemplateSet(ContentLibrary content, ObjectTemplate projectile, Func<string, Unit>? makeUnit = null)
    {
        makeUnit ??= UnitTemplates.BaseUnit;
        foreach (var key in TemplatePaths.BaseUnitKeys)
        {
            var data = Require(content, key);
            ObjectTemplate? next = null;
            // Built from the top down, so each level can name the next.
            for (var level = TemplatePaths.MergeLevels; level >= 1; level--)
            {
                next = UnitTemplates.Create(data, level, next, projectile, makeUnit);
                byPath[TemplatePaths.Unit(key, level)] = next;
            }
        }
        foreach (var key in TemplatePaths.CommanderKeys)
            byPath[TemplatePaths.Unit(key)] = UnitTemplates.Create(Require(content, key), 1, null, projectile, makeUnit);
    }

    public IReadOnlyDictionary<string, ObjectTemplate> ByPath => byPath;

    public ObjectTemplate Get(string key, int level = 1) => byPath[TemplatePaths.Unit(key, level)];

    /// <summary>The template a spawner makes new units of that key from.</summary>
    public ObjectTemplate FirstLevel(string key) => Get(key, 1);

    private static UnitData Require(ContentLibrary content, string key) =>
        content.FindByKey(key) ?? throw new InvalidDataException($"No unit record with the key \"{key}\".");
}
