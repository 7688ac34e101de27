using System.Numerics;

namespace Gridfront.Engine.UI;

/// <summary>A polygon vertex: screen pixels (origin top-left) and texture coordinates (0..1, v down).</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
