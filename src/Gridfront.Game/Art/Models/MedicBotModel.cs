/*
 * Builds the Medic Bot as a vehicle: tracks, hull, dome and visor sit on the figure, and the red
 * cross on a light pivot that the poser pulses. There is no weapon pivot, so the muzzle rides on
 * the light.
 */
using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Game.Art.Models;

/// <summary>The Medic Bot: a big white dome on a team-coloured hull between two tracks, with a cyan visor and a red cross light on top.</summary>
public static class MedicBotModel
{
    public static readonly ModelRecipe Recipe = new("MB1", 1f, 5.4f, Build);

    private static readonly Color Track = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Shell = new(0.93f, 0.95f, 0.97f);
    private static readonly Color Visor = new(0.35f, 0.9f, 1f);

    private static void Build(ModelKit kit)
    {
        var tracks = kit.Part("Tracks", PrimitiveShape.Cube, new Vector3(1f, 1.1f, 4.4f), new Vector3(-1.95f, 0.65f, 0f), Track);
        // Measured from the left track's object: -1.95 + 3.9 = 1.95 puts the twin on the right.
        kit.Add(tracks, PrimitiveShape.Cube, new Vector3(1f, 1.1f, 4.4f), new Vector3(3.9f, 0f, 0f), Track);
        kit.Part("Body", PrimitiveShape.Cube, new Vector3(3.1f, 1.05f, 3.9f), new Vector3(0f, 1.3f, 0f), default, Paint.Team);
        kit.Part("Dome", PrimitiveShape.Dome, new Vector3(3.1f, 1.5f, 3.1f), new Vector3(0f, 2.56f, -0.1f), Shell);
        kit.Part("Visor", PrimitiveShape.Cube, new Vector3(1.7f, 0.42f, 0.5f), new Vector3(0f, 2.35f, 1.2f), Visor);

        var light = kit.LightPivot(new Vector3(0f, 3.35f, -0.1f));
        // Both bars are centred on the pivot, so the cross swells in place.
        kit.Part("Cross", PrimitiveShape.Cube, new Vector3(1.3f, 0.3f, 0.42f), Vector3.Zero, Palette.Medical, parent: light);
        kit.Part("CrossBar", PrimitiveShape.Cube, new Vector3(0.42f, 0.3f, 1.3f), Vector3.Zero, Palette.Medical, parent: light);
        // The light must be passed here: the default parent is the weapon, which is null, and the
        // fallback to the figure would put the muzzle at height 0.3 instead of 3.65.
        kit.MuzzleAt(new Vector3(0f, 0.3f, 0f), light);
        kit.Top = 3.6f;
        kit.HitHeight = 1.8f;
        kit.Style = PoseStyle.Rifle with { CarryPitch = 0f, DeathLean = -18f, DeathSink = 1.6f, Hop = 0.25f, Breath = 0.03f };
    }
}
