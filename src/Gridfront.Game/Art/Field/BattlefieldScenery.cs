using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Art.Field;

/// <summary>
/// What stands on the ground between and under the grids, from a few dozen low solids: a dark slab
/// under each grid rimmed in its side's colour, so each half of the field reads as whose it is, and
/// the line between the sides, a trench with concrete barriers and sandbag piles on its far lip and
/// tank traps at its ends. Everything stays at or below the cells' height (0.01) or, on the line,
/// low enough that the far grid's nearest row shows over it.
/// </summary>
public static class BattlefieldScenery
{
    /// <summary>Halfway between the player's top row and the opponent's bottom row.</summary>
    public const float DivideZ = 22.7f;

    public static readonly Color Slab = new(0.22f, 0.25f, 0.27f);
    public static readonly Color Earth = new(0.3f, 0.26f, 0.21f);
    public static readonly Color Concrete = new(0.66f, 0.66f, 0.63f);
    public static readonly Color Sandbag = new(0.72f, 0.64f, 0.47f);
    public static readonly Color Iron = new(0.3f, 0.31f, 0.3f);

    /// <summary>Builds the scenery under <paramref name="parent"/>; the slabs are centred on the grids' middles.</summary>
    public static SceneObject Build(Host host, Transform parent, Vector3 playerGridCentre, Vector3 enemyGridCentre, Vector2 gridSize)
    {
        var root = host.CreateObject("Scenery", parent);
        GridSlab(host, root, "PlayerSlab", playerGridCentre, gridSize, TeamColors.Player);
        GridSlab(host, root, "EnemySlab", enemyGridCentre, gridSize, TeamColors.Enemy);
        Divide(host, root, playerGridCentre.X, gridSize.X + 6f);
        return root;
    }

    /// <summary>A dark slab under a grid with a rim of the side's colour in shade around it.</summary>
    private static void GridSlab(Host host, SceneObject root, string name, Vector3 centre, Vector2 size, Color team)
    {
        var slab = host.CreateObject(name, root.Transform);
        const float margin = 0.3f, rim = 0.45f;
        float w = size.X + 2f * margin, d = size.Y + 2f * margin;
        Solid(slab, PrimitiveShape.Cube, new Vector3(w, 0.08f, d), new Vector3(centre.X, -0.035f, centre.Z), Slab);
        // The rim as four strips around the slab rather than a second slab under it: no pixel is drawn twice.
        var rimColor = TeamColors.Shade(team, 0.8f);
        foreach (var side in new[] { -1f, 1f })
        {
            Solid(slab, PrimitiveShape.Cube, new Vector3(w + 2f * rim, 0.08f, rim), new Vector3(centre.X, -0.035f, centre.Z + side * (d + rim) / 2f), rimColor);
            Solid(slab, PrimitiveShape.Cube, new Vector3(rim, 0.08f, d), new Vector3(centre.X + side * (w + rim) / 2f, -0.035f, centre.Z), rimColor);
        }
    }

    /// <summary>The line between the sides: a dark trench with barriers and sandbag piles along its far lip.</summary>
    private static void Divide(Host host, SceneObject root, float middleX, float width)
    {
        var divide = host.CreateObject("Divide", root.Transform);
        Solid(divide, PrimitiveShape.Cube, new Vector3(width + 8f, 0.04f, 2.2f), new Vector3(middleX, -0.01f, DivideZ), Earth);
        Solid(divide, PrimitiveShape.Cube, new Vector3(width + 8f, 0.04f, 0.35f), new Vector3(middleX, -0.005f, DivideZ - 1.1f), TeamColors.Shade(Earth, 0.7f));
        const int barriers = 6;
        float span = width / barriers;
        for (int i = 0; i < barriers; i++)
        {
            float x = middleX - width / 2f + span * (i + 0.5f);
            if (i % 2 == 0)
            {
                Solid(divide, PrimitiveShape.Cube, new Vector3(span * 0.62f, 0.6f, 0.55f), new Vector3(x, 0.3f, DivideZ + 0.2f), Concrete);
                Solid(divide, PrimitiveShape.Cube, new Vector3(span * 0.62f, 0.1f, 0.3f), new Vector3(x, 0.63f, DivideZ + 0.2f), TeamColors.Shade(Concrete, 0.8f));
            }
            else
            {
                Solid(divide, PrimitiveShape.Dome, new Vector3(span * 0.36f, 0.5f, 0.85f), new Vector3(x - span * 0.18f, 0.22f, DivideZ + 0.2f), Sandbag);
                Solid(divide, PrimitiveShape.Dome, new Vector3(span * 0.36f, 0.5f, 0.85f), new Vector3(x + span * 0.18f, 0.22f, DivideZ + 0.2f), TeamColors.Shade(Sandbag, 0.92f));
                Solid(divide, PrimitiveShape.Dome, new Vector3(span * 0.36f, 0.42f, 0.8f), new Vector3(x, 0.62f, DivideZ + 0.2f), Sandbag);
            }
        }

        // Tank traps where the line runs out at both ends.
        foreach (var side in new[] { -1f, 1f })
            Hedgehog(host, divide, new Vector3(middleX + side * (width / 2f + 2.5f), 0.55f, DivideZ));
    }

    private static void Hedgehog(Host host, SceneObject parent, Vector3 at)
    {
        foreach (var turn in new[] { new Vector3(0f, 0f, 45f), new Vector3(0f, 0f, -45f), new Vector3(45f, 90f, 0f) })
        {
            var beam = host.CreateObject("Beam", parent.Transform);
            beam.Transform.LocalPosition = at;
            beam.Transform.LocalRotation = Rotation.Euler(turn);
            Solid(beam, PrimitiveShape.Cube, new Vector3(0.2f, 1.5f, 0.2f), Vector3.Zero, Iron);
        }
    }

    private static void Solid(SceneObject obj, PrimitiveShape shape, Vector3 size, Vector3 offset, Color color) =>
        obj.AddComponent(new PrimitiveRenderer(shape, size, color, offset));
}
