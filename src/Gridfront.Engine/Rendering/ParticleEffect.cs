using Gridfront.Engine.Scene;

namespace Gridfront.Engine.Rendering;

/// <summary>
/// A visual effect (muzzle flash, smoke, pulse) on a scene object. It keeps only its timing;
/// the renderer draws it by <see cref="EffectName"/> and <see cref="Elapsed"/>. Effect time
/// follows the game's scaled clock, so effects freeze while the time scale is 0.
/// </summary>
public sealed class ParticleEffect : Component
{
    public ParticleEffect() { }

    public ParticleEffect(string effectName, float duration)
    {
        EffectName = effectName;
        Duration = duration;
    }

    /// <summary>Which effect the renderer draws ("Muzzle", "Death_Smoke", …).</summary>
    public string EffectName { get; set; } = "";

    /// <summary>Seconds one run of the effect lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts over when a run ends instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the object is shown.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Scaled seconds since the effect was last started.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Starts the effect from its beginning.</summary>
    public void Play()
    {
        Elapsed = 0f;
        IsPlaying = true;
    }

    /// <summary>Stops the effect where it is.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += Host.Time.DeltaTime;
        if (Elapsed + 1e-6f < Duration) return;
        if (Loop && Duration > 0f) Elapsed %= Duration;
        else IsPlaying = false;
    }
}
