namespace Gridfront.Game.Art.Effects;

/// <summary>Where an emitter's particles start, within its radius around the effect's position.</summary>
public enum EmitArea
{
    /// <summary>All at the centre.</summary>
    Point,

    /// <summary>Anywhere inside a ball.</summary>
    Sphere,

    /// <summary>Anywhere on a flat disc on the ground.</summary>
    Disc,

    /// <summary>Evenly round a flat circle.</summary>
    Ring,

    /// <summary>On the surface of the upper half of a ball (a dome over the spot).</summary>
    Dome,
}
