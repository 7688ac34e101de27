/*
 * Checks how ScreenOptimizer picks a render size from the measured frame rate and how its manual
 * changes behave. CheckFPS starts the measurement, and the tests step until scrn reports that it
 * is finished. Each test builds its own host, because frame time and screen size differ, and does
 * so before the optimizer's object, which attaches to the current host.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class ScreenOptimizerTests
{
    private sealed class Label : ITextLabel
    {
        public string Text { get; set; } = "";
    }

    /// <summary>
    /// The factor is frame rate / 30, held between 0.4 and 1. At 60 it would be 2, yet the size
    /// stays; at 5 it would be about 0.17, so 0.4 applies and 1080 becomes 432.
    /// </summary>
    [Theory]
    [InlineData(60f, 1080, 1920)]
    [InlineData(20f, 720, 1280)] // ⌈(20/30) × size⌉
    [InlineData(5f, 432, 768)]   // at least 0.4 of the size
    public void The_automatic_change_scales_by_the_smoothed_frame_rate(float frameRate, int width, int height)
    {
        using var h = new HeadlessHost(frameDelta: 1f / frameRate, screenWidth: 1080, screenHeight: 1920);
        var optimizer = new SceneObject("optimizer").AddComponent<ScreenOptimizer>();
        optimizer.resoAfter = new Label();
        h.Step(200); // let the smoothing settle on the steady rate
        optimizer.CheckFPS();
        h.RunUntil(() => optimizer.scrn, 10f);
        Assert.Equal(width, h.Host.Resolution.Width);
        Assert.Equal(height, h.Host.Resolution.Height);
        Assert.Equal($"ResoAfter\n{width}x{height}", optimizer.resoAfter.Text);
        Assert.Equal(1, optimizer.fCount); // started after 3 s had passed: one sample
    }

    [Fact]
    public void Only_the_first_check_counts_and_normal_restores_the_starting_size()
    {
        using var h = new HeadlessHost(frameDelta: 1f / 60f, screenWidth: 1000, screenHeight: 2000);
        var optimizer = new SceneObject("optimizer").AddComponent<ScreenOptimizer>();
        var label = new Label();
        optimizer.reso = label;
        // The label is assigned before this first frame, in which the starting size is written to
        // it.
        h.Step();
        Assert.Equal("Resolution\n1000x2000", label.Text);
        optimizer.CheckFPS();
        h.RunUntil(() => optimizer.scrn, 5f);
        // Version serves as a change counter: a repeated check followed by 300 frames, 5 s here,
        // must leave it as it was.
        var changes = h.Host.Resolution.Version;
        optimizer.CheckFPS();
        h.Step(300);
        Assert.Equal(changes, h.Host.Resolution.Version);

        optimizer.ChangeResolution50();
        Assert.Equal((500, 1000), (h.Host.Resolution.Width, h.Host.Resolution.Height));
        // Goes back to the size at start, not to twice or a share of the current one.
        optimizer.ChangeResolutionNormal();
        Assert.Equal((1000, 2000), (h.Host.Resolution.Width, h.Host.Resolution.Height));
    }
}
