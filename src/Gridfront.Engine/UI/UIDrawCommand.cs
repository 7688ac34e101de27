using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the TOP-left (y grows downward, as the
/// window draws). Nine-slice pictures and horizontal or vertical fills are already cut into plain
/// source-to-destination images; radial fills are polygons; colours already include the opacity
/// of the canvas groups above.
/// </summary>
public readonly struct UIDrawCommand
{
    public UIDrawKind Kind { get; init; }
    /// <summary>Destination before rotation, top-left origin.</summary>
    public Rect Dest { get; init; }
    /// <summary>Sprite pixels to draw (origin top-left of the picture); a negative width or height mirrors.</summary>
    public Rect Source { get; init; }
    /// <summary>The picture (images, icons, textured polygons); none for plain rectangles.</summary>
    public Sprite? Sprite { get; init; }
    public Color Color { get; init; }
    /// <summary>Degrees, clockwise on the screen, about <see cref="Pivot"/>; 0 for nearly everything.</summary>
    public float Rotation { get; init; }
    /// <summary>Point the rotation turns about, screen pixels from the top-left.</summary>
    public Vector2 Pivot { get; init; }
    public string? Text { get; init; }
    /// <summary>Text size in pixels.</summary>
    public float FontSize { get; init; }
    public bool Bold { get; init; }
    public int VertexStart { get; init; }
    public int VertexCount { get; init; }
    /// <summary>The graphic that produced the command (for tools and tests).</summary>
    public UIGraphic? Owner { get; init; }
}
