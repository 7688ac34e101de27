/*
 * Checks how ParticleBursts picks a look from an effect's name and places each fleck of a burst.
 * LookOf gives a look; Fleck turns that look, a seed, an index and an age from 0 to 1 into an
 * offset, size and alpha.
 */
using System.Numerics;
using Gridfront.Desktop.Rendering.Frame;

namespace Gridfront.Desktop.Tests.Rendering;

public sealed class ParticleBurstsTests
{
    [Theory]
    [InlineData("Muzzle", "muzzle")]
    [InlineData("MuzzleBig", "muzzle")]
    [InlineData("Heal_Pulse", "heal")]
    [InlineData("Death_Smoke", "smoke")]
    [InlineData("Explosion_Rocket_Skill", "explosion")]
    public void Effects_take_their_look_from_the_kind_their_name_says(string name, string kind)
    {
        // The kind may stand anywhere in the name and in any case: "Death_Smoke" gets the look of
        // "smoke".
        Assert.Equal(ParticleBursts.LookOf(kind), ParticleBursts.LookOf(name));
        Assert.NotEqual(ParticleBursts.LookOf("smoke"), ParticleBursts.LookOf("heal"));
        // A name of no known kind still gets a look, and letter case does not change it.
        Assert.Equal(ParticleBursts.LookOf("Something_New"), ParticleBursts.LookOf("something_new"));
    }

    [Fact]
    public void Flecks_start_together_fly_out_and_fade_away_the_same_way_every_time()
    {
        var look = ParticleBursts.LookOf("Explosion_Grenade");
        for (int i = 0; i < look.Count; i++)
        {
            var start = ParticleBursts.Fleck(look, seed: 7, i, 0f);
            var middle = ParticleBursts.Fleck(look, seed: 7, i, 0.5f);
            var end = ParticleBursts.Fleck(look, seed: 7, i, 1f);
            Assert.Equal(Vector3.Zero, start.Offset);
            Assert.Equal(1f, start.Alpha);
            Assert.True(middle.Offset.Length() > 0.3f * look.Radius, $"fleck {i} barely moved");
            Assert.True(middle.Alpha is > 0f and < 1f && middle.Size < start.Size);
            Assert.Equal(0f, end.Alpha);
            // Asking again for the same seed, index and age must give an equal fleck, so nothing
            // may carry over between calls.
            Assert.Equal(middle, ParticleBursts.Fleck(look, seed: 7, i, 0.5f));
        }

        var otherBurst = Enumerable.Range(0, look.Count).Select(i => ParticleBursts.Fleck(look, seed: 8, i, 0.5f).Offset);
        Assert.NotEqual(Enumerable.Range(0, look.Count).Select(i => ParticleBursts.Fleck(look, seed: 7, i, 0.5f).Offset), otherBurst);
    }
}
