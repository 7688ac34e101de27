using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed as its camera sees it (x right, y up, z forward into the
/// screen); Raylib's is right-handed. Mirroring x turns one into the other: everything handed to
/// Raylib (vertices, normals, the camera and the light) goes through <see cref="FromWorld(Vector3)"/>,
/// and the picture then matches the engine's own camera maths, which the pointer picking relies on.
/// A mirror turns triangles inside out, so meshes are emitted in reverse order.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>The mirror as a matrix (row vectors): apply it last.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 FromWorld(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>The Raylib camera for <paramref name="camera"/> on a screen of the given aspect.</summary>
    public static SceneView ViewOf(Camera camera, float aspect)
    {
        var transform = camera.Transform;
        var eye = transform.Position;
        return new SceneView(
            FromWorld(eye),
            FromWorld(eye + transform.Forward),
            FromWorld(transform.Up),
            camera.FieldOfView,
            camera.NearClip,
            camera.FarClip,
            aspect);
    }
}

/// <summary>A perspective view in Raylib's space: where the eye is, what it looks at, and its lens.</summary>
internal readonly record struct SceneView(Vector3 Eye, Vector3 Target, Vector3 Up, float FieldOfView, float Near, float Far, float Aspect);
