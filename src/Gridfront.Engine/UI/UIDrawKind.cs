namespace Gridfront.Engine.UI;

/// <summary>What a <see cref="UIDrawCommand"/> draws.</summary>
public enum UIDrawKind : byte
{
    /// <summary>Start of a canvas's commands; <c>Dest</c> is its letterboxed area (for clipping or bars). Draws nothing.</summary>
    Canvas,
    /// <summary>A filled rectangle: <c>Dest</c> in <c>Color</c>, turned by <c>Rotation</c> about <c>Pivot</c>.</summary>
    Rect,
    /// <summary>The <c>Source</c> pixels of <c>Sprite</c> stretched over <c>Dest</c>, tinted by <c>Color</c>, turned about <c>Pivot</c>.</summary>
    Image,
    /// <summary>A triangle fan (first vertex the centre) of <c>VertexCount</c> vertices from <c>VertexStart</c>; textured by <c>Sprite</c> when it has one.</summary>
    Polygon,
    /// <summary>One run of text: <c>Text</c> at <c>FontSize</c> pixels with its glyph box's top-left at <c>Dest</c>'s.</summary>
    Text,
    /// <summary>An inline icon of a text: drawn as <see cref="Image"/>.</summary>
    Icon,
    /// <summary>From here on only <c>Dest</c> is drawn into, until the next clip or <see cref="Unclip"/>.</summary>
    Clip,
    /// <summary>From here on the whole window is drawn into again.</summary>
    Unclip,
}
