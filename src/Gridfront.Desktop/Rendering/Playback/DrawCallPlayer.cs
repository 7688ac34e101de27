using System.Numerics;
using Gridfront.Desktop.Rendering.Frame;
using Gridfront.Engine.Logging;
using Raylib_cs;
using DrawCall = Gridfront.Desktop.Rendering.Frame.DrawCall;

namespace Gridfront.Desktop.Rendering.Playback;

/// <summary>
/// Plays a frame's <see cref="DrawCallList"/> with Raylib, in order: the 3-D pass into the scene
/// texture under the lit shader, then the window (the scene texture stretched over it and the UI
/// on top); or the window first and the 3-D pass straight into it. It stops short of EndDrawing, so the window can read the frame back first. This is the
/// only step that talks to Raylib, and replaying a recorded list costs exactly what drawing it did.
/// </summary>
internal sealed unsafe class DrawCallPlayer : IDisposable
{
    private readonly DesktopFonts fonts;
    private readonly TextureStore textures;
    private readonly SceneTexture scene = new();
    private readonly LitShader shader;
    private readonly Utf8Scratch utf8 = new();
    /// <summary>The blend and depth-write state of the 3-D pass's last mesh (<see cref="SceneStateFlags"/>).</summary>
    private DrawFlags sceneState;
    /// <summary>The 3-D pass under way draws into the window rather than the scene texture.</summary>
    private bool sceneIntoWindow;

    /// <summary>The flags that change how a mesh blends and writes depth; a change flushes the batch.</summary>
    private const DrawFlags SceneStateFlags = DrawFlags.Additive | DrawFlags.DepthReadOnly;

    public DrawCallPlayer(DesktopFonts fonts, TextureSlots slots, ILog log)
    {
        this.fonts = fonts;
        textures = new TextureStore(slots);
        shader = new LitShader(log);
    }

    public SceneLight Light { get; set; } = SceneLight.Default;

    /// <summary>The texture of a picture slot, uploaded now if need be (for a benchmark's own replay).</summary>
    public Texture2D TextureOf(int slot) => textures.TextureOf(slot);

    /// <summary>The texture the last 3-D pass drew into (unless it drew into the window).</summary>
    public RenderTexture2D SceneTarget => scene.Target;

    public void Play(DrawCallList list)
    {
        var vertices = list.Vertices;
        foreach (ref readonly var call in list.Calls)
        {
            switch (call.Op)
            {
                case DrawOp.BeginScene: BeginScene(call); break;
                case DrawOp.Mesh: Mesh(call); break;
                case DrawOp.EndScene: EndScene(); break;
                case DrawOp.BeginWindow:
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(call.Color);
                    Rlgl.DisableBackfaceCulling(); // UI fans come in either turning direction
                    break;
                case DrawOp.PresentScene:
                    if (scene.Target.Id == 0) break;
                    Raylib.DrawTexturePro(scene.Target.Texture, new Rectangle(0, 0, scene.Width, -scene.Height),
                        Rect(call.Dest), Vector2.Zero, 0f, Color.White);
                    break;
                case DrawOp.Rect:
                    Raylib.DrawRectanglePro(Turned(call), call.Origin, call.Rotation, call.Color);
                    break;
                case DrawOp.Image:
                    var texture = textures.TextureOf(call.Texture);
                    if (texture.Id == 0) Raylib.DrawRectanglePro(Turned(call), call.Origin, call.Rotation, call.Color);
                    else Raylib.DrawTexturePro(texture, new Rectangle(call.Uv.X, call.Uv.Y, call.Uv.Z, call.Uv.W), Turned(call), call.Origin, call.Rotation, call.Color);
                    break;
                case DrawOp.Polygon: Polygon(call, vertices.Slice(call.First, call.Count)); break;
                case DrawOp.Text: Text(call, list.Strings[call.First]); break;
                case DrawOp.Clip: Clip(call); break;
                case DrawOp.Unclip: Raylib.EndScissorMode(); break;
            }
        }
    }

    public void Dispose()
    {
        scene.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    private void BeginScene(in DrawCall call)
    {
        sceneIntoWindow = (call.Flags & DrawFlags.IntoWindow) != 0;
        if (!sceneIntoWindow)
        {
            scene.Ensure(call.First, call.Count);
            Raylib.BeginTextureMode(scene.Target);
            Raylib.ClearBackground(call.Color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Into the window: keep its 2-D projection for the UI that follows.
        if (sceneIntoWindow) Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var lens = call.Lens;
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(lens.X * (MathF.PI / 180f), lens.W, lens.Y, lens.Z));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(call.Eye, call.Target, call.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        sceneState = DrawFlags.None;
        if (shader.IsLoaded)
        {
            Raylib.BeginShaderMode(shader.Shader);
            var light = Light;
            shader.SetLight(RaylibSpace.FromWorld(light.TowardLight), light.Color, light.SkyAmbient, light.GroundAmbient);
        }
    }

    private void EndScene()
    {
        SetSceneState(DrawFlags.None);
        if (shader.IsLoaded) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // UI fans come in either turning direction
        if (!sceneIntoWindow)
        {
            Raylib.EndTextureMode(); // back to the window's 2-D projection
            return;
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Switches blending and depth writes, drawing what is batched under the old state first.</summary>
    private void SetSceneState(DrawFlags state)
    {
        if (state == sceneState) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode((state & DrawFlags.Additive) != 0 ? BlendMode.Additive : BlendMode.Alpha);
        if ((state & DrawFlags.DepthReadOnly) != 0) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        sceneState = state;
    }

    private void Mesh(in DrawCall call)
    {
        SetSceneState(call.Flags & SceneStateFlags);
        bool quad = call.Shape is MeshShape.Quad or MeshShape.Billboard;
        var mesh = UnitMeshes.Drawn(call.Shape);
        if (mesh.Length == 0) return;
        Rlgl.CheckRenderBatchLimit(mesh.Length);
        if (quad)
        {
            // Pictures go through Raylib's quads, which keep the texture set for them; its triangles
            // always draw with the plain white texture, which is what the solid shapes want.
            Rlgl.SetTexture(textures.IdOf(call.Texture));
            Rlgl.Begin(DrawMode.Quads);
        }
        else
        {
            Rlgl.Begin(DrawMode.Triangles);
        }

        Rlgl.Color4ub(call.Color.R, call.Color.G, call.Color.B, call.Color.A);
        var transform = call.Transform;
        bool lit = (call.Flags & DrawFlags.Unlit) == 0;
        var normals = lit && Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : default;
        bool reverse = (call.Flags & DrawFlags.ReverseWinding) != 0;
        var uv = call.Uv;
        int corners = quad ? 4 : 3;
        for (int i = 0; i < mesh.Length; i += corners)
        {
            Vertex(mesh[i], transform, normals, lit, uv);
            for (int k = 1; k < corners; k++) Vertex(mesh[i + (reverse ? corners - k : k)], transform, normals, lit, uv);
        }

        Rlgl.End();
        if (quad) Rlgl.SetTexture(0);
    }

    private static void Vertex(in MeshVertex v, in Matrix4x4 transform, in Matrix4x4 normals, bool lit, Vector4 uv)
    {
        Rlgl.TexCoord2f(uv.X + v.Uv.X * (uv.Z - uv.X), uv.Y + v.Uv.Y * (uv.W - uv.Y));
        if (lit)
        {
            var n = Vector3.TransformNormal(v.Normal, normals);
            float length = n.Length();
            if (length > 1e-6f) n /= length;
            Rlgl.Normal3f(n.X, n.Y, n.Z);
        }
        else
        {
            Rlgl.Normal3f(0f, 0f, 0f);
        }

        var p = Vector3.Transform(v.Position, transform);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Polygon(in DrawCall call, ReadOnlySpan<Gridfront.Engine.UI.UIVertex> fan)
    {
        // Each triangle of the fan as a quad with its last corner twice (see Mesh on textures and quads).
        Rlgl.CheckRenderBatchLimit((fan.Length - 2) * 4);
        Rlgl.SetTexture(textures.IdOf(call.Texture));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(call.Color.R, call.Color.G, call.Color.B, call.Color.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            FanVertex(fan[0]);
            FanVertex(fan[i]);
            FanVertex(fan[i + 1]);
            FanVertex(fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(in Gridfront.Engine.UI.UIVertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void Text(in DrawCall call, string text)
    {
        var font = (call.Flags & DrawFlags.Bold) != 0 ? fonts.Bold : fonts.Regular;
        byte[] bytes = utf8.Encode(text);
        fixed (byte* p = bytes)
        {
            var at = new Vector2(call.Dest.X, call.Dest.Y);
            if (call.Rotation == 0f) Raylib.DrawTextEx(font, (sbyte*)p, at, call.Size, 0f, call.Color);
            else Raylib.DrawTextPro(font, (sbyte*)p, at + call.Origin, call.Origin, call.Rotation, call.Size, 0f, call.Color);
        }
    }

    /// <summary>The scissor box in whole pixels, grown outward so that no edge pixel of the list is lost.</summary>
    private static void Clip(in DrawCall call)
    {
        int x0 = (int)MathF.Floor(call.Dest.X), y0 = (int)MathF.Floor(call.Dest.Y);
        int x1 = (int)MathF.Ceiling(call.Dest.X + call.Dest.Z), y1 = (int)MathF.Ceiling(call.Dest.Y + call.Dest.W);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle Rect(Vector4 r) => new(r.X, r.Y, r.Z, r.W);

    /// <summary>Raylib places a turned rectangle by the point it turns about.</summary>
    private static Rectangle Turned(in DrawCall call) =>
        new(call.Dest.X + call.Origin.X, call.Dest.Y + call.Origin.Y, call.Dest.Z, call.Dest.W);
}
