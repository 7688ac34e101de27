using System.Numerics;

namespace Gridfront.Desktop.Rendering.Playback;

/// <summary>The light of the 3-D pass, in the game's world (the player mirrors it into Raylib's space).</summary>
internal readonly record struct SceneLight(Vector3 TowardLight, Vector3 Color, Vector3 SkyAmbient, Vector3 GroundAmbient)
{
    /// <summary>A warm sun high over the player's left shoulder and a cool sky.</summary>
    public static readonly SceneLight Default = new(
        new Vector3(-0.45f, 1f, -0.6f),
        new Vector3(0.72f, 0.68f, 0.6f),
        new Vector3(0.46f, 0.5f, 0.6f),
        new Vector3(0.24f, 0.22f, 0.24f));
}
