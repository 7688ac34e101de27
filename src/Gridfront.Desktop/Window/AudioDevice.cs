using Gridfront.Engine.Logging;
using Raylib_cs;

namespace Gridfront.Desktop.Window;

/// <summary>
/// The sound output. Opening it may fail (no sound card, as on a build server); then the game runs
/// silent and says so once.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    public AudioDevice(ILog log)
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        log.Write(
            IsReady ? LogLevel.Info : LogLevel.Warning,
            IsReady ? "Audio device ready." : "No audio device: the game runs silent.");
    }

    public bool IsReady { get; private set; }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
