using System.Numerics;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Models;

/// <summary>The Commando, a commander: taller than the troops, in a vest of the side's colour over dark fatigues and a maroon beret, with a stubby submachine gun.</summary>
public static class CommandoModel
{
    public static readonly ModelRecipe Recipe = new("C1", 1.24f, 2f, Build, Commander: true);

    /// <summary>The burst fires by its own routine from the start of "Shoot": the gun kicks at each of its rounds.</summary>
    private static readonly float[] Burst = BurstTimes(ContentLibrary.Shared.Roster.Commando);

    private static float[] BurstTimes(Units.Tuning.CommandoTuning gun) =>
        Enumerable.Range(0, gun.burstShots).Select(i => i * gun.burstShotSeconds).ToArray();

    private static void Build(ModelKit kit)
    {
        var head = Humanoid.Body(kit, default, Paint.TeamDark, default, Paint.TeamDark, width: 1.15f, height: 1.25f);
        var top = head.Transform.LocalPosition.Y;
        kit.Part("Vest", PrimitiveShape.Cube, new Vector3(1.04f, 0.7f, 0.86f), new Vector3(0f, 1.62f, 0f), default, Paint.Team);
        kit.Look(kit.Part("Beret", PrimitiveShape.Dome, new Vector3(0.94f, 0.24f, 0.94f), new Vector3(0.06f, top + 0.34f, -0.04f), Palette.Maroon, turn: new Vector3(0f, 0f, -14f)), LookSlot.Headgear);

        var arm = kit.WeaponPivot(new Vector3(0.56f, 1.6f, 0.08f));
        Humanoid.Arm(kit, arm, default, Paint.Team);
        var gun = kit.Part("Smg", PrimitiveShape.Cube, new Vector3(0.18f, 0.26f, 0.82f), new Vector3(-0.13f, 0.03f, 0.55f), Palette.Gunmetal, parent: arm);
        kit.Add(gun, PrimitiveShape.Cube, new Vector3(0.1f, 0.38f, 0.14f), new Vector3(0f, -0.26f, 0.08f), Palette.Charcoal);
        kit.MuzzleAt(new Vector3(-0.13f, 0.05f, 0.98f));
        kit.Top = top + 0.46f;
        kit.Style = PoseStyle.Rifle with { KickBack = 0.16f, KickPitch = -7f, ShotsWithoutRelease = Burst };
    }
}
