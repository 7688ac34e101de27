/*
 * Works in two stages that share the same tables. Bake walks a recorded frame's draw calls in
 * order and fills the steps, the vertices and the texts; steps point into these tables by index,
 * so the tables are replaced together. Play walks the steps in that order and sends them to
 * Raylib, the 3-D part into an own scene texture that a later step stretches over the window. Bake
 * has to come before Play, and the textures the steps name are only handles, so the renderer that
 * gave them must still hold them when Play runs.
 */
using System.Numerics;
using System.Text;
using Gridfront.Desktop.Rendering;
using Gridfront.Desktop.Rendering.Frame;
using Gridfront.Desktop.Rendering.Playback;
using Gridfront.Engine.Logging;
using Gridfront.Engine.UI;
using Raylib_cs;
using DrawCall = Gridfront.Desktop.Rendering.Frame.DrawCall;

namespace Gridfront.Bench;

/// <summary>
/// A frame's draw calls baked once into what Raylib itself needs: every mesh vertex already placed,
/// lit normal and texture coordinate worked out, neighbouring meshes of one state joined into one
/// batch, texts already in UTF-8, pictures already looked up. Playing it is nothing but Raylib calls,
/// the least any program would do to draw the same picture with Raylib: the floor the game's own
/// frame is measured against.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private enum Kind : byte { BeginScene, Batch, EndScene, BeginWindow, PresentScene, Rect, Image, Polygon, Text }

    /// <summary>
    /// One thing to play. Call is an index into calls, or -1 for a batch, which stands for many
    /// calls; First and Count are a batch's range in vertices; Text is an index into texts. Fields
    /// that a kind does not use stay at zero.
    /// </summary>
    private readonly record struct Step(Kind Kind, int Call, int First, int Count, uint Texture, DrawFlags State, bool Quads, Texture2D Picture, int Text);

    private readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);

    /// <summary>
    /// The flags that change how Raylib draws, and so split batches. Unlit and ReverseWinding are
    /// not among them: they are already worked into the vertices, so meshes that differ only in
    /// those still join.
    /// </summary>
    private const DrawFlags SceneStateFlags = DrawFlags.Additive | DrawFlags.DepthReadOnly;

    private DrawCall[] calls = Array.Empty<DrawCall>();
    private UIVertex[] fans = Array.Empty<UIVertex>();
    private readonly List<Step> steps = new();
    private readonly List<Vertex> vertices = new();
    private readonly List<byte[]> texts = new();
    private readonly DesktopFonts fonts;
    private readonly LitShader shader;
    private readonly SceneTexture scene = new();
    private readonly SceneLight light = SceneLight.Default;

    public BareReplay(DesktopFonts fonts, ILog log)
    {
        this.fonts = fonts;
        shader = new LitShader(log);
    }

    /// <summary>Bakes <paramref name="frame"/> (its pictures as <paramref name="renderer"/> uploaded them), in place of the frame baked before.</summary>
    public void Bake(DrawCallList frame, SceneRenderer renderer)
    {
        steps.Clear();
        vertices.Clear();
        texts.Clear();
        // Copies of the calls and fan points let Play run without reading the frame again.
        calls = frame.Calls.ToArray();
        fans = frame.Vertices.ToArray();
        for (int i = 0; i < calls.Length; i++) Bake(i, frame, renderer);
    }

    /// <summary>Meshes drawn, and the batches they were joined into.</summary>
    public (int meshes, int batches) Counts => (calls.Count(c => c.Op == DrawOp.Mesh), steps.Count(s => s.Kind == Kind.Batch));

    /// <summary>
    /// Flat shapes keep only the index of their call and are placed while playing; a mesh is
    /// written out as vertices instead. Pictures are looked up and texts encoded here, outside
    /// Play.
    /// </summary>
    private void Bake(int index, DrawCallList frame, SceneRenderer renderer)
    {
        ref readonly var call = ref calls[index];
        switch (call.Op)
        {
            case DrawOp.BeginScene: steps.Add(new Step(Kind.BeginScene, index, 0, 0, 0, 0, false, default, 0)); break;
            case DrawOp.EndScene: steps.Add(new Step(Kind.EndScene, index, 0, 0, 0, 0, false, default, 0)); break;
            case DrawOp.BeginWindow: steps.Add(new Step(Kind.BeginWindow, index, 0, 0, 0, 0, false, default, 0)); break;
            case DrawOp.PresentScene: steps.Add(new Step(Kind.PresentScene, index, 0, 0, 0, 0, false, default, 0)); break;
            case DrawOp.Rect: steps.Add(new Step(Kind.Rect, index, 0, 0, 0, 0, false, default, 0)); break;
            case DrawOp.Image: steps.Add(new Step(Kind.Image, index, 0, 0, 0, 0, false, renderer.TextureOf(call.Texture), 0)); break;
            case DrawOp.Polygon: steps.Add(new Step(Kind.Polygon, index, 0, 0, TextureId(renderer, call.Texture), 0, false, default, 0)); break;
            case DrawOp.Text:
                // Raylib reads a C string, so the bytes need a closing zero. It also keeps the
                // array of an empty text from being empty, which would make the fixed pointer in
                // Play null.
                texts.Add(Encoding.UTF8.GetBytes(frame.Strings[call.First] + "\0"));
                steps.Add(new Step(Kind.Text, index, 0, 0, 0, 0, false, default, texts.Count - 1));
                break;
            case DrawOp.Mesh: BakeMesh(call, renderer); break;
        }
    }

    /// <summary>
    /// Falls back to Raylib's plain white default texture when the slot has no picture, so the
    /// vertex colour shows unchanged.
    /// </summary>
    private static uint TextureId(SceneRenderer renderer, int slot) => renderer.TextureOf(slot) is { Id: > 0 } t ? t.Id : Rlgl.GetTextureIdDefault();

    /// <summary>
    /// Appends one mesh to the vertex list, either growing the last step or opening a new batch.
    /// Only the directly preceding step is looked at, so meshes are never moved past another call
    /// and the drawing order holds.
    /// </summary>
    private void BakeMesh(in DrawCall call, SceneRenderer renderer)
    {
        bool quads = call.Shape is MeshShape.Quad or MeshShape.Billboard;
        var mesh = UnitMeshes.Drawn(call.Shape);
        if (mesh.Length == 0) return;
        var state = call.Flags & SceneStateFlags;
        uint texture = quads ? TextureId(renderer, call.Texture) : 0;
        // Joined to the batch before when nothing about the drawing state changes.
        if (steps.Count == 0 || steps[^1] is not { Kind: Kind.Batch } last || last.State != state || last.Quads != quads || last.Texture != texture)
            steps.Add(last = new Step(Kind.Batch, -1, vertices.Count, 0, texture, state, quads, default, 0));

        var transform = call.Transform;
        bool lit = (call.Flags & DrawFlags.Unlit) == 0;
        // The inverse transpose keeps normals at right angles to their surface when the scale is
        // uneven, which the plain transform would not.
        var normals = lit && Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : default;
        bool reverse = (call.Flags & DrawFlags.ReverseWinding) != 0;
        int corners = quads ? 4 : 3;
        for (int i = 0; i < mesh.Length; i += corners)
        {
            for (int k = 0; k < corners; k++)
            {
                // Reversed winding keeps the first corner and takes the others backwards: a quad
                // goes 0, 3, 2, 1 and a triangle 0, 2, 1.
                var v = mesh[i + (k == 0 || !reverse ? k : corners - k)];
                var n = lit ? Vector3.Normalize(Vector3.TransformNormal(v.Normal, normals)) : Vector3.Zero;
                // For a mesh, Uv holds two opposite corners of a texture area, and the mesh's own
                // 0 to 1 coordinate is spread between them: with X 0.25 and Z 0.5, a vertex at 0.5
                // gets 0.375.
                var uv = new Vector2(call.Uv.X + v.Uv.X * (call.Uv.Z - call.Uv.X), call.Uv.Y + v.Uv.Y * (call.Uv.W - call.Uv.Y));
                vertices.Add(new Vertex(Vector3.Transform(v.Position, transform), n, uv, call.Color));
            }
        }
        // Steps are values, so the grown one has to be written back. The count runs from the
        // batch's first vertex to the end of the list: a batch begun at 100 that now ends at 172
        // holds 72.
        steps[^1] = last with { Count = vertices.Count - last.First };
    }

    /// <summary>Draws the baked frame, stopping short of EndDrawing like the game's player.</summary>
    public void Play()
    {
        // The span looks straight into the list's storage, so nothing may add to vertices while
        // the frame plays.
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices);
        foreach (var step in steps)
        {
            // A batch has no call of its own and its branch does not read this one; calls[0] only
            // gives the reference something to point at, and it exists because every step was
            // baked from some call.
            ref readonly var call = ref step.Call >= 0 ? ref calls[step.Call] : ref calls[0];
            switch (step.Kind)
            {
                case Kind.BeginScene: BeginScene(call); break;
                case Kind.EndScene: EndScene(); break;
                case Kind.BeginWindow:
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(call.Color);
                    // Flat shapes and fans may wind either way, so culling must be off or some
                    // would vanish.
                    Rlgl.DisableBackfaceCulling();
                    break;
                case Kind.PresentScene:
                    // Render textures are stored bottom row first; the negative source height
                    // turns the picture upright.
                    Raylib.DrawTexturePro(scene.Target.Texture, new Rectangle(0, 0, scene.Width, -scene.Height),
                        new Rectangle(call.Dest.X, call.Dest.Y, call.Dest.Z, call.Dest.W), Vector2.Zero, 0f, Color.White);
                    break;
                case Kind.Rect: Raylib.DrawRectanglePro(Turned(call), call.Origin, call.Rotation, call.Color); break;
                case Kind.Image:
                    // A picture without a texture becomes a plain rectangle in the call's colour.
                    // For images, Uv is the source rectangle as x, y, width and height, unlike the
                    // two corners it holds for meshes.
                    if (step.Picture.Id == 0) Raylib.DrawRectanglePro(Turned(call), call.Origin, call.Rotation, call.Color);
                    else Raylib.DrawTexturePro(step.Picture, new Rectangle(call.Uv.X, call.Uv.Y, call.Uv.Z, call.Uv.W), Turned(call), call.Origin, call.Rotation, call.Color);
                    break;
                case Kind.Polygon: Fan(call, step.Texture); break;
                case Kind.Text:
                    fixed (byte* text = texts[step.Text])
                    {
                        var font = (call.Flags & DrawFlags.Bold) != 0 ? fonts.Bold : fonts.Regular;
                        var at = new Vector2(call.Dest.X, call.Dest.Y);
                        if (call.Rotation == 0f) Raylib.DrawTextEx(font, (sbyte*)text, at, call.Size, 0f, call.Color);
                        else Raylib.DrawTextPro(font, (sbyte*)text, at + call.Origin, call.Origin, call.Rotation, call.Size, 0f, call.Color);
                    }
                    break;
                case Kind.Batch: Batch(step, all.Slice(step.First, step.Count)); break;
            }
        }
    }

    private void BeginScene(in DrawCall call)
    {
        // For this operation First and Count carry the scene's size, not a range.
        scene.Ensure(call.First, call.Count);
        Raylib.BeginTextureMode(scene.Target);
        Raylib.ClearBackground(call.Color);
        // Vertices still queued would otherwise be drawn with the new matrices. The lens holds the
        // field of view in degrees in X, near and far in Y and Z, and the aspect ratio in W.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(call.Lens.X * (MathF.PI / 180f), call.Lens.W, call.Lens.Y, call.Lens.Z));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(call.Eye, call.Target, call.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        if (!shader.IsLoaded) return;
        Raylib.BeginShaderMode(shader.Shader);
        shader.SetLight(Gridfront.Desktop.Rendering.RaylibSpace.FromWorld(light.TowardLight), light.Color, light.SkyAmbient, light.GroundAmbient);
    }

    private void EndScene()
    {
        // The last batch is still queued here and must be drawn before its blend mode, depth mask
        // and shader are taken away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        if (shader.IsLoaded) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private static void Batch(in Step step, ReadOnlySpan<Vertex> batch)
    {
        // Depth mask changes act at once while vertices wait in a queue, so the batch before is
        // drawn first, under its own state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode((step.State & DrawFlags.Additive) != 0 ? BlendMode.Additive : BlendMode.Alpha);
        if ((step.State & DrawFlags.DepthReadOnly) != 0) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        // Raylib's batch holds a bounded number of vertices: whole triangles or quads at a time.
        const int chunk = 12 * 340;
        // 12 × 340 is 4,080, which divides by both 3 and 4, so no triangle or quad is cut in two.
        // A batch of 10,000 quad vertices goes out as 4,080, 4,080 and 1,840.
        for (int start = 0; start < batch.Length; start += chunk)
        {
            var part = batch.Slice(start, Math.Min(chunk, batch.Length - start));
            Rlgl.CheckRenderBatchLimit(part.Length);
            if (step.Quads) Rlgl.SetTexture(step.Texture);
            Rlgl.Begin(step.Quads ? DrawMode.Quads : DrawMode.Triangles);
            for (int i = 0; i < part.Length; i++)
            {
                ref readonly var v = ref part[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Normal3f(v.Normal.X, v.Normal.Y, v.Normal.Z);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
            if (step.Quads) Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Splits the polygon into triangles around its first point, each sent as a quad whose last
    /// corner is repeated. Six points give four triangles, so 16 vertices are reserved; the
    /// repeated corner reuses the texture coordinate set just before it.
    /// </summary>
    private void Fan(in DrawCall call, uint texture)
    {
        var fan = fans.AsSpan(call.First, call.Count);
        Rlgl.CheckRenderBatchLimit((fan.Length - 2) * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(call.Color.R, call.Color.G, call.Color.B, call.Color.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Rlgl.TexCoord2f(fan[0].Uv.X, fan[0].Uv.Y);
            Rlgl.Vertex2f(fan[0].Position.X, fan[0].Position.Y);
            Rlgl.TexCoord2f(fan[i].Uv.X, fan[i].Uv.Y);
            Rlgl.Vertex2f(fan[i].Position.X, fan[i].Position.Y);
            Rlgl.TexCoord2f(fan[i + 1].Uv.X, fan[i + 1].Uv.Y);
            Rlgl.Vertex2f(fan[i + 1].Position.X, fan[i + 1].Position.Y);
            Rlgl.Vertex2f(fan[i + 1].Position.X, fan[i + 1].Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Raylib puts the origin point at the rectangle's position, so the origin is added beforehand.
    /// A Dest corner at (100, 50) with origin (20, 10) is passed as (120, 60), and the unrotated
    /// corner lands at (100, 50) again.
    /// </summary>
    private static Rectangle Turned(in DrawCall call) =>
        new(call.Dest.X + call.Origin.X, call.Dest.Y + call.Origin.Y, call.Dest.Z, call.Dest.W);

    /// <summary>
    /// Frees only what this object made; the fonts were handed in and stay with their owner.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        shader.Dispose();
    }
}
