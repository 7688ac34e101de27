using System.Numerics;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Screens;

/// <summary>Turns its object steadily on real time (the matchmaking spinner).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees a second, clockwise.</summary>
    public float speed = 240f;

    private float angle;

    protected override void Update()
    {
        angle = (angle + speed * Host.Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
    }
}
