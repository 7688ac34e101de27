namespace Gridfront.Game.Templates;

/// <summary>The asset paths of the battle's object templates.</summary>
public static class TemplatePaths
{
    public const string UnitFolder = "Prefabs/Units/";
    public const string ProjectileFolder = "Prefabs/Projectiles/";
    public const string Bullet = ProjectileFolder + "Bullet";
    public const string CellMarker = "Prefabs/Grid/CellMarker";
    public const string StagePrefix = "Prefabs/Stages/Stage";
    public const string Stage1 = StagePrefix + "1";
    public const string EffectFolder = "Prefabs/VFX/";

    /// <summary>Merge levels of every base type; the top one has no next level.</summary>
    public const int MergeLevels = 5;

    /// <summary>The unit keys of the base types, in the order of their ids.</summary>
    public static readonly IReadOnlyList<string> BaseUnitKeys = new[] { "S1", "A1", "CM1", "SS1", "R1", "MS1", "MB1" };

    public static readonly IReadOnlyList<string> CommanderKeys = new[] { "C1", "J1", "H1" };

    /// <summary>"Prefabs/Units/S1_3" for a base type's merge level; commanders have one template, "Prefabs/Units/C1".</summary>
    public static string Unit(string key, int level = 1) =>
        CommanderKeys.Contains(key) ? UnitFolder + key : UnitFolder + key + "_" + level;

    public static string Effect(string name) => EffectFolder + name;
}
