using Gridfront.Engine.Audio;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Medic Bot's templates: the merge levels pulse bigger heals (level 2 four times level 1, then
/// twice the level below). Its pulse plays no animation.
/// </summary>
public static class MedicBotTemplate
{
    /// <summary>Merge level 1 to 5 → health restored to each ally per pulse (level 1: the record's first card level).</summary>
    public static readonly IReadOnlyList<int> HealAmount = new[] { 10, 40, 80, 160, 320 };

    public static readonly UnitKind Kind = new UnitKind<MedicBot>("MB1")
    {
        Tune = (bot, build) =>
        {
            bot.healAmount = HealAmount[build.Level - 1];
            bot.shootClip = build.Clip(UnitSound.HealPulse);
            var death = build.Clip(UnitSound.Death03);
            bot.deathClip = death == null ? Array.Empty<SoundClip>() : new[] { death };
        },
    };
}
