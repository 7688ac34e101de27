using System.Numerics;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// The triangles of every <see cref="MeshShape"/>, built once: three vertices per triangle, each
/// triangle ordered so that (b − a) × (c − a) points out of the solid. Low-poly on purpose (spheres
/// of 6 rings × 8 slices, cylinders and cones of 8 slices): the software renderer pays per triangle.
/// Round shapes have smooth normals, flat faces flat ones.
/// </summary>
internal static class UnitMeshes
{
    public const int Slices = 8;
    public const int Rings = 6;

    private static readonly MeshVertex[][] Meshes = Build();
    private static readonly MeshVertex[] QuadCorners = BuildQuadSides();

    /// <summary>The triangle corners of <paramref name="shape"/> (empty for <see cref="MeshShape.None"/>).</summary>
    public static ReadOnlySpan<MeshVertex> Of(MeshShape shape) => Meshes[(int)shape];

    /// <summary>
    /// The quad as two four-corner sides (front, then back), each corner order facing out: what
    /// Raylib's textured batches take (its quads keep their texture where its triangles may not).
    /// </summary>
    public static ReadOnlySpan<MeshVertex> QuadSides => QuadCorners;

    /// <summary>The front side of <see cref="QuadSides"/> alone (facing −z).</summary>
    public static ReadOnlySpan<MeshVertex> QuadFront => QuadCorners.AsSpan(0, 4);

    /// <summary>What a mesh call of <paramref name="shape"/> draws: four-corner sides for the quads (drawn as Raylib quads), triangle corners for the rest.</summary>
    public static ReadOnlySpan<MeshVertex> Drawn(MeshShape shape) => shape switch
    {
        MeshShape.Quad => QuadSides,
        MeshShape.Billboard => QuadFront,
        _ => Of(shape),
    };

    private static MeshVertex[][] Build()
    {
        var meshes = new MeshVertex[Enum.GetValues<MeshShape>().Length][];
        meshes[(int)MeshShape.None] = [];
        meshes[(int)MeshShape.Cube] = Cube();
        meshes[(int)MeshShape.Sphere] = Sphere(Rings, top: 0f, bottom: MathF.PI);
        meshes[(int)MeshShape.Hemisphere] = Sphere(Rings / 2, top: 0f, bottom: MathF.PI / 2f);
        meshes[(int)MeshShape.Cylinder] = Cylinder(caps: true);
        meshes[(int)MeshShape.Tube] = Cylinder(caps: false);
        meshes[(int)MeshShape.Cone] = Cone();
        meshes[(int)MeshShape.Quad] = Quad();
        meshes[(int)MeshShape.Billboard] = Quad();
        return meshes;
    }

    private static MeshVertex[] Cube()
    {
        var v = new List<MeshVertex>(36);
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face with u × v = n.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : Vector3.Cross(Vector3.UnitY, n);
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var p0 = c - u * 0.5f - w * 0.5f;
            var p1 = c + u * 0.5f - w * 0.5f;
            var p2 = c + u * 0.5f + w * 0.5f;
            var p3 = c - u * 0.5f + w * 0.5f;
            AddOutward(v, Flat(p0, n), Flat(p1, n), Flat(p2, n), Vector3.Zero);
            AddOutward(v, Flat(p0, n), Flat(p2, n), Flat(p3, n), Vector3.Zero);
        }

        return v.ToArray();
    }

    /// <summary>A sphere of diameter 1 between the polar angles <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    private static MeshVertex[] Sphere(int rings, float top, float bottom)
    {
        var v = new List<MeshVertex>();
        for (int ring = 0; ring < rings; ring++)
        {
            float phi0 = top + (bottom - top) * ring / rings;
            float phi1 = top + (bottom - top) * (ring + 1) / rings;
            for (int slice = 0; slice < Slices; slice++)
            {
                float theta0 = MathF.Tau * slice / Slices;
                float theta1 = MathF.Tau * (slice + 1) / Slices;
                var a = OnSphere(phi0, theta0);
                var b = OnSphere(phi1, theta0);
                var c = OnSphere(phi1, theta1);
                var d = OnSphere(phi0, theta1);
                if (phi0 > 1e-4f) AddOutward(v, a, c, d, Vector3.Zero);
                if (MathF.PI - phi1 > 1e-4f) AddOutward(v, a, b, c, Vector3.Zero);
            }
        }

        return v.ToArray();
    }

    private static MeshVertex OnSphere(float phi, float theta)
    {
        var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
        return new MeshVertex(n * 0.5f, n, Vector2.Zero);
    }

    private static MeshVertex[] Cylinder(bool caps)
    {
        var v = new List<MeshVertex>();
        for (int slice = 0; slice < Slices; slice++)
        {
            var (r0, r1) = (Around(slice), Around(slice + 1));
            var a = new MeshVertex(r0 * 0.5f + new Vector3(0, -0.5f, 0), r0, Vector2.Zero);
            var b = new MeshVertex(r1 * 0.5f + new Vector3(0, -0.5f, 0), r1, Vector2.Zero);
            var c = new MeshVertex(r1 * 0.5f + new Vector3(0, 0.5f, 0), r1, Vector2.Zero);
            var d = new MeshVertex(r0 * 0.5f + new Vector3(0, 0.5f, 0), r0, Vector2.Zero);
            AddOutward(v, a, b, c, Vector3.Zero);
            AddOutward(v, a, c, d, Vector3.Zero);
            if (!caps) continue;
            var up = new Vector3(0, 0.5f, 0);
            AddOutward(v, Flat(up, Vector3.UnitY), Flat(c.Position, Vector3.UnitY), Flat(d.Position, Vector3.UnitY), Vector3.Zero);
            AddOutward(v, Flat(-up, -Vector3.UnitY), Flat(a.Position, -Vector3.UnitY), Flat(b.Position, -Vector3.UnitY), Vector3.Zero);
        }

        return v.ToArray();
    }

    private static MeshVertex[] Cone()
    {
        var v = new List<MeshVertex>();
        var tip = new Vector3(0, 0.5f, 0);
        var baseCentre = new Vector3(0, -0.5f, 0);
        for (int slice = 0; slice < Slices; slice++)
        {
            var (r0, r1) = (Around(slice), Around(slice + 1));
            var mid = Around(slice + 0.5f);
            // Side normals lean up by the slope: radius 0.5 over height 1.
            Vector3 Slope(Vector3 r) => Vector3.Normalize(r + new Vector3(0, 0.5f, 0));
            var a = new MeshVertex(baseCentre + r0 * 0.5f, Slope(r0), Vector2.Zero);
            var b = new MeshVertex(baseCentre + r1 * 0.5f, Slope(r1), Vector2.Zero);
            AddOutward(v, a, b, new MeshVertex(tip, Slope(mid), Vector2.Zero), Vector3.Zero);
            AddOutward(v, Flat(baseCentre, -Vector3.UnitY), Flat(a.Position, -Vector3.UnitY), Flat(b.Position, -Vector3.UnitY), Vector3.Zero);
        }

        return v.ToArray();
    }

    /// <summary>The picture's square in the XY plane, once for each side; u runs with x, v down from the top (+y).</summary>
    private static MeshVertex[] Quad()
    {
        MeshVertex Corner(float x, float y, Vector3 n) => new(new Vector3(x, y, 0), n, new Vector2(x + 0.5f, 0.5f - y));
        var v = new List<MeshVertex>(12);
        foreach (var n in new[] { -Vector3.UnitZ, Vector3.UnitZ })
        {
            var reference = -n; // "outward" is the side the normal points to
            AddOutward(v, Corner(-0.5f, -0.5f, n), Corner(0.5f, -0.5f, n), Corner(0.5f, 0.5f, n), reference);
            AddOutward(v, Corner(-0.5f, -0.5f, n), Corner(0.5f, 0.5f, n), Corner(-0.5f, 0.5f, n), reference);
        }

        return v.ToArray();
    }

    private static MeshVertex[] BuildQuadSides()
    {
        MeshVertex Corner(float x, float y, Vector3 n) => new(new Vector3(x, y, 0), n, new Vector2(x + 0.5f, 0.5f - y));
        var front = -Vector3.UnitZ; // toward a viewer looking along +z
        var back = Vector3.UnitZ;
        return
        [
            // (b − a) × (c − a) along the side's normal for each side.
            Corner(-0.5f, -0.5f, front), Corner(-0.5f, 0.5f, front), Corner(0.5f, 0.5f, front), Corner(0.5f, -0.5f, front),
            Corner(-0.5f, -0.5f, back), Corner(0.5f, -0.5f, back), Corner(0.5f, 0.5f, back), Corner(-0.5f, 0.5f, back),
        ];
    }

    private static Vector3 Around(float slice)
    {
        float theta = MathF.Tau * slice / Slices;
        return new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
    }

    private static MeshVertex Flat(Vector3 position, Vector3 normal) => new(position, normal, Vector2.Zero);

    /// <summary>Adds the triangle with its corners ordered to face away from <paramref name="inside"/>.</summary>
    private static void AddOutward(List<MeshVertex> into, MeshVertex a, MeshVertex b, MeshVertex c, Vector3 inside)
    {
        var facing = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        var centre = (a.Position + b.Position + c.Position) / 3f;
        if (Vector3.Dot(facing, centre - inside) < 0) (b, c) = (c, b);
        into.Add(a);
        into.Add(b);
        into.Add(c);
    }
}
