using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Templates;

/// <summary>The cell marker: a picture lying flat on the ground with a corner decoration as its child.</summary>
public static class GridTemplates
{
    public const float MarkerSize = 2.8f;

    public static ObjectTemplate CellMarker() => new("CellMarker", Build);

    private static SceneObject Build(Host host)
    {
        var marker = host.CreateObject("CellMarker");
        // Sprites are drawn in their local XY plane: a quarter turn about x lays them on the ground.
        marker.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        marker.AddComponent(new SpriteRenderer("cell.default", new Vector2(MarkerSize)));
        var corners = host.CreateObject("Corners", marker.Transform);
        corners.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        corners.AddComponent(new SpriteRenderer("cell.corners", new Vector2(MarkerSize)));
        return marker;
    }
}
