using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen coordinates are pixels of
/// the host's screen with the origin at the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>The camera the game sees through (pointer rays, world-to-screen).</summary>
    public bool IsMain { get; set; } = true;
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f);

    public float PixelWidth => Math.Max(1, Host.Screen.Width);
    public float PixelHeight => Math.Max(1, Host.Screen.Height);
    public float Aspect => PixelWidth / PixelHeight;

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * Rotation.Deg2Rad);

    /// <summary>A world point as (x px, y px, depth in world units in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var z = view.Z;
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var ndcX = view.X / (safeZ * TanHalfFov * Aspect);
        var ndcY = view.Y / (safeZ * TanHalfFov);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, z);
    }

    /// <summary>The world point under a screen point at the given depth in front of the camera (z of the argument).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndcX = screen.X / PixelWidth * 2f - 1f;
        var ndcY = screen.Y / PixelHeight * 2f - 1f;
        var depth = screen.Z;
        var view = new Vector3(ndcX * depth * TanHalfFov * Aspect, ndcY * depth * TanHalfFov, depth);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, 1f + NearClip));
        return new Ray(near, far - near);
    }

    /// <summary>The view matrix (world to camera space, row vectors) for renderers.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inv)
            ? inv
            : Matrix4x4.Identity;
}
