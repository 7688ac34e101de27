namespace Gridfront.Game.Art.Effects;

/// <summary>How a particle's square is turned.</summary>
public enum ParticleFacing
{
    /// <summary>Square to the camera, turned about the line of sight by the particle's angle.</summary>
    Camera,

    /// <summary>Lying flat on the ground (rings and shock waves).</summary>
    Ground,

    /// <summary>Stretched along its motion and otherwise toward the camera (sparks).</summary>
    Velocity,
}
