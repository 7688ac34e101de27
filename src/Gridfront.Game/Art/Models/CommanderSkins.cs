using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// The looks the shop sells for the player's commander: six armour skins (the colours of its
/// armour, headgear and trim; the first keeps the model's own) and three weapon finishes (the first
/// keeps the model's own). Looks only: no skin changes a number of the battle.
/// </summary>
public static class CommanderSkins
{
    /// <summary>An armour skin: the colour of each slot, none to keep the model's own.</summary>
    public sealed record ArmourSkin(string Name, Color? Armour, Color? Headgear, Color? Trim);

    /// <summary>A weapon finish laid over the weapon's parts (their light and dark kept), none to keep the model's own.</summary>
    public sealed record WeaponSkin(string Name, Color? Finish);

    public static readonly IReadOnlyList<ArmourSkin> Armour =
    [
        new("Field Issue", null, null, null),
        new("Desert Storm", new Color(0.78f, 0.66f, 0.45f), new Color(0.55f, 0.43f, 0.27f), new Color(0.93f, 0.86f, 0.68f)),
        new("Woodland", new Color(0.29f, 0.39f, 0.2f), new Color(0.19f, 0.26f, 0.13f), new Color(0.56f, 0.6f, 0.36f)),
        new("Arctic", new Color(0.88f, 0.92f, 0.96f), new Color(0.66f, 0.73f, 0.82f), new Color(1f, 1f, 1f)),
        new("Night Ops", new Color(0.13f, 0.14f, 0.17f), new Color(0.07f, 0.07f, 0.09f), new Color(0.38f, 0.42f, 0.5f)),
        new("Crimson Guard", new Color(0.62f, 0.1f, 0.15f), new Color(0.96f, 0.76f, 0.24f), new Color(0.98f, 0.86f, 0.4f)),
    ];

    public static readonly IReadOnlyList<WeaponSkin> Weapons =
    [
        new("Gunmetal", null),
        new("Gold Plated", new Color(1f, 0.78f, 0.26f)),
        new("Chrome", new Color(0.9f, 0.95f, 1f)),
    ];

    public static ArmourSkin ArmourAt(int index) => Armour[Math.Clamp(index, 0, Armour.Count - 1)];

    public static WeaponSkin WeaponAt(int index) => Weapons[Math.Clamp(index, 0, Weapons.Count - 1)];

    /// <summary>The colour a part of <paramref name="slot"/>, built in <paramref name="own"/>, wears.</summary>
    public static Color Paint(LookSlot slot, Color own, int armour, int weapon)
    {
        if (slot == LookSlot.Weapon)
        {
            if (WeaponAt(weapon).Finish is not { } finish) return own;
            // The finish keeps the parts apart: a dark grip stays darker than the barrel.
            var light = 0.45f + 0.9f * (0.3f * own.R + 0.59f * own.G + 0.11f * own.B);
            return new Color(MathF.Min(1f, finish.R * light), MathF.Min(1f, finish.G * light), MathF.Min(1f, finish.B * light), own.A);
        }
        var skin = ArmourAt(armour);
        var color = slot switch
        {
            LookSlot.Armour => skin.Armour,
            LookSlot.Headgear => skin.Headgear,
            _ => skin.Trim,
        };
        return color is { } c ? c.WithAlpha(own.A) : own;
    }
}
