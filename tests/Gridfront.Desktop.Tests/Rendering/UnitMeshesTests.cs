/*
 * Checks the geometry UnitMeshes hands out: the solids from Of, and the two-sided picture quad
 * from QuadSides. Solids are read as plain triangle lists, three vertices at a time, and tested
 * for triangle count, winding, normals and extent. The quad is read as two runs of four corners
 * and tested for facing and texture coordinates. Vector3Comparer lets the extents differ by
 * rounding.
 */
using System.Numerics;
using Gridfront.Desktop.Rendering.Frame;

namespace Gridfront.Desktop.Tests.Rendering;

public sealed class UnitMeshesTests
{
    [Theory]
    [InlineData("Cube", 12)]
    [InlineData("Sphere", 80)] // 6 rings × 8 slices, one triangle at each pole
    [InlineData("Hemisphere", 40)]
    [InlineData("Cylinder", 32)]
    [InlineData("Tube", 16)]
    [InlineData("Cone", 16)]
    public void Solids_are_low_poly_face_outward_and_fill_the_unit_box(string name, int triangles)
    {
        var shape = Enum.Parse<MeshShape>(name);
        var mesh = UnitMeshes.Of(shape);
        // Vertices are not shared between triangles. The sphere has 4 middle rings of 16 triangles
        // and 2 pole rings of 8, so 80 triangles and 240 vertices.
        Assert.Equal(triangles * 3, mesh.Length);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.Length; i += 3)
        {
            var (a, b, c) = (mesh[i], mesh[i + 1], mesh[i + 2]);
            // The cross product's direction depends on the order of the corners, so swapping two
            // of them turns the face inward and fails the check below.
            var facing = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            var centre = (a.Position + b.Position + c.Position) / 3f;
            // Every solid is convex around its axis: its faces look away from the centre line.
            var axisPoint = shape is MeshShape.Tube ? new Vector3(0, centre.Y, 0) : Vector3.Zero;
            Assert.True(Vector3.Dot(facing, centre - axisPoint) > 0, $"{shape} triangle {i / 3} faces inward");
            foreach (var v in new[] { a, b, c })
            {
                Assert.Equal(1f, v.Normal.Length(), 3);
                // Normals need only lie on the face's outer side, which leaves room for smooth
                // shading across neighbouring faces.
                Assert.True(Vector3.Dot(v.Normal, facing) > 0, $"{shape} triangle {i / 3}: a normal points against its face");
                min = Vector3.Min(min, v.Position);
                max = Vector3.Max(max, v.Position);
            }
        }

        float bottom = shape == MeshShape.Hemisphere ? 0f : -0.5f;
        Assert.Equal(new Vector3(-0.5f, bottom, -0.5f), min, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), max, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void The_picture_quad_has_a_front_and_a_back_with_the_picture_upright_on_both()
    {
        var sides = UnitMeshes.QuadSides;
        Assert.Equal(8, sides.Length);
        for (int side = 0; side < 2; side++)
        {
            // Corners 0 to 3 are the side facing -z and 4 to 7 the side facing +z.
            var q = sides.Slice(side * 4, 4);
            var facing = Vector3.Cross(q[1].Position - q[0].Position, q[2].Position - q[0].Position);
            Assert.True(Vector3.Dot(facing, q[0].Normal) > 0);
            foreach (var corner in q.ToArray())
            {
                // u runs with x; v runs down from the top (+y), as pictures are stored.
                Assert.Equal(corner.Position.X + 0.5f, corner.Uv.X, 5);
                Assert.Equal(0.5f - corner.Position.Y, corner.Uv.Y, 5);
            }
        }

        Assert.Equal(-Vector3.UnitZ, sides[0].Normal);
        Assert.Equal(Vector3.UnitZ, sides[4].Normal);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
