using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Desktop.Debug;

/// <summary>
/// A check of the picture against the engine's camera maths: small squares of pure colours at
/// known, lopsided world points (a left-right mirror would move them) in front of an oblique
/// camera over a black background. A window test finds each colour in a screenshot and compares
/// its centre with <see cref="Camera.WorldToScreenPoint"/>.
/// </summary>
internal static class ProjectionProbe
{
    public const float MarkerSize = 0.3f;

    public static readonly Vector3 CameraPosition = new(2.5f, 5f, -7f);
    public static readonly Vector3 CameraTarget = new(0.8f, 0.6f, 3f);
    public const float FieldOfView = 55f;

    /// <summary>The markers: where each stands and its colour.</summary>
    public static readonly (Vector3 Point, Color Color)[] Markers =
    [
        (new Vector3(3f, 0.5f, 4f), new Color(1f, 0f, 0f)),
        (new Vector3(-2.5f, 1.5f, 2f), new Color(0f, 1f, 0f)),
        (new Vector3(0.5f, 3f, 6f), new Color(0f, 0f, 1f)),
        (new Vector3(-1f, -0.5f, 0f), new Color(1f, 1f, 0f)),
        (new Vector3(4f, 2.5f, 8f), new Color(1f, 0f, 1f)),
    ];

    /// <summary>Builds the camera and the markers in <paramref name="host"/>; answers the camera.</summary>
    public static Camera Build(Host host)
    {
        var cameraObject = host.CreateObject("Probe Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Background = Color.Black;

        for (int i = 0; i < Markers.Length; i++)
        {
            var (point, color) = Markers[i];
            var marker = host.CreateObject("Marker" + i);
            marker.Transform.Position = point;
            // Turned toward the camera so the square faces it squarely.
            marker.Transform.LookAt(CameraPosition);
            marker.AddComponent(new SpriteRenderer("probe.marker", new Vector2(MarkerSize))).Color = color;
        }

        return camera;
    }
}
