using Gridfront.Desktop.Rendering.Frame;
using Gridfront.Desktop.Rendering.Playback;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;

namespace Gridfront.Desktop.Rendering;

/// <summary>
/// Draws a host's frame in the window in two steps: the scene and the UI become a list of draw
/// calls (<see cref="FrameRecorder"/>), and the list is played with Raylib (<see cref="DrawCallPlayer"/>).
/// The last frame's list stays readable in <see cref="LastFrame"/>, for a benchmark to replay.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly FrameRecorder recorder;
    private readonly DrawCallPlayer player;

    public SceneRenderer(DesktopFonts fonts, ILog log)
    {
        var textures = new TextureSlots();
        recorder = new FrameRecorder(textures);
        player = new DrawCallPlayer(fonts, textures, log);
    }

    public DrawCallList LastFrame { get; } = new();

    /// <summary>Records and draws the frame, leaving the window open for a read-back before EndDrawing.</summary>
    public void Draw(Host host)
    {
        Record(host);
        Replay(LastFrame);
    }

    /// <summary>Records the host's frame into <see cref="LastFrame"/> without drawing it (the first half of <see cref="Draw"/>).</summary>
    public void Record(Host host) => recorder.Record(host, LastFrame);

    /// <summary>
    /// Draws the host's 3-D scene alone into the scene texture at <paramref name="width"/> × <paramref name="height"/>
    /// (outside a frame), for <see cref="SceneTarget"/> to be read back; false when the host has no camera.
    /// </summary>
    public bool Photograph(Host host, int width, int height)
    {
        if (!recorder.RecordScene(host, photo, width, height)) return false;
        player.Play(photo);
        return true;
    }

    private readonly DrawCallList photo = new();

    /// <summary>The texture the last 3-D pass drew into.</summary>
    public Raylib_cs.RenderTexture2D SceneTarget => player.SceneTarget;

    /// <summary>The texture of a picture slot of the recorded lists (a benchmark's own replay draws with it).</summary>
    public Raylib_cs.Texture2D TextureOf(int slot) => player.TextureOf(slot);

    /// <summary>Plays a recorded list as it is (a benchmark's replay).</summary>
    public void Replay(DrawCallList list) => player.Play(list);

    public void Dispose() => player.Dispose();
}
