/*
 * Holds one table of effect requests against the looks and templates that serve them, first as
 * data and then in play. The playback test runs each row on a headless host, from the request
 * through the delay and the showing to the removal. A new effect therefore needs a row here, a
 * look and a template, with lifetimes that agree.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Effects;
using Gridfront.Game.Services;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.Art.Effects;

/// <summary>The named effects: each has a look, shows for the time its callers keep it, and is over before they remove it.</summary>
public sealed class EffectLooksTests
{
    /// <summary>Every request the battle makes: effect, seconds it is kept, seconds of delay.</summary>
    public static readonly TheoryData<string, float, float> Requests = new()
    {
        { "Muzzle", 0.5f, 0f },
        { "MuzzleBig", 0.5f, 0f },
        { "Bullet_Spark", 0.5f, 0f },
        { "Death_Smoke", 3f, 1.4f },
        { "Upgrade_Yellow", 1f, 0f },
        { "Explosion_Grenade", 1f, 0f },
        { "Explosion_Rocket_Skill", 2f, 0f },
        { "Acid_Pulse", 1f, 0f },
        { "Heal_Pulse", 2f, 0f },
        { "Heal_Pulse", 1f, 0f },
        { "Shield_Pulse", 2f, 0f },
        { "Shield_Nova", 1f, 0f },
    };

    [Fact]
    public void Every_named_effect_has_a_look_of_a_few_particles_that_is_over_before_any_caller_removes_it()
    {
        // Each row comes back as an object array, hence the casts. The delay is left out, since it
        // moves the start and not the length.
        var requests = Requests.Select(r => ((string)r[0], (float)r[1])).ToArray();
        var names = requests.Select(r => r.Item1).Distinct().ToArray();
        // Both sides are sorted, so a name missing from either one fails, as does a name too many.
        Assert.Equal(names.Order(), EffectLooks.All.Keys.Order());
        Assert.Equal(names.Order(), EffectTemplates.Effects.Keys.Order());

        foreach (var name in names)
        {
            var look = EffectLooks.All[name];
            // Heal_Pulse is kept for 2 s by one request and 1 s by another, so its lifetime must
            // be 2 while its particles must be gone by 1.
            var kept = requests.Where(r => r.Item1 == name).Select(r => r.Item2).ToArray();
            // One run lasts as long as its longest request; nothing is left to cut off by the shortest.
            Assert.Equal(kept.Max(), look.Lifetime);
            Assert.Equal(look.Lifetime, EffectTemplates.Effects[name]);
            Assert.True(look.VisibleSeconds <= kept.Min() + 1e-4f, $"{name} still shows at {look.VisibleSeconds} s but is removed at {kept.Min()} s");
            Assert.InRange(look.ParticleCount, 3, 48);
            Assert.All(look.Emitters, e => Assert.True(e.Count > 0 && e.Life > 0f && e.Colors.Count >= 2, $"{name} has an empty emitter"));
        }
    }

    [Fact]
    public void A_name_without_a_look_still_shows_a_burst_in_a_colour_of_its_own()
    {
        var one = EffectLooks.Find("Something_New");
        var other = EffectLooks.Find("Something_Else");
        Assert.Equal("Something_New", one.Name);
        Assert.True(one.ParticleCount > 0);
        Assert.NotEqual(one.Emitters[0].Colors[0].Color, other.Emitters[0].Colors[0].Color);
        // A known name returns the shared look itself; only unknown names get a made-up burst.
        Assert.Same(EffectLooks.All["Muzzle"], EffectLooks.Find("Muzzle"));
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_requested_effect_appears_after_its_delay_plays_and_is_removed_after_its_lifetime(string name, float lifetime, float delay)
    {
        using var h = new HeadlessHost();
        EffectTemplates.Register(h.Host);
        var at = new Vector3(1, 0, 9);
        ParticleManager.Instance!.StartParticle(name, at, lifetime, delay);
        var start = h.Time.Time;

        // Death_Smoke has a delay of 1.4 s, so it is waited for up to 2.4 s and must appear
        // between 1.4 and 1.5 s after the request.
        Assert.True(h.RunUntil(() => h.Host.Scene.FindObject(name) != null, delay + 1f));
        // A fixed step, then the delay, then the load (checked once a fixed step): a few frames at most.
        Assert.InRange(h.Time.Time - start, delay, delay + 0.1f);
        var effect = h.Host.Scene.FindObject(name)!;
        Assert.Equal(at, effect.Transform.Position);
        var particles = effect.GetComponent<ParticleEffect>()!;
        Assert.True(particles.IsPlaying);
        Assert.Equal(name, particles.EffectName);

        var shown = h.Time.Time;
        while (!effect.IsDestroyed)
        {
            // Particles may stop before the object is removed, but only after their full duration;
            // the small margin absorbs rounding in the summed steps.
            Assert.True(particles.IsPlaying || particles.Elapsed >= particles.Duration - 1e-3f, $"{name} stopped at {particles.Elapsed} s");
            h.Step();
            // This also ends the loop: an effect that was never removed would otherwise keep the
            // test running for ever.
            Assert.True(h.Time.Time - shown < lifetime + 0.5f, $"{name} is still there after {h.Time.Time - shown} s");
        }
        // The lifetime counts from the moment the effect appears, not from the request, so a delay
        // does not shorten the showing.
        Assert.InRange(h.Time.Time - shown, lifetime, lifetime + 0.1f);
    }
}
