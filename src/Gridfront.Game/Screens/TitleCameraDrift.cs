using System.Numerics;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Screens;

/// <summary>Sways the title camera slowly from side to side, always looking at the same point of the battlefield.</summary>
public sealed class TitleCameraDrift : Component
{
    public Vector3 Centre { get; set; }

    public Vector3 LookAt { get; set; }

    /// <summary>How far the camera swings to each side, in world units.</summary>
    public float Swing { get; set; } = 1.6f;

    /// <summary>Seconds of one swing there and back.</summary>
    public float Period { get; set; } = 24f;

    protected override void Update()
    {
        float phase = Host.Time.RealtimeSinceStartup / Period * MathF.Tau;
        Transform.Position = Centre + new Vector3(MathF.Sin(phase) * Swing, MathF.Sin(phase * 0.5f) * Swing * 0.15f, 0f);
        Transform.LookAt(LookAt);
    }
}
