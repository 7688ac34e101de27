/*
 * Checks the clock of a particle effect by stepping a headless host in frames of 0.1 seconds and
 * reading IsPlaying and Elapsed. The effects last 0.5 seconds, so the expected values follow from
 * the number of steps. The tests cover running out, a zero time scale, looping, stopping and
 * waiting to be started.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;

namespace Gridfront.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost host = new(frameDelta: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_effect_plays_for_its_duration_on_scaled_time()
    {
        var effect = host.Host.CreateObject("smoke").AddComponent(new ParticleEffect("Death_Smoke", 0.5f));
        Assert.True(effect.IsPlaying);

        host.Step(3);
        Assert.Equal(0.3f, effect.Elapsed, 4);
        host.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(0.3f, effect.Elapsed, 4);
        Assert.True(effect.IsPlaying);

        host.Time.TimeScale = 1f;
        // Two more frames take 0.3 to the full 0.5, which ends the effect.
        host.Step(2);
        Assert.False(effect.IsPlaying);

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.Elapsed);
    }

    [Fact]
    public void A_looping_effect_wraps_and_stop_holds_it()
    {
        var effect = host.Host.CreateObject("pulse").AddComponent(new ParticleEffect("Heal_Pulse", 0.5f) { Loop = true });
        // Seven frames make 0.7 seconds; less one duration of 0.5, that leaves 0.2.
        host.Step(7);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0.2f, effect.Elapsed, 4);

        effect.Stop();
        host.Step(2);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0.2f, effect.Elapsed, 4);
    }

    [Fact]
    public void Without_play_on_awake_the_effect_waits_for_play()
    {
        var obj = host.Host.CreateObject("muzzle");
        obj.SetActive(false);
        var effect = obj.AddComponent(new ParticleEffect("Muzzle", 0.5f) { PlayOnAwake = false });
        // The effect was added while its object was inactive, so activation must not start it
        // either.
        obj.SetActive(true);
        host.Step();
        Assert.False(effect.IsPlaying);
        Assert.Equal(0f, effect.Elapsed);
    }
}
