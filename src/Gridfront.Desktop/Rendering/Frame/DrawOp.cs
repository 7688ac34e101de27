namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>What a <see cref="DrawCall"/> does; see each case for the fields it reads.</summary>
internal enum DrawOp : byte
{
    /// <summary>
    /// Starts the 3-D pass into the scene texture of <c>First</c> × <c>Count</c> pixels, cleared to
    /// <c>Color</c>, seen from <c>Eye</c> toward <c>Target</c> with <c>Up</c> and <c>Lens</c>
    /// (vertical field of view in degrees, near, far, aspect), all in Raylib's space. Flagged
    /// <see cref="DrawFlags.IntoWindow"/>, it draws into the window instead, after BeginWindow.
    /// </summary>
    BeginScene,

    /// <summary>A unit mesh of <c>Shape</c> placed by <c>Transform</c> (into Raylib's space), in <c>Color</c>; textured by <c>Texture</c> over <c>Uv</c>.</summary>
    Mesh,

    /// <summary>Ends the 3-D pass.</summary>
    EndScene,

    /// <summary>Begins drawing the window and clears it to <c>Color</c>.</summary>
    BeginWindow,

    /// <summary>Draws the scene texture stretched over <c>Dest</c> (window pixels).</summary>
    PresentScene,

    /// <summary>A filled rectangle <c>Dest</c>, turned by <c>Rotation</c> degrees about <c>Origin</c> (relative to the top-left).</summary>
    Rect,

    /// <summary>The <c>Source</c> pixels of <c>Texture</c> over <c>Dest</c>, tinted by <c>Color</c>, turned like <see cref="Rect"/>.</summary>
    Image,

    /// <summary>A triangle fan of <c>Count</c> window vertices from <c>First</c>, first the centre, textured by <c>Texture</c> when set.</summary>
    Polygon,

    /// <summary>From here on only the window pixels of <c>Dest</c> are drawn into (until the next Clip or Unclip).</summary>
    Clip,

    /// <summary>From here on the whole window is drawn into again.</summary>
    Unclip,

    /// <summary>The text <c>First</c> of the string table at <c>Size</c> pixels with its box's top-left at <c>Dest</c>, bold when flagged, turned like <see cref="Rect"/>.</summary>
    Text,
}
