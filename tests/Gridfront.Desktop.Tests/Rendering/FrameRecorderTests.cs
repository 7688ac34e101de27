/*
 * Checks how a scene and its UI become a list of draw calls, on a headless host whose window is
 * 1080 × 1920. The constructor adds a main camera; each test builds objects through the Shape,
 * Picture and Box helpers, calls recorder.Record and reads the refilled list. Scene calls come
 * first, closed by EndScene, and the UI calls follow, so the UI tests skip past that marker.
 * Positions in the list are in Raylib's mirrored space, and the tests turn them back with
 * RaylibSpace.FromWorld or mirror the expected point instead.
 */
using System.Numerics;
using Gridfront.Desktop.Rendering;
using Gridfront.Desktop.Rendering.Frame;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Screens;
using Gridfront.Game.Services;
using Gridfront.Game.Templates.Screens;

namespace Gridfront.Desktop.Tests.Rendering;

/// <summary>Scene and UI to draw calls, without a window: what is drawn, in which order, placed where.</summary>
public sealed class FrameRecorderTests : IDisposable
{
    private readonly HeadlessHost h = new(screenWidth: 1080, screenHeight: 1920);
    private readonly DrawCallList list = new();
    private readonly FrameRecorder recorder = new(new TextureSlots());

    public FrameRecorderTests()
    {
        var camera = h.Host.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        // Times 255 these channels give 51, 102 and 153, the exact bytes the clear colour is
        // checked against.
        camera.AddComponent<Camera>().Background = new Color(0.2f, 0.4f, 0.6f);
    }

    public void Dispose() => h.Dispose();

    private Host Host => h.Host;

    [Fact]
    public void The_scene_pass_draws_solids_in_scene_order_then_see_through_things_from_far_to_near()
    {
        var registry = SpriteRegistry.Of(Host);
        // 2 × 2 pixels at four bytes each make the 16 bytes.
        registry.Register(new Sprite("known", 2, 2, new byte[16]));
        var box = Shape("box", new Vector3(1, 0, 0), PrimitiveShape.Cube, new Color(1, 0, 0));
        var glass = Shape("glass", new Vector3(0, 0, 5), PrimitiveShape.Sphere, new Color(1, 1, 1, 0.5f));
        // An inactive object and a disabled component on an active one are two separate ways to be
        // hidden; neither may leave a mesh in the list.
        Shape("hidden", Vector3.Zero, PrimitiveShape.Cube, Color.White).SceneObject.SetActive(false);
        Shape("switched off", Vector3.Zero, PrimitiveShape.Cube, Color.White).Enabled = false;
        var ball = Shape("ball", new Vector3(-1, 0, 0), PrimitiveShape.Sphere, new Color(0, 1, 0));
        var near = Picture("near", new Vector3(0, 0, -2), "known");
        var plain = Picture("plain", Vector3.Zero, "no such picture");
        Picture("blank", Vector3.Zero, "");
        near.Color = new Color(1, 1, 1, 0.8f);

        recorder.Record(Host, list);

        Assert.Equal(
            [DrawOp.BeginWindow, DrawOp.BeginScene, DrawOp.Mesh, DrawOp.Mesh, DrawOp.Mesh, DrawOp.Mesh, DrawOp.Mesh, DrawOp.EndScene],
            list.Calls.ToArray().Select(c => c.Op));
        var meshes = list.Calls.ToArray().Where(c => c.Op == DrawOp.Mesh).ToArray();
        // The solids keep their creation order, box then ball, though the glass was created
        // between them. The see-through things follow by distance from the camera at z −10: glass
        // at z 5, plain at 0, near at −2.
        Assert.Equal([MeshShape.Cube, MeshShape.Sphere, MeshShape.Sphere, MeshShape.Quad, MeshShape.Quad], meshes.Select(m => m.Shape));
        AssertPlaces(box, meshes[0]);
        AssertPlaces(ball, meshes[1]);
        AssertPlaces(glass, meshes[2]);
        Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), meshes[0].Color);
        // 0.5 × 255 = 127.5, which is rounded up to 128; the 0.8 of the near picture gives 204
        // further down.
        Assert.Equal(128, meshes[2].Color.A);

        Assert.Equal(0, meshes[3].Texture); // an id without a picture: a plain quad in its colour
        // The mirror is its own inverse, so FromWorld also leads from Raylib's space back to the
        // world.
        Assert.Equal(plain.Transform.Position, RaylibSpace.FromWorld(meshes[3].Transform.Translation));
        Assert.NotEqual(0, meshes[4].Texture);
        Assert.Same(registry.Find("known"), recorder.Textures.SpriteOf(meshes[4].Texture));
        Assert.Equal(204, meshes[4].Color.A);
        Assert.All(meshes[3..], m => Assert.True(m.Flags.HasFlag(DrawFlags.Unlit)));
        Assert.All(meshes[..3], m => Assert.False(m.Flags.HasFlag(DrawFlags.Unlit)));
    }

    [Fact]
    public void Placements_are_mirrored_into_Raylib_space_and_mirrored_solids_are_wound_the_other_way()
    {
        var turned = Shape("turned", new Vector3(2, 1, 3), PrimitiveShape.Cube, Color.White);
        // Rotation, uneven size and offset are all set at once, so that combining them in the
        // wrong order would move the corners.
        turned.Transform.Rotation = Rotation.Euler(20, 70, 10);
        turned.Size = new Vector3(2, 1, 0.5f);
        turned.Offset = new Vector3(0.3f, 0.5f, 0);
        var flipped = Shape("flipped", new Vector3(-2, 0, 0), PrimitiveShape.Cube, Color.White);
        flipped.Transform.LocalScale = new Vector3(-1, 1, 1);

        recorder.Record(Host, list);

        var meshes = list.Calls.ToArray().Where(c => c.Op == DrawOp.Mesh).ToArray();
        AssertPlaces(turned, meshes[0]);
        Assert.True(meshes[0].Flags.HasFlag(DrawFlags.ReverseWinding), "the mirror into Raylib's space turns solids inside out");
        AssertPlaces(flipped, meshes[1]);
        Assert.False(meshes[1].Flags.HasFlag(DrawFlags.ReverseWinding), "a mirrored object mirrored again is the right way out");

        // At the window's own size the 3-D pass draws straight into the window, cleared to the camera's background.
        Assert.Equal(new Raylib_cs.Color(51, 102, 153, 255), list[0].Color);
        // The window must be opened and cleared before the scene goes straight into it, so
        // BeginScene is second here. In the lower resolution below it comes first.
        var scene = list[1];
        Assert.True(scene.Flags.HasFlag(DrawFlags.IntoWindow));
        Assert.Equal(0, list.CountOf(DrawOp.PresentScene));
        var camera = Host.MainCamera!;
        Assert.Equal(RaylibSpace.FromWorld(camera.Transform.Position), scene.Eye);
        // Lens packs four values: field of view, near clip, far clip and the width-to-height
        // ratio.
        Assert.Equal(new Vector4(camera.FieldOfView, camera.NearClip, camera.FarClip, 1080f / 1920f), scene.Lens);
        Assert.Equal(new Raylib_cs.Color(51, 102, 153, 255), scene.Color);
        // For BeginScene, First and Count hold the width and height of the target in pixels, not a
        // range as they do for polygons.
        Assert.Equal((1080, 1920), (scene.First, scene.Count));

        // Half the window's size each way, so the scene can no longer be drawn into the window
        // directly.
        Host.Resolution.Set(540, 960, fullScreen: false);
        recorder.Record(Host, list);
        Assert.Equal(DrawOp.BeginScene, list[0].Op); // a lower resolution goes through the scene texture, stretched over the window after
        Assert.False(list[0].Flags.HasFlag(DrawFlags.IntoWindow));
        Assert.Equal((540, 960), (list[0].First, list[0].Count));
        Assert.Equal(1080f / 1920f, list[0].Lens.W); // the lens keeps the window's shape
        // The stretched scene must cover the whole window from its top-left corner, and Single
        // also demands that it is presented just once.
        Assert.Equal(new Vector4(0, 0, 1080, 1920), list.Calls.ToArray().Single(c => c.Op == DrawOp.PresentScene).Dest);
    }

    [Fact]
    public void A_capsule_is_a_tube_between_two_round_ends()
    {
        var capsule = Shape("capsule", new Vector3(1, 0, 2), PrimitiveShape.Capsule, Color.White);
        // With the offset the box reaches from y 0 to y 3. The round ends take half the width,
        // 0.5, at either end, so the tube runs from 0.5 to 2.5.
        capsule.Size = new Vector3(1, 3, 1);
        capsule.Offset = new Vector3(0, 1.5f, 0);

        recorder.Record(Host, list);

        var meshes = list.Calls.ToArray().Where(c => c.Op == DrawOp.Mesh).ToArray();
        Assert.Equal([MeshShape.Hemisphere, MeshShape.Tube, MeshShape.Hemisphere], meshes.Select(m => m.Shape));
        // Takes a point of the unit mesh through the call's placement and then out of Raylib's
        // space, so the expected values can be plain world positions.
        Vector3 World(in DrawCall call, Vector3 local) => RaylibSpace.FromWorld(Vector3.Transform(local, call.Transform));
        AssertNear(new Vector3(1, 3, 2), World(meshes[0], new Vector3(0, 0.5f, 0))); // the top of the dome is the capsule's top
        AssertNear(new Vector3(1, 2.5f, 2), World(meshes[1], new Vector3(0, 0.5f, 0))); // the tube ends half a width below
        AssertNear(new Vector3(1, 0, 2), World(meshes[2], new Vector3(0, 0.5f, 0))); // the lower dome points down
        // The negative height is a second mirror on top of the one into Raylib's space. Two
        // mirrors cancel, so the lower dome keeps the normal winding while the upper one is
        // reversed.
        Assert.False(meshes[2].Flags.HasFlag(DrawFlags.ReverseWinding)); // turned over by a negative height
        Assert.True(meshes[0].Flags.HasFlag(DrawFlags.ReverseWinding));
    }

    [Fact]
    public void A_dome_is_a_half_sphere_filling_its_box_from_its_flat_side_up()
    {
        var dome = Shape("dome", new Vector3(1, 0, 2), PrimitiveShape.Dome, Color.White);
        // The box covers x 0 to 2, y 0 to 1 and z 1 to 3. The half-sphere mesh is only 0.5 high,
        // so its height must be scaled by twice the box's to reach the top.
        dome.Size = new Vector3(2, 1, 2);
        dome.Offset = new Vector3(0, 0.5f, 0);

        recorder.Record(Host, list);

        var mesh = list.Calls.ToArray().Single(c => c.Op == DrawOp.Mesh);
        Assert.Equal(MeshShape.Hemisphere, mesh.Shape);
        Vector3 World(Vector3 local) => RaylibSpace.FromWorld(Vector3.Transform(local, mesh.Transform));
        AssertNear(new Vector3(1, 0, 2), World(Vector3.Zero)); // the flat side on the ground
        AssertNear(new Vector3(1, 1, 2), World(new Vector3(0, 0.5f, 0))); // the top at the box's top
        AssertNear(new Vector3(2, 0, 2), World(new Vector3(0.5f, 0, 0))); // as wide as the box
    }

    [Fact]
    public void Pictures_lying_on_the_ground_are_drawn_lowest_first_before_other_see_through_things_and_leave_no_depth()
    {
        var registry = SpriteRegistry.Of(Host);
        registry.Register(new Sprite("known", 2, 2, new byte[16]));
        SpriteRenderer Flat(string name, Vector3 at)
        {
            var picture = Picture(name, at, "known");
            // Pictures stand upright by default; a quarter turn about X lays them flat.
            picture.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
            return picture;
        }
        var upright = Picture("upright", new Vector3(0, 1, 20), "known");
        var stand = Flat("stand", new Vector3(0, 0.04f, 10)); // far from the camera, but over the cell nearer it
        var cell = Flat("cell", new Vector3(0, 0.01f, 7));
        var farCell = Flat("far cell", new Vector3(0, 0.01f, 13));

        recorder.Record(Host, list);

        var order = list.Calls.ToArray().Where(c => c.Op == DrawOp.Mesh).Select(c => RaylibSpace.FromWorld(c.Transform.Translation)).ToArray();
        // Height decides first among the flat ones: both cells at 0.01 come before the stand at
        // 0.04, and of the two cells the farther, at z 13, goes first. The upright picture comes
        // last although it is the farthest of all from the camera.
        Assert.Equal(new[] { farCell, cell, stand, upright }.Select(p => p.Transform.Position), order);
        Assert.All(list.Calls.ToArray().Where(c => c.Op == DrawOp.Mesh), c => Assert.True(c.Flags.HasFlag(DrawFlags.DepthReadOnly)));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_fill_bar_draws_its_left_part_with_the_picture_cut_alike(float fill)
    {
        var obj = Host.CreateObject("bar");
        obj.Transform.Position = new Vector3(0, 3, 0);
        var bar = obj.AddComponent(new FillBar("", new Vector2(2f, 0.5f), new Color(0, 1, 0)));
        bar.FillAmount = fill;

        recorder.Record(Host, list);

        var quad = list.Calls.ToArray().Single(c => c.Op == DrawOp.Mesh);
        Assert.Equal(MeshShape.Quad, quad.Shape);
        AssertNear(new Vector3(-1, 3.25f, 0), RaylibSpace.FromWorld(Vector3.Transform(new Vector3(-0.5f, 0.5f, 0), quad.Transform)));
        // The bar is 2 wide and centred on x 0, so its left edge stays at −1 while the right one
        // follows the fill. At 0.25 that edge is at −1 + 2 × 0.25 = −0.5, and the picture is cut
        // at 0.25 too, so it is not squeezed.
        AssertNear(new Vector3(-1 + 2 * fill, 2.75f, 0), RaylibSpace.FromWorld(Vector3.Transform(new Vector3(0.5f, -0.5f, 0), quad.Transform)));
        Assert.Equal(new Vector4(0, 0, fill, 1), quad.Uv);

        // An empty bar must give no call at all, not a quad of zero width.
        bar.FillAmount = 0f;
        recorder.Record(Host, list);
        Assert.Equal(0, list.CountOf(DrawOp.Mesh));
    }

    [Fact]
    public void Without_a_main_camera_only_the_window_and_the_UI_are_drawn()
    {
        // The camera object stays in the scene but no longer counts as the main one, so the whole
        // scene pass falls away, BeginScene and EndScene included.
        Host.MainCamera!.IsMain = false;
        var canvas = Canvas.Create("ui", Host);
        var rect = UIRect.Create("panel", canvas.Transform);
        rect.Place(new Vector2(0.5f), new Vector2(200, 100));
        rect.SceneObject.AddComponent<UIImage>().Color = new Color(0, 0, 1);

        recorder.Record(Host, list);

        Assert.Equal([DrawOp.BeginWindow, DrawOp.Rect], list.Calls.ToArray().Select(c => c.Op));
        // Centred in the window: (1080 − 200) / 2 = 440 and (1920 − 100) / 2 = 910.
        Assert.Equal(new Vector4(440, 910, 200, 100), list[1].Dest);
    }

    [Fact]
    public void UI_commands_become_window_calls_with_their_pictures_texts_and_fans()
    {
        var canvas = Canvas.Create("ui", Host);
        var picture = new Sprite("badge", 4, 4, new byte[64]);
        var image = Box(canvas.Transform, "image", new Vector2(100, 50)).AddComponent<UIImage>();
        image.Sprite = picture;
        image.Transform.LocalScale = new Vector3(-1, 1, 1); // mirrored
        var turned = Box(canvas.Transform, "turned", new Vector2(100, 50));
        turned.Transform.LocalRotation = Rotation.Euler(0, 0, 90);
        // Without a sprite the image is a plain rectangle, which is why the second call is Rect
        // and not Image.
        turned.AddComponent<UIImage>();
        var label = Box(canvas.Transform, "label", new Vector2(400, 60)).AddComponent<UIText>();
        label.Text = "Hello";
        label.FontSize = 40;
        label.Bold = true;
        var dial = Box(canvas.Transform, "dial", new Vector2(100, 100)).AddComponent<UIImage>();
        dial.FillMethod = FillMethod.Radial360;
        // A partly filled dial is no longer a rectangle, so it has to be drawn as a fan of
        // vertices.
        dial.FillAmount = 0.3f;

        recorder.Record(Host, list);

        var ui = recorder.UIList;
        // Drops everything up to and including EndScene, which leaves the UI calls in the order
        // the elements were created.
        var calls = list.Calls.ToArray().SkipWhile(c => c.Op != DrawOp.EndScene).Skip(1).ToArray();
        Assert.Equal([DrawOp.Image, DrawOp.Rect, DrawOp.Text, DrawOp.Polygon], calls.Select(c => c.Op));

        var mirrored = ui.Commands.ToArray().First(c => c.Kind == UIDrawKind.Image).Source;
        Assert.True(mirrored.Width < 0);
        // The source starts at 0 and the negative width alone carries the mirroring.
        Assert.Equal(new Vector4(0, 0, -4, 4), calls[0].Uv); // Raylib counts a mirrored source from its smaller corner
        Assert.Same(picture, recorder.Textures.SpriteOf(calls[0].Texture));

        var rect = ui.Commands.ToArray().First(c => c.Kind == UIDrawKind.Rect);
        Assert.Equal(rect.Rotation, calls[1].Rotation);
        Assert.NotEqual(0f, calls[1].Rotation);
        // Dest holds the corner and Origin the way from there to the pivot, so their sum must be
        // the point the UI turns the box about.
        Assert.Equal(rect.Pivot, new Vector2(calls[1].Dest.X, calls[1].Dest.Y) + calls[1].Origin);

        // For text, First is an index into the list's strings.
        Assert.Equal("Hello", list.Strings[calls[2].First]);
        Assert.True(calls[2].Flags.HasFlag(DrawFlags.Bold));
        Assert.Equal(40f, calls[2].Size);

        var fan = ui.Commands.ToArray().First(c => c.Kind == UIDrawKind.Polygon);
        Assert.Equal(fan.VertexCount, calls[3].Count);
        // For a polygon, First and Count mark a range in the list's own vertices, and that range
        // must match the fan's vertices in the UI list.
        Assert.Equal(ui.VerticesOf(fan).ToArray(), list.Vertices.Slice(calls[3].First, calls[3].Count).ToArray());
    }

    [Fact]
    public void A_clipped_list_is_drawn_between_a_clip_to_its_window_and_the_clip_lifted()
    {
        var canvas = Canvas.Create("ui", Host);
        var window = Box(canvas.Transform, "window", new Vector2(400, 200));
        // The clip covers what is inside the window object. The row is its child and is clipped;
        // the box named after is a sibling, so the clip must be lifted before it is drawn.
        window.AddComponent<UIClip>();
        Box(window.Transform, "row", new Vector2(400, 100)).AddComponent<UIImage>();
        Box(canvas.Transform, "after", new Vector2(50, 50)).AddComponent<UIImage>();

        recorder.Record(Host, list);

        var calls = list.Calls.ToArray().SkipWhile(c => c.Op != DrawOp.EndScene).Skip(1).ToArray();
        Assert.Equal([DrawOp.Clip, DrawOp.Rect, DrawOp.Unclip, DrawOp.Rect], calls.Select(c => c.Op));
        // (1080 − 400) / 2 = 340 and (1920 − 200) / 2 = 860.
        Assert.Equal(new Vector4(340, 860, 400, 200), calls[0].Dest); // window pixels from the top-left
    }

    [Theory]
    [InlineData(10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(40, 20, -30, 40, 10, 20, -30, 40)] // mirrored across: the UI names the right edge
    [InlineData(10, 60, 30, -40, 10, 20, 30, -40)] // mirrored upside down: the UI names the bottom edge
    public void Mirrored_sources_are_given_from_their_smaller_corner(float x, float y, float w, float hgt, float ex, float ey, float ew, float eh)
    {
        // A negative extent keeps its sign, but the start moves by it to the smaller edge: x 40
        // with width −30 starts at 40 − 30 = 10, and y 60 with height −40 at 20.
        Assert.Equal(new Vector4(ex, ey, ew, eh), UIRecorder.RaylibSource(new Rect(x, y, w, hgt)));
    }

    [Fact]
    public void Recording_the_loading_screen_again_allocates_nothing()
    {
        // The constructor's camera is switched off so that the one in the loading screen's
        // backdrop can be the main camera, as checked below.
        Host.MainCamera!.SceneObject.SetActive(false);
        ScreenTemplates.Register(Host);
        var canvas = Canvas.Create("UI", Host);
        var screen = Host.Instantiate(Host.Assets.Load<ObjectTemplate>(Const.UI_PATH + ScreenTemplates.Loading)!, canvas.Transform);
        var camera = screen.GetComponent<UILoading>()!.Backdrop!.GetComponentInChildren<Camera>();
        // Every effect is started so that its particles are part of the measured frames.
        foreach (var effect in Host.Scene.All<ParticleEffect>()) effect.Play();
        h.Step(3);
        // Unmeasured recordings come first, so that buffers grown once do not count as allocations
        // of a repeated frame.
        recorder.Record(Host, list);
        recorder.Record(Host, list);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) recorder.Record(Host, list);
        // Taken before the assertions, whose message strings would add allocations of their own.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(camera, Host.MainCamera);
        // Guards against a zero that comes from drawing hardly anything.
        Assert.True(list.CountOf(DrawOp.Mesh) > 100, $"only {list.CountOf(DrawOp.Mesh)} meshes");
        Assert.True(list.CountOf(DrawOp.Text) >= 5);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Gives a box of size one at the given place. The renderer is returned so that a test can
    /// change its size, offset or transform before recording.
    /// </summary>
    private PrimitiveRenderer Shape(string name, Vector3 at, PrimitiveShape shape, Color color)
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent(new PrimitiveRenderer(shape, Vector3.One, color));
    }

    private SpriteRenderer Picture(string name, Vector3 at, string sprite)
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent(new SpriteRenderer(sprite, Vector2.One));
    }

    /// <summary>
    /// Anchored at the middle of its parent, so a box under the canvas sits in the centre of the
    /// window.
    /// </summary>
    private static SceneObject Box(Transform parent, string name, Vector2 size)
    {
        var rect = UIRect.Create(name, parent);
        rect.Place(new Vector2(0.5f), size);
        return rect.SceneObject;
    }

    /// <summary>The unit cube's corners land on the renderer's box corners in the world, mirrored.</summary>
    private static void AssertPlaces(PrimitiveRenderer renderer, in DrawCall call)
    {
        foreach (var corner in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f) })
        {
            var world = renderer.Transform.TransformPoint(renderer.Offset + corner * renderer.Size);
            // The expected point applies size, offset, object transform and mirror one after
            // another; the call's single matrix must do all of it to the unit corner.
            AssertNear(RaylibSpace.FromWorld(world), Vector3.Transform(corner, call.Transform));
        }
    }

    /// <summary>
    /// Compares by distance, since chained matrix products rarely give the exact same floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
