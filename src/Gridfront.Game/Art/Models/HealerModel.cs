using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Healer, a commander: a flowing team-coloured robe under a cream hood, and a tall staff crowned with a glowing orb.</summary>
public static class HealerModel
{
    public static readonly ModelRecipe Recipe = new("H1", 1.2f, 2f, Build, Commander: true);

    /// <summary>The glob leaves as "Shoot" starts: the staff thrusts then.</summary>
    private static readonly float[] Cast = [0.06f];

    private static void Build(ModelKit kit)
    {
        kit.Part("Body", PrimitiveShape.Cone, new Vector3(1.75f, 2.3f, 1.75f), new Vector3(0f, 1.17f, 0f), default, Paint.Team);
        kit.Part("Hem", PrimitiveShape.Cylinder, new Vector3(1.78f, 0.18f, 1.78f), new Vector3(0f, 0.12f, 0f), default, Paint.TeamLight);
        kit.Look(kit.Part("Mantle", PrimitiveShape.Dome, new Vector3(1.15f, 0.4f, 1f), new Vector3(0f, 1.95f, 0f), Palette.Cream), LookSlot.Trim);
        kit.Part("Head", PrimitiveShape.Sphere, new Vector3(0.72f), new Vector3(0f, 2.38f, 0.08f), Palette.Skin);
        kit.Look(kit.Part("Hood", PrimitiveShape.Sphere, new Vector3(0.9f, 0.92f, 0.88f), new Vector3(0f, 2.46f, -0.06f), Palette.Cream), LookSlot.Headgear);

        var staff = kit.WeaponPivot(new Vector3(0.68f, 1.4f, 0.3f));
        kit.Part("Staff", PrimitiveShape.Cylinder, new Vector3(0.13f, 3.1f, 0.13f), new Vector3(0f, 0.25f, 0f), Palette.Wood, parent: staff);
        kit.Part("Orb", PrimitiveShape.Sphere, new Vector3(0.58f), new Vector3(0f, 1.95f, 0f), Palette.Mint, parent: staff);
        kit.MuzzleAt(new Vector3(0f, 1.95f, 0.1f));
        kit.Top = 3.6f;
        kit.HitHeight = 1.4f;
        // The staff tips forward to cast and rises straight up to call (its tip is its "muzzle").
        kit.Style = PoseStyle.Rifle with { CarryPitch = 0f, KickBack = -0.1f, KickPitch = 28f, RaisePitch = -12f, RaiseLift = 0.6f, ShotsWithoutRelease = Cast };
    }
}
