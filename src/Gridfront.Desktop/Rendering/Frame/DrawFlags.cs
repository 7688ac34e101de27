namespace Gridfront.Desktop.Rendering.Frame;

[Flags]
internal enum DrawFlags : byte
{
    None = 0,

    /// <summary>Meshes: full colour whatever the light (pictures, effects).</summary>
    Unlit = 1,

    /// <summary>Meshes: the placement turns the mesh inside out (a mirror), so the triangles are emitted the other way round.</summary>
    ReverseWinding = 2,

    /// <summary>Texts: the bold face.</summary>
    Bold = 4,
}
