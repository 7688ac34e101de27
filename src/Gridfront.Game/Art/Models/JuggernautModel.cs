/*
 * Builds the Juggernaut from its own parts without the shared humanoid body, so it sets top and
 * hit height itself. Legs and helmet are marked for a look slot by hand, while the shoulder plates
 * and weapon parts are sorted later by paint and parent.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Juggernaut, a commander: a walking tank of armour with huge shoulder plates, a slit visor and a drum-fed grenade launcher.</summary>
public static class JuggernautModel
{
    public static readonly ModelRecipe Recipe = new("J1", 1.3f, 2.2f, Build, Commander: true);

    private static readonly Color Visor = new(1f, 0.95f, 0.55f);

    private static void Build(ModelKit kit)
    {
        // A part in fixed paint off the weapon arm falls into no slot, so without this mark an
        // armour skin would leave the legs steel.
        kit.Look(kit.Part("Legs", PrimitiveShape.Cube, new Vector3(1.05f, 0.85f, 0.72f), new Vector3(0f, 0.52f, 0f), Palette.Steel), LookSlot.Armour);
        kit.Part("Body", PrimitiveShape.Capsule, new Vector3(1.65f, 1.4f, 1.15f), new Vector3(0f, 1.55f, 0f), default, Paint.Team);
        var pauldrons = kit.Part("Pauldrons", PrimitiveShape.Dome, new Vector3(0.9f, 0.5f, 0.95f), new Vector3(-0.88f, 2.1f, 0f), default, Paint.TeamDark);
        // The offset counts from the left plate's object: -0.88 + 1.76 = 0.88, the mirrored place
        // on the right.
        kit.Add(pauldrons, PrimitiveShape.Dome, new Vector3(0.9f, 0.5f, 0.95f), new Vector3(1.76f, 0f, 0f), default, Paint.TeamDark);
        kit.Look(kit.Part("Helmet", PrimitiveShape.Sphere, new Vector3(0.95f, 0.92f, 0.98f), new Vector3(0f, 2.55f, 0.02f), Palette.Steel), LookSlot.Headgear);
        kit.Part("Visor", PrimitiveShape.Cube, new Vector3(0.62f, 0.12f, 0.16f), new Vector3(0f, 2.6f, 0.44f), Visor);

        var arm = kit.WeaponPivot(new Vector3(0.95f, 1.55f, 0.2f));
        // The quarter turn lays the cylinder along Z, so its front end is at 0.5 + 0.675 = 1.175,
        // just behind the muzzle at 1.2.
        kit.Part("Launcher", PrimitiveShape.Cylinder, new Vector3(0.5f, 1.35f, 0.5f), new Vector3(0f, 0f, 0.5f), Palette.Olive, parent: arm, turn: new Vector3(90f, 0f, 0f));
        kit.Part("Drum", PrimitiveShape.Cylinder, new Vector3(0.78f, 0.42f, 0.78f), new Vector3(0f, -0.05f, 0.05f), Palette.Gunmetal, parent: arm, turn: new Vector3(0f, 0f, 90f));
        kit.MuzzleAt(new Vector3(0f, 0f, 1.2f));
        kit.Top = 3.05f;
        kit.HitHeight = 1.55f;
        kit.Style = PoseStyle.Rifle with { CarryPitch = -12f, KickBack = 0.3f, KickPitch = -16f, Hop = 0.3f, DeathSink = 0.9f };
    }
}
