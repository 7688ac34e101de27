/*
 * Checks that shaking the view is only ever temporary. The shake moves the parent object of the
 * camera, so the camera's own local moves can run at the same time. The first test overlaps two
 * shakes and a camera move on a bare rig; the second fires a commander's barrage on the full
 * battle stage. Both record movement frame by frame, then compare the final position with the
 * place of rest.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Tweening;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;
using Gridfront.Game.Tests.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Game.Tests.Services;

/// <summary>The camera shake: it moves the camera's rig, never drifts, and leaves the camera where it rests.</summary>
public sealed class CameraShakeTests
{
    [Fact]
    public void Overlapping_shakes_and_a_close_up_move_during_one_all_end_with_the_camera_at_rest()
    {
        using var h = new HeadlessHost(seed: 5);
        var pivot = h.Host.CreateObject("pivot");
        pivot.Transform.Position = new Vector3(0, 10, -5);
        var cameraObject = h.Host.CreateObject("camera", pivot.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0, 2, 3);
        cameraObject.AddComponent<Camera>();
        // The camera hangs under the pivot, so its world position at rest is the sum of both: (0,
        // 12, -2).
        var rest = cameraObject.Transform.Position;

        var first = CameraShake.Shake(h.Host, 0.4f, 0.8f, 3, 90f, false, true)!;
        h.Step(6);
        Assert.NotEqual(rest, cameraObject.Transform.Position);
        // A second shake half way through the first, and a move of the camera itself during it.
        var second = CameraShake.Shake(h.Host, 0.4f, 0.8f, 10, 90f, false, true)!;
        // Starting a second shake on the same rig ends the first. If the displaced position were
        // taken as the new rest, the rig would drift a little with every overlap.
        Assert.False(first.IsActive);
        Assert.Equal(new Vector3(0, 10, -5), pivot.Transform.Position); // the first was put back to rest, not left where it was
        cameraObject.Transform.LocalMoveTo(new Vector3(0, 1, 1), 0.2f);
        h.Step(4);
        // Sends the camera back to its own local place, so any offset left at the end must come
        // from the rig.
        cameraObject.Transform.LocalMoveTo(new Vector3(0, 2, 3), 0.2f);
        var moved = 0f;
        for (int i = 0; i < 40; i++)
        {
            h.Step();
            // The largest distance is kept because a shaking rig passes through its rest position,
            // where one reading could show no movement.
            moved = MathF.Max(moved, Vector3.Distance(pivot.Transform.Position, new Vector3(0, 10, -5)));
        }

        Assert.True(moved > 0.05f, "the second shake did not move the rig");
        // Equality is exact here: the rig must be set back to its rest, not just come close.
        Assert.Equal(new Vector3(0, 10, -5), pivot.Transform.Position);
        Assert.Equal(rest, cameraObject.Transform.Position);
        Assert.Null(pivot.GetComponent<CameraShake>()!.Running);
    }

    [Fact]
    public void The_barrage_shakes_the_view_at_every_landing_and_leaves_the_camera_in_its_normal_place()
    {
        using var kit = new BattleKit();
        var commando = (Commando)kit.PlayerSpawner.SpawnCommander(BattleKit.Data("C1"), "C1")!;
        kit.Host.Step();
        commando.canAttack = false;
        var camera = kit.Host.Host.MainCamera!.Transform;
        // The number of landings is limited by both the burst and the points to aim at, so this
        // pins the barrage at five.
        Assert.Equal(5, Math.Min(commando.burstShots, commando.barragePoints.Count));

        commando.UseAbility();
        kit.Host.StepSeconds(4.05f); // the scene, camera back in its place
        var shaken = 0;
        for (int i = 0; i < 240; i++)
        {
            kit.Host.Step();
            // Counts frames in which the camera is visibly away from its place, ignoring offsets
            // of 0.05 or less.
            if (Vector3.Distance(camera.Position, StageTemplate.CameraPosition) > 0.05f) shaken++;
        }

        Assert.True(shaken > 10, $"the view shook in only {shaken} frames");
        Assert.True(Vector3.Distance(StageTemplate.CameraPosition, camera.Position) < 1e-3f, $"the camera rests at {camera.Position}");
        Assert.Equal(Commander.ViewCameraPosition, camera.LocalPosition);
        // No shell may be left in the scene, which shows that the barrage had finished before the
        // camera's rest was judged.
        Assert.Null(kit.Host.Host.Scene.FindObject("ArtilleryShell"));
    }
}
