/*
 * Checks how `Transform` turns local placement into world placement and back, and how `Rotation`
 * converts between quaternions and Euler degrees. The tests that build scene objects hold a
 * `HeadlessHost` open throughout; the Euler test needs none. Vectors are compared through `Near`,
 * by distance, since rotations leave rounding error.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Tests.Spatial;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_position()
    {
        using var h = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), turns
        // to (2, 0, 0) and moves to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A yaw of 90° turns forward (+z) onto +x.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Setting the world position solves for the local one: 4 above the parent, divided by its
        // scale of 2, leaves 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // Re-parenting keeps the world placement unless asked not to.
        child.Transform.SetParent(null);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        // With no parent left to supply it, the scale of 2 moves into the child.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(-90f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(10f, 270f, 350f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Different angle triples can name one rotation, so the rotations are compared, not the
        // angles.
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        var again = Rotation.Euler(back);
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), again) < 0.01f, $"{back}");
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        using var h = new HeadlessHost();
        var eye = new SceneObject("eye");
        eye.Transform.Position = new Vector3(0, 10, -10);
        eye.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), eye.Transform.Forward);
        Assert.True(eye.Transform.Up.Y > 0);
        // The eye drops 10 over 10 units forward, and looking down counts as positive pitch, hence
        // 45.
        var angles = eye.Transform.EulerAngles;
        Assert.Equal(45f, angles.X, 2);
    }
}
