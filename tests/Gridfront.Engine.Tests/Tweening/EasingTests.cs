/*
 * Pins `Easing.Evaluate` to known points and to exact ends for every `Ease` value, then watches
 * one curve through a running `TweenEngine`. The first two tests call the function directly; the
 * last drives a tween by hand with `Update`, so it also covers the path from ease to setter.
 */
using Gridfront.Engine.Tweening;

namespace Gridfront.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0801997f)]
    public void Eases_give_their_curve_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one()
    {
        // Walking the enum means a newly added ease is tested without touching this method.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // Compared with no tolerance: a curve left to its formula may miss 0 or 1 by rounding,
            // and that would fail here.
            Assert.True(Easing.Evaluate(ease, 0f) == 0f, $"{ease} at 0");
            Assert.True(Easing.Evaluate(ease, 1f) == 1f, $"{ease} at 1");
            // Just inside the ends the curves must be continuous with the pinned values.
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1e-6f)) < 0.01f, $"{ease} near 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f - 1e-6f) - 1f) < 0.01f, $"{ease} near 1");
        }
    }

    [Fact]
    public void OutBack_overshoots_above_the_end_mid_way()
    {
        var engine = new TweenEngine();
        float value = 0f;
        float highest = 0f;
        engine.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.OutBack)
            .OnUpdate(() => highest = MathF.Max(highest, value));
        // Ten steps of 0.1 fill the one-second tween; the step at 0.7 should reach about 1.08,
        // above the 1.05 asked for.
        for (int i = 0; i < 10; i++) engine.Update(0.1f, 0.1f);

        Assert.True(highest > 1.05f, $"highest {highest}");
        Assert.Equal(1f, value);
    }
}
