using System.Collections;
using System.Globalization;
using Gridfront.Desktop.Audio;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Services;

namespace Gridfront.Desktop.Debug;

/// <summary>
/// A check of the sound service on the real audio device: once the sounds are loaded, a rifle shot is
/// asked for seven times in one frame; the log says how many copies the service let through and how
/// many voices the device is playing, and again once they have all rung out. A window test reads it
/// on miniaudio's silent backend, which keeps real time.
/// </summary>
internal sealed class SoundCapProbe : Component
{
    public const int Requests = 7;

    public static void Build(Host host) => host.CreateObject("Sound Cap Probe").AddComponent<SoundCapProbe>();

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var audio = AudioManager.Instance ?? throw new InvalidOperationException("No sound service.");
        SoundLibrary.RegisterAll(Host.Assets);
        yield return StartRoutine(audio.Preload());
        var shot = Host.Assets.Load<SoundClip>(SoundLibrary.UnitPath(UnitSound.RifleShot));
        if (shot == null)
        {
            Tessik.LogError("Sound cap probe: no rifle shot to play.");
            yield break;
        }

        for (int i = 0; i < Requests; i++) audio.PlaySFX(shot);
        yield return null;
        Tessik.Log(string.Format(CultureInfo.InvariantCulture, "Sound cap probe: {0} requests, {1} copies playing, {2} device voices.",
            Requests, audio.PlayingCopies(shot), Voices));

        var asked = Host.Time.RealtimeSinceStartupAsDouble;
        while (audio.PlayingCopies(shot) > 0 && Host.Time.RealtimeSinceStartupAsDouble - asked < 5.0) yield return null;
        Tessik.Log(string.Format(CultureInfo.InvariantCulture, "Sound cap probe: released after {0:0.00} s (the clip lasts {1:0.00} s), {2} device voices.",
            Host.Time.RealtimeSinceStartupAsDouble - asked, shot.Length, Voices));
    }

    private int Voices => Host.Audio is RaylibAudioDevice device ? device.VoiceCount : -1;
}
