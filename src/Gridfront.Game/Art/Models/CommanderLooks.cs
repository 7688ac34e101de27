using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// The armour skin and weapon finish a commander's model wears (<see cref="CommanderSkins"/>). The
/// model's parts are sorted into look slots as it is built; wearing a look paints them, and the
/// livery paints them again after every team painting, so the side's colours never cover a look.
/// </summary>
public sealed class CommanderLooks : Component
{
    private readonly List<(Material Material, LookSlot Slot, Color Own)> parts = new();

    /// <summary>The armour skin worn (0: the model's own).</summary>
    public int Armour { get; private set; }

    /// <summary>The weapon finish worn (0: the model's own).</summary>
    public int Weapon { get; private set; }

    /// <summary>A part of the model and the slot it belongs to; its colour now is its own.</summary>
    internal void Add(Material material, LookSlot slot) => parts.Add((material, slot, material.Color));

    /// <summary>The materials of one slot (for tests and previews).</summary>
    public IEnumerable<Material> PartsOf(LookSlot slot) => parts.Where(p => p.Slot == slot).Select(p => p.Material);

    /// <summary>A commander takes the field in the outfit its unit was given.</summary>
    protected override void Start()
    {
        if (GetComponent<Unit>() is { } unit) Wear(unit.outfit.Armour, unit.outfit.Weapon);
    }

    /// <summary>Puts on an armour skin and a weapon finish (indices outside the tables take the nearest).</summary>
    public void Wear(int armour, int weapon)
    {
        Armour = Math.Clamp(armour, 0, CommanderSkins.Armour.Count - 1);
        Weapon = Math.Clamp(weapon, 0, CommanderSkins.Weapons.Count - 1);
        Apply();
    }

    /// <summary>The team painting has just set the side's colours: the team-painted parts take them as their own.</summary>
    internal void Repainted(Func<Material, Color?> teamColor)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var (material, slot, own) = parts[i];
            if (teamColor(material) is { } team) parts[i] = (material, slot, team);
        }
        Apply();
    }

    private void Apply()
    {
        foreach (var (material, slot, own) in parts) material.Color = CommanderSkins.Paint(slot, own, Armour, Weapon);
    }
}
