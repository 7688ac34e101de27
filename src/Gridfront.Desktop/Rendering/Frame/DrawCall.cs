using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// One primitive call of a frame, plain data without references (112 bytes): the operation, its
/// shape and flags, a colour, a texture slot, two integers (index and count into the frame's string
/// or vertex table, or the scene texture's size), a text size and rotation, a texture rectangle,
/// and a 64-byte block that is a mesh placement or the 2-D rectangles or the camera, by operation
/// (see <see cref="DrawOp"/>). A frame is a list of these played in order, so a benchmark can
/// replay the same calls without the scene.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 112)]
internal struct DrawCall
{
    [FieldOffset(0)] public DrawOp Op;
    [FieldOffset(1)] public MeshShape Shape;
    [FieldOffset(2)] public DrawFlags Flags;
    [FieldOffset(4)] public Color Color;
    /// <summary>Texture slot of a picture (<see cref="TextureSlots"/>); 0 for none.</summary>
    [FieldOffset(8)] public int Texture;
    [FieldOffset(12)] public int First;
    [FieldOffset(16)] public int Count;
    /// <summary>Text size in pixels.</summary>
    [FieldOffset(20)] public float Size;
    /// <summary>2-D: degrees, clockwise on the screen.</summary>
    [FieldOffset(24)] public float Rotation;
    /// <summary>Meshes: (u0, v0, u1, v1). Images: the source rectangle (x, y, width, height) in Raylib's terms.</summary>
    [FieldOffset(32)] public Vector4 Uv;

    /// <summary>Meshes: unit mesh to Raylib's space, row vectors (System.Numerics).</summary>
    [FieldOffset(48)] public Matrix4x4 Transform;

    /// <summary>2-D: (x, y, width, height) in window pixels from the top-left, before rotation.</summary>
    [FieldOffset(48)] public Vector4 Dest;
    /// <summary>2-D: the point turned about, relative to the top-left of <see cref="Dest"/> (x, y).</summary>
    [FieldOffset(64)] public Vector2 Origin;

    [FieldOffset(48)] public Vector3 Eye;
    [FieldOffset(64)] public Vector3 Target;
    [FieldOffset(80)] public Vector3 Up;
    /// <summary>(vertical field of view in degrees, near, far, aspect).</summary>
    [FieldOffset(96)] public Vector4 Lens;

    public override readonly string ToString() => Op switch
    {
        DrawOp.Mesh => $"Mesh {Shape} {Flags} rgba({Color.R},{Color.G},{Color.B},{Color.A}) tex {Texture} at {Transform.Translation}",
        DrawOp.BeginScene => $"BeginScene {First}x{Count} eye {Eye} target {Target}",
        _ => $"{Op} {Flags} rgba({Color.R},{Color.G},{Color.B},{Color.A}) tex {Texture} dest {Dest}",
    };
}
