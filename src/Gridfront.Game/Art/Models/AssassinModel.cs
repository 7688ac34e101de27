/*
 * Builds the Assassin on the shared humanoid body, then sets the hood and blades around it and
 * hangs arm, pistol and muzzle on a weapon pivot. The top height comes last because the body call
 * writes its own.
 */
using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Assassin: slim and dark under a pointed hood, a pistol in one hand, a blade in the other and a second across the back.</summary>
public static class AssassinModel
{
    public static readonly ModelRecipe Recipe = new("A1", 1f, 1.4f, Build);

    private static void Build(ModelKit kit)
    {
        var head = Humanoid.Body(kit, default, Paint.Team, Palette.Charcoal, Paint.Fixed, width: 0.84f, height: 1.2f, depth: 0.6f, legHeight: 0.85f, headSize: 0.7f);
        var top = head.Transform.LocalPosition.Y;
        // Body leaves the head at Z 0.02, so this brings the face to 0.10, ahead of the hood's
        // centre at -0.04.
        head.Transform.LocalPosition += new Vector3(0f, 0f, 0.08f);
        kit.Part("Hood", PrimitiveShape.Cone, new Vector3(1f, 1.15f, 1f), new Vector3(0f, top + 0.3f, -0.04f), Palette.Charcoal);
        kit.Part("Sheath", PrimitiveShape.Cube, new Vector3(0.08f, 1.3f, 0.06f), new Vector3(0f, 1.55f, -0.34f), Palette.Blade, turn: new Vector3(0f, 0f, 38f));
        // Hangs on the figure, not the weapon pivot, so the pistol's kick does not move it.
        kit.Part("Blade", PrimitiveShape.Cube, new Vector3(0.07f, 0.05f, 1.1f), new Vector3(-0.48f, 1.2f, 0.55f), Palette.Blade, turn: new Vector3(28f, 0f, 0f));

        var arm = kit.WeaponPivot(new Vector3(0.44f, 1.48f, 0.1f));
        Humanoid.Arm(kit, arm, default, Paint.Team, length: 0.55f, thickness: 0.22f);
        kit.Part("Pistol", PrimitiveShape.Cube, new Vector3(0.13f, 0.22f, 0.5f), new Vector3(-0.04f, 0.04f, 0.52f), Palette.Gunmetal, parent: arm);
        kit.MuzzleAt(new Vector3(-0.04f, 0.08f, 0.78f));
        // Replaces the 2.71 that Body set for the bare head: 2.364 + 0.86 is about 3.22, which
        // allows for the hood.
        kit.Top = top + 0.86f;
        kit.Style = PoseStyle.Rifle with { CarryPitch = -22f, KickBack = 0.12f, KickPitch = -14f, Hop = 0.7f };
    }
}
