/*
 * Tests `Shake` and `Punch`, the tweens that leave a value and bring it back to where it began.
 * The shake tests share `RecordShake`, which runs a whole shake on a given engine and returns the
 * values its setter received; the engine's seed decides the random path. The punch tests check the
 * size of the swing itself, which can be worked out from amount, vibrato and elasticity.
 */
using System.Numerics;
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Tweening;

public sealed class ShakePunchTests
{
    private static readonly Vector3 Origin = new(1f, 2f, 3f);

    /// <summary>
    /// Runs 30 steps of 0.02 s, 0.6 s in all, past the 0.5 s duration, so the last item is the
    /// value set on completion.
    /// </summary>
    private static List<Vector3> RecordShake(TweenEngine engine, Vector3 strength, bool snapping = false)
    {
        var position = Origin;
        var seen = new List<Vector3>();
        engine.Shake(() => position, p => { position = p; seen.Add(p); }, 0.5f, strength, snapping: snapping);
        for (int i = 0; i < 30; i++) engine.Update(0.02f, 0.02f);
        return seen;
    }

    [Fact]
    public void Shake_moves_within_its_strength_and_ends_exactly_at_the_start()
    {
        var strength = new Vector3(0.5f, 2f, 0f);
        List<Vector3> seen = RecordShake(new TweenEngine(7), strength);

        Assert.Equal(Origin, seen[^1]);
        // X can add at most 0.5 and Z nothing, so a distance above 0.5 proves that Y moved too.
        Assert.Contains(seen, p => Vector3.Distance(p, Origin) > 0.5f);
        foreach (Vector3 p in seen)
        {
            Vector3 offset = Vector3.Abs(p - Origin);
            Assert.True(offset.X <= 0.5f + 1e-5f && offset.Y <= 2f + 1e-5f && offset.Z == 0f, $"offset {offset}");
        }
    }

    [Fact]
    public void Shake_repeats_with_the_same_seed_and_differs_with_another()
    {
        var strength = new Vector3(1f);
        List<Vector3> first = RecordShake(new TweenEngine(42), strength);
        List<Vector3> again = RecordShake(new TweenEngine(42), strength);
        List<Vector3> other = RecordShake(new TweenEngine(43), strength);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Snapping_shake_moves_by_whole_units()
    {
        List<Vector3> seen = RecordShake(new TweenEngine(5), new Vector3(3f, 3f, 3f), snapping: true);

        // Without this, a shake rounded down to no movement at all would pass.
        Assert.Contains(seen, p => p != Origin);
        foreach (Vector3 offset in seen.Select(p => p - Origin))
        {
            Assert.Equal(new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z)), offset);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Punch_swings_out_then_back_by_its_elasticity_and_comes_to_rest_at_the_start(float elasticity)
    {
        var engine = new TweenEngine();
        var scale = Vector3.One;
        int completions = 0;
        engine.Punch(() => scale, s => scale = s, new Vector3(0.4f), 1f, vibrato: 10, elasticity: elasticity)
            .OnComplete(() => completions++);

        // Ten swings in 1 s put the first peak at 0.1 s and the second at 0.2 s, where elasticity
        // 1 gives about 0.644, 0.5 gives 0.822 and 0 stays at 1.
        engine.Update(0.1f, 0.1f);
        Assert.Equal(1.4f, scale.X, 4); // the first swing: the full amount
        engine.Update(0.1f, 0.1f);
        // Ten swings in a second; the second goes back past the start, a ninth smaller than the first.
        Assert.Equal(1f - 0.4f * (8f / 9f) * elasticity, scale.Y, 4);
        for (int i = 0; i < 8; i++) engine.Update(0.1f, 0.1f);

        Assert.Equal(Vector3.One, scale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_short_punch_still_goes_out_and_back()
    {
        var engine = new TweenEngine();
        var scale = Vector3.One;
        float widest = 1f;
        // The setter keeps the widest value, as the peak may fall on any of the twelve frames,
        // which together last the full 0.2 s.
        engine.Punch(() => scale, s => { scale = s; widest = MathF.Max(widest, s.X); }, new Vector3(0.4f), 0.2f)
            .SetUpdate(realTime: true);

        for (int i = 0; i < 12; i++) engine.Update(0f, 1f / 60f);

        Assert.Equal(1.4f, widest, 2);
        Assert.Equal(Vector3.One, scale);
    }
}
