using Gridfront.Engine.Scene;

namespace Gridfront.Game.Services;

/// <summary>
/// Measures the frame rate every frame and can lower the render resolution: once, from the frame rate
/// measured after a check is started, or on demand to fixed fractions of the starting screen size.
/// </summary>
public sealed class ScreenOptimizer : Component
{
    public int scrWidth;
    public int scrHeight;
    public bool checkFPS;
    public bool firstCheck;
    public float deltaTime;
    public float t;
    public float fps;
    public bool scrn;
    public float aFps;
    public int fCount;
    public ITextLabel? fpsText;
    public ITextLabel? avgFpsText;
    public ITextLabel? reso;
    public ITextLabel? resoAfter;

    protected override void Start()
    {
        scrWidth = Host.Screen.Width;
        scrHeight = Host.Screen.Height;
        if (reso != null) reso.Text = "Resolution\n" + scrWidth + "x" + scrHeight;
    }

    protected override void Update()
    {
        var frameTime = Host.Time.UnscaledDeltaTime;
        Measure(frameTime);
        if (!checkFPS) return;
        // While a check runs the measurement is applied twice a frame, which also doubles the clock.
        Measure(frameTime);
        if (scrn) return;
        aFps += fps;
        fCount += 1;
        if (t >= 3f)
        {
            scrn = true;
            checkFPS = false;
            ChangeScreenResolution(fps);
        }
    }

    private void Measure(float frameTime)
    {
        t += frameTime;
        deltaTime += (frameTime - deltaTime) * 0.1f;
        fps = 1f / deltaTime;
        if (fpsText != null) fpsText.Text = "FPS: " + WholeFps(fps);
    }

    // Rounds up to whole frames per second, ignoring the float noise of the smoothing: a steady 20 fps
    // smooths to 20.0000x, which must still count as 20, not 21.
    private static float WholeFps(float value) => MathF.Ceiling(value - 1e-3f);

    /// <summary>Starts the frame-rate check; only the first request counts.</summary>
    public void CheckFPS()
    {
        if (firstCheck) return;
        firstCheck = true;
        checkFPS = true;
    }

    public void ChangeScreenResolution(float currentFps)
    {
        var average = fCount > 0 ? aFps / fCount : 0f;
        var scale = Math.Clamp(WholeFps(currentFps) / 30f, 0.4f, 1f);
        var width = (int)MathF.Ceiling(scale * scrWidth);
        var height = (int)MathF.Ceiling(scale * scrHeight);
        Host.Resolution.Set(width, height, fullScreen: true);
        if (avgFpsText != null) avgFpsText.Text = "AVGFPS:\n" + average;
        if (resoAfter != null) resoAfter.Text = "ResoAfter\n" + width + "x" + height;
    }

    public void ChangeResolutionTo75() => SetFraction(0.75f, "\n75%");

    public void ChangeResolution50() => SetFraction(0.5f, "\n50%");

    public void ChangeResolutionNormal()
    {
        Host.Resolution.Set(scrWidth, scrHeight, fullScreen: true);
        if (resoAfter != null) resoAfter.Text = "ResoAfter\n" + scrWidth + "x" + scrHeight + "\n100%";
    }

    private void SetFraction(float fraction, string suffix)
    {
        var width = (int)MathF.Ceiling(fraction * scrWidth);
        var height = (int)MathF.Ceiling(fraction * scrHeight);
        Host.Resolution.Set(width, height, fullScreen: true);
        if (resoAfter != null) resoAfter.Text = "ResoAfter\n" + width + "x" + height + suffix;
    }
}

/// <summary>A label whose text can be set (the debug labels of the optimizer and the like).</summary>
public interface ITextLabel
{
    string Text { get; set; }
}
