using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Mad Scientist: a long white lab coat over a shirt of the side's colour, wild grey hair, glowing goggles and a bubbling green tank feeding a plasma gun.</summary>
public static class MadScientistModel
{
    public static readonly ModelRecipe Recipe = new("MS1", 1f, 1.6f, Build);

    private static void Build(ModelKit kit)
    {
        var head = Humanoid.Body(kit, default, Paint.Team, default, Paint.TeamDark, width: 1.1f, height: 1.5f, depth: 0.82f, legHeight: 0.6f, headSize: 0.78f);
        // The lab coat hangs open from the chest to the knees over a shirt of the side's colour.
        kit.Part("Coat", PrimitiveShape.Cube, new Vector3(1.22f, 1.2f, 0.92f), new Vector3(0f, 0.95f, -0.02f), Palette.Cloth);
        var top = head.Transform.LocalPosition.Y;
        kit.Part("Hair", PrimitiveShape.Dome, new Vector3(1.02f, 0.5f, 0.96f), new Vector3(0f, top + 0.2f, -0.1f), new Gridfront.Engine.Maths.Color(0.82f, 0.83f, 0.86f));
        kit.Part("Goggles", PrimitiveShape.Cube, new Vector3(0.74f, 0.2f, 0.2f), new Vector3(0f, top + 0.06f, 0.32f), Palette.Plasma);
        kit.Part("Tank", PrimitiveShape.Cylinder, new Vector3(0.58f, 1.15f, 0.58f), new Vector3(0f, 1.62f, -0.62f), Palette.Plasma);

        var arm = kit.WeaponPivot(new Vector3(0.56f, 1.6f, 0.08f));
        Humanoid.Arm(kit, arm, default, Paint.Team);
        var gun = kit.Part("Gun", PrimitiveShape.Cube, new Vector3(0.22f, 0.26f, 0.85f), new Vector3(-0.12f, 0.03f, 0.6f), Palette.Gunmetal, parent: arm);
        kit.Add(gun, PrimitiveShape.Sphere, new Vector3(0.3f), new Vector3(0f, 0f, 0.45f), Palette.Plasma);
        kit.MuzzleAt(new Vector3(-0.12f, 0.03f, 1.15f));
        kit.Top = top + 0.46f;
        kit.Style = PoseStyle.Rifle with { CarryPitch = -20f, KickBack = 0.14f, KickPitch = -6f, Hop = 0.65f };
    }
}
