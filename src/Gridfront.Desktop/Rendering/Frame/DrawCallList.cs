using System.Runtime.InteropServices;
using Gridfront.Engine.UI;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// The draw calls of one frame in play order, with the tables they point into: the window
/// vertices of polygons and the strings of texts. Kept and refilled every frame; once its buffers
/// have grown, recording a frame allocates nothing.
/// </summary>
internal sealed class DrawCallList
{
    private readonly List<DrawCall> calls = new(1024);
    private readonly List<UIVertex> vertices = new(256);
    private readonly List<string> strings = new(64);

    public int Count => calls.Count;

    public ReadOnlySpan<DrawCall> Calls => CollectionsMarshal.AsSpan(calls);

    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public IReadOnlyList<string> Strings => strings;

    public ref readonly DrawCall this[int index] => ref CollectionsMarshal.AsSpan(calls)[index];

    public void Clear()
    {
        calls.Clear();
        vertices.Clear();
        strings.Clear();
    }

    public void Add(in DrawCall call) => calls.Add(call);

    /// <summary>Appends vertices and answers the index of the first.</summary>
    public int AddVertices(ReadOnlySpan<UIVertex> source)
    {
        int first = vertices.Count;
        foreach (var v in source) vertices.Add(v);
        return first;
    }

    /// <summary>Appends a string to the table and answers its index.</summary>
    public int AddString(string text)
    {
        strings.Add(text);
        return strings.Count - 1;
    }

    /// <summary>A copy of the calls and tables (for a benchmark to replay a recorded frame).</summary>
    public DrawCallList Clone()
    {
        var copy = new DrawCallList();
        copy.calls.AddRange(calls);
        copy.vertices.AddRange(vertices);
        copy.strings.AddRange(strings);
        return copy;
    }

    /// <summary>How many calls of <paramref name="op"/> the frame holds.</summary>
    public int CountOf(DrawOp op)
    {
        int n = 0;
        foreach (ref readonly var call in Calls)
            if (call.Op == op) n++;
        return n;
    }
}
