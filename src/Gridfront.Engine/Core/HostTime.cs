namespace Gridfront.Engine.Core;

/// <summary>
/// The clocks of one host. Scaled time follows <see cref="TimeScale"/> (0 freezes it); real time does
/// not, and <see cref="Paused"/> stops scaled time without touching the scale. Fixed steps of <see cref="FixedDeltaTime"/> are taken from scaled time, so none run while
/// the time scale is 0. Clocks are kept in double precision so that long runs stay exact.
/// </summary>
public sealed class HostTime
{
    /// <summary>Tolerance for "a wait of t seconds has elapsed" against accumulated float deltas.</summary>
    public const double Epsilon = 1e-6;

    /// <summary>Upper bound on one frame's delta, so a stall does not fire a burst of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;
    private double fixedAccumulator;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// Scaled time stands still while set, whatever <see cref="TimeScale"/> says; the time scale itself
    /// is kept, so whatever set it (a frozen prompt, a cut scene) finds it as it left it when play
    /// resumes, and a change made meanwhile takes effect then. Real time goes on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }
    public float UnscaledTime => (float)RealtimeSinceStartupAsDouble;
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    public double RealtimeSinceStartupAsDouble { get; private set; }
    public double FixedTimeAsDouble { get; private set; }
    public float FixedTime => (float)FixedTimeAsDouble;
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    /// <summary>True while the fixed-step phase runs (DeltaTime then reads the fixed delta).</summary>
    public bool InFixedStep { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = Paused ? 0f : realDelta * timeScale;
        RealtimeSinceStartupAsDouble += realDelta;
        TimeAsDouble += DeltaTime;
        fixedAccumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step if enough scaled time has built up.</summary>
    internal bool TryTakeFixedStep()
    {
        if (fixedAccumulator + Epsilon < FixedDeltaTime) return false;
        fixedAccumulator -= FixedDeltaTime;
        FixedTimeAsDouble += FixedDeltaTime;
        FixedStepCount++;
        return true;
    }

    internal float frameDeltaBeforeFixed;

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        frameDeltaBeforeFixed = DeltaTime;
        DeltaTime = FixedDeltaTime;
    }

    internal void ExitFixedStep()
    {
        InFixedStep = false;
        DeltaTime = frameDeltaBeforeFixed;
    }
}
