using System.Text.Json.Serialization;
using Gridfront.Game.Progression;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Battle;

/// <summary>
/// How each authored data file maps onto its record, worked out when the game is compiled rather
/// than by reflection at start: reading the content is the first thing every process does, and a
/// fresh simulate run spent a tenth of its time on it. The reading rules stay those of
/// <see cref="ContentReader.Options"/>, which supplies its own converters.
/// </summary>
[JsonSerializable(typeof(UnitData))]
[JsonSerializable(typeof(ContentReader.ShapesDocument))]
[JsonSerializable(typeof(ContentReader.AIStageDocument))]
[JsonSerializable(typeof(SummonSettings))]
[JsonSerializable(typeof(ActionSettings))]
[JsonSerializable(typeof(ContentReader.LevelUnlocksDocument))]
[JsonSerializable(typeof(ShopSettings))]
[JsonSerializable(typeof(SoldierTuning))]
[JsonSerializable(typeof(SharpshooterTuning))]
[JsonSerializable(typeof(AssassinTuning))]
[JsonSerializable(typeof(MadScientistTuning))]
[JsonSerializable(typeof(HealTuning))]
[JsonSerializable(typeof(RiotTuning))]
[JsonSerializable(typeof(CommandoTuning))]
[JsonSerializable(typeof(JuggernautTuning))]
[JsonSerializable(typeof(HealerTuning))]
[JsonSerializable(typeof(MatchRewards))]
[JsonSerializable(typeof(ProgressionContentReader.TiersDocument))]
[JsonSerializable(typeof(ProgressionContentReader.RewardsDocument))]
[JsonSerializable(typeof(ProgressionContentReader.ExperienceDocument))]
[JsonSerializable(typeof(CardRewardTable))]
// Every type has a merge-level row called Level: each gets a name of its own.
[JsonSerializable(typeof(SoldierTuning.Level), TypeInfoPropertyName = "SoldierLevel")]
[JsonSerializable(typeof(IReadOnlyList<SoldierTuning.Level>), TypeInfoPropertyName = "SoldierLevels")]
[JsonSerializable(typeof(SharpshooterTuning.Level), TypeInfoPropertyName = "SharpshooterLevel")]
[JsonSerializable(typeof(IReadOnlyList<SharpshooterTuning.Level>), TypeInfoPropertyName = "SharpshooterLevels")]
[JsonSerializable(typeof(AssassinTuning.Level), TypeInfoPropertyName = "AssassinLevel")]
[JsonSerializable(typeof(IReadOnlyList<AssassinTuning.Level>), TypeInfoPropertyName = "AssassinLevels")]
[JsonSerializable(typeof(MadScientistTuning.Level), TypeInfoPropertyName = "MadScientistLevel")]
[JsonSerializable(typeof(IReadOnlyList<MadScientistTuning.Level>), TypeInfoPropertyName = "MadScientistLevels")]
[JsonSerializable(typeof(HealTuning.Level), TypeInfoPropertyName = "HealLevel")]
[JsonSerializable(typeof(IReadOnlyList<HealTuning.Level>), TypeInfoPropertyName = "HealLevels")]
[JsonSerializable(typeof(RiotTuning.Level), TypeInfoPropertyName = "RiotLevel")]
[JsonSerializable(typeof(IReadOnlyList<RiotTuning.Level>), TypeInfoPropertyName = "RiotLevels")]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
