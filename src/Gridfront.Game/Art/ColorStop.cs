using Gridfront.Engine.Maths;

namespace Gridfront.Game.Art;

/// <summary>A colour at a place (0..1) along a gradient.</summary>
public readonly record struct ColorStop(float At, Color Color);
