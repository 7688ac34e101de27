/*
 * Builds a humanoid body and a shield pivot carrying the plate, band, window and muzzle;
 * UnitModels.Build runs the recipe, then reads the muzzle, top and style left on the kit.
 */
using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Riot: a broad, heavy trooper in a visored helmet behind a tall shield with the team's band across it.</summary>
public static class RiotModel
{
    public static readonly ModelRecipe Recipe = new("R1", 1.12f, 2.2f, Build);

    private static void Build(ModelKit kit)
    {
        var head = Humanoid.Body(kit, default, Paint.Team, default, Paint.TeamDark, width: 1.5f, height: 1.3f, depth: 1f, legHeight: 0.8f, headSize: 0.82f);
        var top = head.Transform.LocalPosition.Y;
        kit.Part("Helmet", PrimitiveShape.Dome, new Vector3(1f, 0.62f, 1.04f), new Vector3(0f, top + 0.24f, -0.02f), Palette.Grip);
        kit.Part("Visor", PrimitiveShape.Cube, new Vector3(0.78f, 0.26f, 0.14f), new Vector3(0f, top - 0.02f, 0.44f), Palette.Glass);

        var shield = kit.ShieldPivot(new Vector3(0f, 1.3f, 1f));
        kit.Part("Plate", PrimitiveShape.Cube, new Vector3(2.3f, 2.1f, 0.16f), Vector3.Zero, Palette.Steel, parent: shield);
        // Larger than the plate in width and depth (2.34 to 2.3, 0.22 to 0.16), so its faces stand
        // proud.
        kit.Part("Band", PrimitiveShape.Cube, new Vector3(2.34f, 0.3f, 0.22f), new Vector3(0f, 0.55f, 0f), default, Paint.Team, parent: shield);
        kit.Part("Window", PrimitiveShape.Cube, new Vector3(0.95f, 0.3f, 0.2f), new Vector3(0f, 0.05f, 0f), Palette.Glass, parent: shield);
        // Parented to the shield, so shots leave from wherever a Deflect push has moved it; 0.9
        // lies just under the plate's top edge at 1.05.
        kit.MuzzleAt(new Vector3(0f, 0.9f, 0.2f), shield);
        kit.Top = top + 0.5f;
        kit.Style = PoseStyle.Rifle with { CarryPitch = 0f, Hop = 0.35f, Breath = 0.04f };
    }
}
