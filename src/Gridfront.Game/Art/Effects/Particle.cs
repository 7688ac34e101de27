using System.Numerics;
using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art.Effects;

/// <summary>
/// A particle at one moment: where it is relative to its effect, how it moves, its size (the side
/// of its square), its turn about the line of sight in degrees and its colour with opacity.
/// </summary>
public readonly record struct Particle(Vector3 Offset, Vector3 Velocity, float Size, float Angle, Color Color);
