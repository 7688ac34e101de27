namespace Gridfront.Game.Battle;

/// <summary>The stat keys of a unit type's per-level table. Speeds are in milliseconds.</summary>
public static class StatKeys
{
    public const string Health = "health";
    public const string AttackPower = "attackPower";
    public const string AttackSpeed = "attackSpeed";
    public const string ReloadSpeed = "reloadSpeed";
    public const string Ammo = "ammo";
    public const string ShieldHP = "shieldHP";
    public const string Healing = "healing";
}
