using System.Runtime.InteropServices;

namespace Gridfront.Engine.UI;

/// <summary>
/// The UI of one frame as a flat list of commands in back-to-front order, built by
/// <see cref="UIRenderer.Build"/> and drawn by the window in list order. Coordinates are screen
/// pixels with the origin at the TOP-left. The list is meant to be kept and refilled every frame:
/// once its buffers have grown, a rebuild allocates nothing.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawCommand> commands = new(256);
    private readonly List<UIVertex> vertices = new(64);

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    public int Count => commands.Count;

    public ReadOnlySpan<UIDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    /// <summary>The shared vertex buffer of the polygon commands.</summary>
    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ref readonly UIDrawCommand this[int index] => ref CollectionsMarshal.AsSpan(commands)[index];

    public ReadOnlySpan<UIVertex> VerticesOf(in UIDrawCommand command) => Vertices.Slice(command.VertexStart, command.VertexCount);

    public void Clear()
    {
        commands.Clear();
        vertices.Clear();
    }

    internal void Add(in UIDrawCommand command) => commands.Add(command);

    internal int VertexCount => vertices.Count;

    internal void AddVertex(in UIVertex v) => vertices.Add(v);
}
