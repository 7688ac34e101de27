using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Soldier: the plain rifleman everyone knows at a glance: a round helmet, a rifle held ready, a pack on the back.</summary>
public static class SoldierModel
{
    public static readonly ModelRecipe Recipe = new("S1", 1f, 1.6f, Build);

    private static void Build(ModelKit kit)
    {
        var head = Humanoid.Body(kit, default, Paint.Team, default, Paint.TeamDark);
        var top = head.Transform.LocalPosition.Y;
        kit.Part("Helmet", PrimitiveShape.Dome, new Vector3(0.96f, 0.54f, 1f), new Vector3(0f, top + 0.25f, -0.02f), default, Paint.TeamDark);
        kit.Part("Pack", PrimitiveShape.Cube, new Vector3(0.76f, 0.78f, 0.38f), new Vector3(0f, 1.5f, -0.52f), Palette.Olive);

        var arm = kit.WeaponPivot(new Vector3(0.54f, 1.58f, 0.08f));
        Humanoid.Arm(kit, arm, default, Paint.Team);
        kit.Part("Rifle", PrimitiveShape.Cube, new Vector3(0.15f, 0.22f, 1.4f), new Vector3(-0.13f, 0.03f, 0.62f), Palette.Gunmetal, parent: arm);
        kit.MuzzleAt(new Vector3(-0.13f, 0.05f, 1.34f));
        kit.Top = top + 0.46f;
    }
}
