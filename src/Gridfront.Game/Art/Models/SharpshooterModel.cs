/*
 * Builds a low-legged humanoid, then hangs the arm, rifle and scope on one weapon pivot, so the
 * poser's kick and tip move them together.
 */
using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Sharpshooter: a wide-brimmed moss hat, a half crouch, and a rifle twice as long as anyone else's, with its scope.</summary>
public static class SharpshooterModel
{
    public static readonly ModelRecipe Recipe = new("SS1", 1f, 1.6f, Build);

    private static void Build(ModelKit kit)
    {
        var head = Humanoid.Body(kit, default, Paint.Team, default, Paint.TeamDark, width: 1.05f, height: 1.15f, legHeight: 0.6f, headSize: 0.76f);
        // The hat and the model's top are measured from the built head, so they follow changes to
        // the body's proportions.
        var top = head.Transform.LocalPosition.Y;
        kit.Part("Brim", PrimitiveShape.Cylinder, new Vector3(1.4f, 0.07f, 1.4f), new Vector3(0f, top + 0.16f, 0f), Palette.Moss);
        kit.Part("Hat", PrimitiveShape.Dome, new Vector3(0.82f, 0.36f, 0.82f), new Vector3(0f, top + 0.33f, 0f), Palette.Moss);

        var arm = kit.WeaponPivot(new Vector3(0.5f, 1.34f, 0.08f));
        Humanoid.Arm(kit, arm, default, Paint.Team);
        kit.Part("Rifle", PrimitiveShape.Cube, new Vector3(0.16f, 0.2f, 2.9f), new Vector3(-0.12f, 0.05f, 1.1f), Palette.Gunmetal, parent: arm);
        kit.Part("Scope", PrimitiveShape.Cube, new Vector3(0.13f, 0.15f, 0.56f), new Vector3(-0.12f, 0.22f, 0.5f), Palette.Charcoal, parent: arm);
        // The rifle's front end: centre 1.1 plus half its length, 1.45, gives 2.55. Change the
        // rifle's size or place and this must change too.
        kit.MuzzleAt(new Vector3(-0.12f, 0.05f, 2.55f));
        kit.Top = top + 0.47f;
        // Kicks harder than the default rifle style (0.32 back against 0.2); unnamed values stay
        // the default's.
        kit.Style = PoseStyle.Rifle with { CarryPitch = -34f, KickBack = 0.32f, KickPitch = -12f };
    }
}
