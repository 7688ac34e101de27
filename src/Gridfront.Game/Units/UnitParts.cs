using Gridfront.Engine.Audio;
using Gridfront.Engine.Scene;
using Gridfront.Game.Battle;
using Gridfront.Game.Services;

namespace Gridfront.Game.Units;

/// <summary>Small helpers the unit types share: where shots leave, effects at the fire point, living targets.</summary>
internal static class UnitParts
{
    /// <summary>The unit's object still exists and the unit has not died.</summary>
    public static bool Lives(this Unit? unit) => unit.IsAlive() && !unit!.isDead;

    /// <summary>Starts a timed effect at the unit's fire point.</summary>
    public static void EffectAtFirePoint(this Unit unit, string effect, float seconds) =>
        ParticleManager.Instance?.StartParticle(effect, unit.FirePosition(), seconds, 0f);

    public static void PlaySound(SoundClip? clip) => AudioManager.Instance?.PlaySFX(clip);
}
