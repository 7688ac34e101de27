using System.Numerics;
using Gridfront.Desktop.Rendering;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Raylib_cs;

namespace Gridfront.Desktop.Tests.Rendering;

/// <summary>
/// The picture Raylib draws must agree with the engine's camera maths (pointer picking uses the
/// latter): a world point, mirrored into Raylib's space and put through the same view and
/// projection matrices the player loads, lands on the pixel <see cref="Camera.WorldToScreenPoint"/> names.
/// </summary>
public sealed class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3, float, int, int> Cameras => new()
    {
        { new Vector3(0, 10, -10), new Vector3(0, 0, 0), 60f, 1080, 1920 },
        { new Vector3(2.5f, 5f, -7f), new Vector3(0.8f, 0.6f, 3f), 55f, 640, 480 },
        { new Vector3(-6f, 3f, 12f), new Vector3(4f, 0f, 0f), 40f, 540, 960 }, // looking back toward the player's side
        { new Vector3(0, 30, 0.01f), new Vector3(0, 0, 0), 70f, 800, 800 }, // almost straight down
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Mirrored_points_project_where_the_engine_camera_says(Vector3 position, Vector3 target, float fieldOfView, int width, int height)
    {
        using var h = new HeadlessHost(screenWidth: width, screenHeight: height);
        var obj = h.Host.CreateObject("camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        obj.Transform.Rotation *= Rotation.Euler(0f, 0f, 12f); // a roll, so that up is not world up
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;

        var view = RaylibSpace.ViewOf(camera, width / (float)height);
        var viewMatrix = Raymath.MatrixLookAt(view.Eye, view.Target, view.Up);
        var projection = Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180f, view.Aspect, view.Near, view.Far);

        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            var world = target + new Vector3(random.NextSingle() * 12 - 6, random.NextSingle() * 6 - 2, random.NextSingle() * 12 - 6);
            var expected = camera.WorldToScreenPoint(world);
            if (expected.Z <= camera.NearClip) continue;

            var clip = Apply(projection, Apply(viewMatrix, new Vector4(RaylibSpace.FromWorld(world), 1f)));
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var pixel = new Vector2((ndc.X + 1f) / 2f * width, (ndc.Y + 1f) / 2f * height);

            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), pixel) < 0.05f,
                $"{world}: the engine puts it at ({expected.X:0.00}, {expected.Y:0.00}), Raylib at ({pixel.X:0.00}, {pixel.Y:0.00})");
            Assert.InRange(ndc.Z, -1f, 1f); // inside the depth range, so not clipped
        }
    }

    [Fact]
    public void The_mirror_flips_only_x_and_turns_solids_inside_out()
    {
        Assert.Equal(new Vector3(-1, 2, 3), RaylibSpace.FromWorld(new Vector3(1, 2, 3)));
        Assert.Equal(RaylibSpace.FromWorld(new Vector3(1, 2, 3)), Vector3.Transform(new Vector3(1, 2, 3), RaylibSpace.Mirror));
        Assert.True(RaylibSpace.Mirror.GetDeterminant() < 0);
    }

    /// <summary>Raylib's matrices act on column vectors: M11..M14 is the first row.</summary>
    private static Vector4 Apply(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);
}
