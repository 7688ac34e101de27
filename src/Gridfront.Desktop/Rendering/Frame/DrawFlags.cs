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

    /// <summary>Meshes: adds its light to what lies behind (fire, sparks, glows) instead of covering it.</summary>
    Additive = 8,

    /// <summary>Meshes: tested against the depth of what was drawn but leaves no depth of its own (particles).</summary>
    DepthReadOnly = 16,

    /// <summary>BeginScene: the 3-D pass draws straight into the window (already begun and cleared), not into the scene texture.</summary>
    IntoWindow = 32,
}
