namespace Gridfront.Game.Art.Effects;

/// <summary>Which way an emitter's particles set off.</summary>
public enum LaunchDirection
{
    /// <summary>Any direction.</summary>
    Any,

    /// <summary>Upward, within the emitter's cone.</summary>
    Up,

    /// <summary>Flat away from the centre, tilted upward by up to the emitter's cone.</summary>
    Outward,
}
