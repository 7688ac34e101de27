using System.Numerics;
using Gridfront.Engine.Rendering;

namespace Gridfront.Desktop.Rendering.Frame;

/// <summary>Where the camera stands and its three axes, in the game's world: what billboards turn toward.</summary>
internal readonly record struct CameraBasis(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up)
{
    public static CameraBasis Of(Camera camera)
    {
        var t = camera.Transform;
        return new CameraBasis(t.Position, t.Forward, t.Right, t.Up);
    }
}
