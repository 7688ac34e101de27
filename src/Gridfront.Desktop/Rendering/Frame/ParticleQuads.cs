using System.Numerics;
using Gridfront.Game.Art.Effects;
using Raylib_cs;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>
/// The draw calls of particle squares: a one-sided quad of the particle atlas, placed so that its
/// front faces the camera, unlit, leaving no depth behind, blended or added by its look. All
/// placements are built in the game's world and mirrored into Raylib's space at the end.
/// </summary>
internal static class ParticleQuads
{
    /// <summary>A square of side <paramref name="size"/> at <paramref name="at"/>, square to the camera and turned by <paramref name="degrees"/>.</summary>
    public static Matrix4x4 Facing(in CameraBasis camera, Vector3 at, float size, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a) * size, s = MathF.Sin(a) * size;
        var x = camera.Right * c + camera.Up * s;
        var y = camera.Up * c - camera.Right * s;
        return Rows(x, y, camera.Forward, at);
    }

    /// <summary>A square lying on the ground at <paramref name="at"/>, its front up toward a camera above (down toward one below).</summary>
    public static Matrix4x4 Flat(in CameraBasis camera, Vector3 at, float size, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a) * size, s = MathF.Sin(a) * size;
        var x = new Vector3(c, 0f, s);
        var z = new Vector3(-s, 0f, c);
        // The front is the quad's −z side: point +z away from the camera.
        bool above = camera.Eye.Y >= at.Y;
        return above ? Rows(x, -z, -Vector3.UnitY, at) : Rows(x, z, Vector3.UnitY, at);
    }

    /// <summary>
    /// A streak from <paramref name="tail"/> to <paramref name="head"/>, <paramref name="width"/> wide and
    /// reaching half a width past either end (the picture fades out there), turned about its length
    /// toward the camera; a square to the camera when it points at the camera.
    /// </summary>
    public static Matrix4x4 Streak(in CameraBasis camera, Vector3 tail, Vector3 head, float width)
    {
        var along = head - tail;
        var centre = (head + tail) * 0.5f;
        // Only the part across the line of sight shows as length.
        var across = along - camera.Forward * Vector3.Dot(along, camera.Forward);
        float length = across.Length();
        if (length < width * 0.25f) return Facing(camera, centre, width, 0f);
        var x = across / length;
        var y = Vector3.Cross(camera.Forward, x) * width;
        return Rows(x * (length + width), y, camera.Forward, centre);
    }

    /// <summary>The call of one particle square with the atlas cell of <paramref name="shape"/>.</summary>
    public static DrawCall Call(in Matrix4x4 worldPlacement, ParticleShape shape, ParticleBlend blend, Color color, int atlasSlot)
    {
        var transform = worldPlacement * RaylibSpace.Mirror;
        var flags = DrawFlags.Unlit | DrawFlags.DepthReadOnly | (blend == ParticleBlend.Additive ? DrawFlags.Additive : DrawFlags.None);
        if (transform.GetDeterminant() < 0f) flags |= DrawFlags.ReverseWinding;
        return new DrawCall
        {
            Op = DrawOp.Mesh,
            Shape = MeshShape.Billboard,
            Flags = flags,
            Color = color,
            Texture = atlasSlot,
            Uv = ParticleAtlas.UvOf(shape),
            Transform = transform,
        };
    }

    private static Matrix4x4 Rows(Vector3 x, Vector3 y, Vector3 z, Vector3 at) => new(
        x.X, x.Y, x.Z, 0f,
        y.X, y.Y, y.Z, 0f,
        z.X, z.Y, z.Z, 0f,
        at.X, at.Y, at.Z, 1f);
}
