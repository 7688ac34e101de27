/*
 * Checks how the camera, the colliders and the input system work together in a headless host.
 * Points are projected to the screen and back, spheres are tested for overlap, and simulated mouse
 * and key input is followed to the components that receive it. Scene objects are created without
 * naming a host, so each test makes its HeadlessHost first.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Input;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Physics;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Spatial;

public sealed class CameraPhysicsInputTests
{
    /// <summary>
    /// The camera stands above and behind the origin and looks at (0, 0, 10), the point where the
    /// centre ray should meet the ground and where the pointer test puts its pad.
    /// </summary>
    private static Camera MakeCamera()
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 20, -15);
        cam.Transform.LookAt(new Vector3(0, 0, 10));
        return cam.AddComponent<Camera>();
    }

    [Fact]
    public void World_to_screen_and_back_agree_and_the_centre_ray_runs_along_the_view()
    {
        using var h = new HeadlessHost(screenWidth: 720, screenHeight: 1280);
        var cam = MakeCamera();
        var world = new Vector3(3, 0.5f, 12);
        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 360f, 720f); // right of centre
        // The screen point carries a third component besides the pixel position, which is what
        // lets the way back find a single world point.
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);

        // Half of 720 by 1280, the middle of the screen.
        var ray = cam.ScreenPointToRay(new Vector2(360, 640));
        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0.9999f);
        var ground = new HitPlane(Vector3.UnitY, Vector3.Zero);
        Assert.True(ground.Raycast(ray, out var enter));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), ray.GetPoint(enter)) < 1e-2f);
        // This ray starts above the ground and points up, so it never meets the plane.
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out _));
    }

    [Fact]
    public void Overlap_sphere_returns_touching_colliders_in_creation_order()
    {
        using var h = new HeadlessHost();
        Collider Sphere(string name, Vector3 at, float r)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            var c = o.AddComponent<SphereCollider>();
            c.Radius = r;
            return c;
        }
        var far = Sphere("far", new Vector3(10, 0, 0), 1);
        var b = Sphere("b", new Vector3(2, 0, 0), 0.5f); // touches exactly at x = 1.5
        var a = Sphere("a", new Vector3(-1, 0, 0), 0.5f);
        var boxObj = new SceneObject("box");
        boxObj.Transform.Position = new Vector3(0, 0, 3);
        boxObj.Transform.LocalRotation = Rotation.Euler(0, 45, 0);
        var box = boxObj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);

        // The sphere a comes nearer to the origin than b, 0.5 against 1.5, yet b is listed first
        // because it was made first. The far sphere starts 9 away and is left out.
        Assert.Equal(new Collider[] { b, a }, h.Host.Physics.OverlapSphere(Vector3.Zero, 1.5f));
        // The box's corner points at the origin after the 45° turn: 3 - √2 ≈ 1.586 away.
        Assert.DoesNotContain(box, h.Host.Physics.OverlapSphere(Vector3.Zero, 1.5f));
        Assert.Contains(box, h.Host.Physics.OverlapSphere(Vector3.Zero, 1.6f));
        GC.KeepAlive(far);
    }

    /// <summary>
    /// Writes down each pointer callback in the order it arrives, so tests can compare whole
    /// sequences.
    /// </summary>
    private sealed class Pad : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void Pointer_events_reach_the_collider_under_the_camera_ray_with_click_or_drag()
    {
        using var h = new HeadlessHost(screenWidth: 720, screenHeight: 1280);
        MakeCamera();
        var target = new SceneObject("pad");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        // Events go to the first object up the parent chain that handles them.
        var part = new SceneObject("part", target.Transform);
        var pad = target.AddComponent<Pad>();

        h.MoveMouseTo(target);
        h.Click();
        // The click comes after the release, not in place of it.
        Assert.Equal(new[] { "down", "up", "click" }, pad.Events);

        pad.Events.Clear();
        // Projecting the pad's position gives the pixel where the drag must start for the press to
        // land on the pad.
        var start = h.Host.MainCamera!.WorldToScreenPoint(target.Transform.Position);
        h.Drag(new Vector2(start.X, start.Y), new Vector2(start.X + 200, start.Y + 300), frames: 5);
        Assert.Equal("down", pad.Events[0]);
        Assert.Equal("begin", pad.Events[1]);
        // One drag event for each of the five frames; the start of the drag is reported
        // separately.
        Assert.Equal(5, pad.Events.Count(e => e == "drag"));
        Assert.Equal(new[] { "up", "end" }, pad.Events.TakeLast(2));
        // A press that turned into a drag must not count as a click too.
        Assert.DoesNotContain("click", pad.Events);

        pad.Events.Clear();
        h.MoveMouseTo(new Vector2(5, 5)); // empty ground
        h.Click();
        Assert.Empty(pad.Events);
        GC.KeepAlive(part);
    }

    [Fact]
    public void The_back_key_is_escape_and_lasts_one_frame()
    {
        using var h = new HeadlessHost();
        var seen = new List<bool>();
        new SceneObject("watcher").AddComponent(new KeyWatcher(seen));
        h.PressKey(Platform.Key.Escape);
        h.Step();
        // The single Step accounts for only one of the two readings, so PressKey runs a frame
        // itself: the key is seen there and is gone in the next.
        Assert.Equal(new[] { true, false }, seen.TakeLast(2));
    }

    /// <summary>
    /// Adds one reading for each update, so the list holds the state of the back key frame by
    /// frame.
    /// </summary>
    private sealed class KeyWatcher(List<bool> seen) : Component
    {
        protected internal override void Update() => seen.Add(Host.Input.BackPressed);
    }
}
