using Gridfront.Engine.Audio;
using Gridfront.Game.Art.Audio;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates.Roster;

/// <summary>
/// The Medic Bot's templates: the merge levels pulse bigger heals (from content). Its pulse plays no
/// animation.
/// </summary>
public static class MedicBotTemplate
{
    public static readonly UnitKind Kind = new UnitKind<MedicBot>("MB1")
    {
        Tune = (bot, build) =>
        {
            bot.healAmount = build.Roster.MedicBot.HealAmount(build.Level, build.Data);
            bot.shootClip = build.Clip(UnitSound.HealPulse);
            var death = build.Clip(UnitSound.Death03);
            bot.deathClip = death == null ? Array.Empty<SoundClip>() : new[] { death };
        },
    };
}
