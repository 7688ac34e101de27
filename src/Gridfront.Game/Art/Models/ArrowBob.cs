using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Art.Models;

/// <summary>
/// Keeps the merge arrow pointing down the screen whatever way its unit faces (tipped toward the
/// camera, which looks down on the field at <see cref="ViewPitch"/>, so it is seen from the side
/// rather than from its top), bobs it up and down and turns it slowly on its axis, on real time.
/// </summary>
public sealed class ArrowBob : Component
{
    public const float Height = 0.25f;
    public const float Speed = 5f;
    public const float Spin = 120f;

    /// <summary>How steeply the stage camera looks down.</summary>
    public const float ViewPitch = 52f;

    private Vector3 rest;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Host.Time.RealtimeSinceStartup;
        Transform.LocalPosition = rest + new Vector3(0f, Height * MathF.Sin(t * Speed), 0f);
        Transform.Rotation = Rotation.Euler(ViewPitch, 0f, 0f) * Rotation.Euler(0f, (t * Spin) % 360f, 0f);
    }
}
