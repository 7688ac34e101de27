namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// The unit meshes the window draws 3-D shapes from, each filling the box from −0.5 to 0.5 on every
/// axis (the hemisphere and the quad are the exceptions noted below).
/// </summary>
internal enum MeshShape : byte
{
    None,
    Cube,
    /// <summary>6 rings × 8 slices.</summary>
    Sphere,
    /// <summary>8 slices with caps, standing along y.</summary>
    Cylinder,
    /// <summary>8 slices, base at y = −0.5, tip at 0.5.</summary>
    Cone,
    /// <summary>A flat square in the XY plane, both sides.</summary>
    Quad,
    /// <summary>The top half of the sphere: flat side at y = 0, top at 0.5 (capsule ends).</summary>
    Hemisphere,
    /// <summary>A cylinder without caps (the middle of a capsule).</summary>
    Tube,
}
