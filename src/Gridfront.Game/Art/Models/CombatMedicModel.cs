using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Combat Medic: a helmet of the side's colour, a big white pack with the red cross, and a heal injector instead of a gun.</summary>
public static class CombatMedicModel
{
    public static readonly ModelRecipe Recipe = new("CM1", 1f, 1.6f, Build);

    private static void Build(ModelKit kit)
    {
        var head = Humanoid.Body(kit, default, Paint.Team, default, Paint.TeamDark);
        var top = head.Transform.LocalPosition.Y;
        kit.Part("Helmet", PrimitiveShape.Dome, new Vector3(0.94f, 0.5f, 0.98f), new Vector3(0f, top + 0.24f, -0.02f), default, Paint.TeamLight);
        var pack = kit.Part("Pack", PrimitiveShape.Cube, new Vector3(0.9f, 0.95f, 0.46f), new Vector3(0f, 1.55f, -0.56f), Palette.Cloth);
        // The cross goes through the pack, so it shows on its back and, from above, on its top.
        kit.Add(pack, PrimitiveShape.Cube, new Vector3(0.56f, 0.18f, 0.5f), new Vector3(0f, 0.05f, 0f), Palette.Medical);
        kit.Add(pack, PrimitiveShape.Cube, new Vector3(0.18f, 0.56f, 0.5f), new Vector3(0f, 0.05f, 0f), Palette.Medical);

        var arm = kit.WeaponPivot(new Vector3(0.54f, 1.58f, 0.08f));
        Humanoid.Arm(kit, arm, Palette.Cloth, Paint.Fixed);
        kit.Part("Injector", PrimitiveShape.Cylinder, new Vector3(0.2f, 0.7f, 0.2f), new Vector3(-0.06f, 0.02f, 0.55f), Palette.Mint, parent: arm, turn: new Vector3(90f, 0f, 0f));
        kit.MuzzleAt(new Vector3(-0.06f, 0.02f, 0.92f));
        kit.Top = top + 0.45f;
        kit.Style = PoseStyle.Rifle with { CarryPitch = -15f, KickBack = 0.05f, KickPitch = -30f };
    }
}
