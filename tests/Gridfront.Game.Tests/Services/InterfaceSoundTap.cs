using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

/// <summary>
/// Lets a test hear which interface sounds play: the sound service is preloaded with long silent
/// clips named after the sounds (none is synthesised), and the silent device is asked what sounds.
/// </summary>
internal sealed class InterfaceSoundTap
{
    private readonly HeadlessHost host;

    public InterfaceSoundTap(HeadlessHost host)
    {
        this.host = host;
        for (var tag = 0; tag < AudioManager.TOTAL_SFX; tag++)
            host.Host.Assets.Register(AudioManager.SFX_PATH + AudioManager.SBSFX(tag), ServiceTestKit.Clip(AudioManager.SBSFX(tag), 60f));
        for (var tag = 0; tag < AudioManager.TOTAL_BGM; tag++)
            host.Host.Assets.Register(AudioManager.BGM_PATH + AudioManager.SBBGM(tag), ServiceTestKit.Clip(AudioManager.SBBGM(tag), 1f));
        var audio = AudioManager.Instance!;
        Runner.RunToEnd(host, audio.Preload());
    }

    /// <summary>How many times the interface sound is playing now (each clip lasts a minute).</summary>
    public int Playing(SFX sfx)
    {
        var device = (SilentAudioDevice)host.Host.Audio;
        var name = AudioManager.SBSFX((int)sfx);
        var n = 0;
        for (var voice = 1; voice < 2000; voice++)
            if (device.GetClip(voice)?.Name == name) n++;
        return n;
    }
}
