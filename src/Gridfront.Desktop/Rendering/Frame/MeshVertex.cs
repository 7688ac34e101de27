using System.Numerics;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>A corner of a unit mesh's triangle: position, normal and texture coordinates (v down).</summary>
internal readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv);
