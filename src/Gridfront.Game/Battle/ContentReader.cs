/*
 * Builds the battle content in one pass from a map of file texts, keeping no state between calls.
 * Read parses units and shapes first, because the stage file names them by key, and swaps those
 * names for the loaded objects before it assembles the library. Parse is the shared way in for
 * each file: it looks up the text, deserializes it with Options and reports failures through
 * Broken. The nested document classes mirror the JSON where its layout differs from the runtime
 * types.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Battle;

/// <summary>
/// Turns the authored data files (relative path under Content/ → text) into a <see cref="ContentLibrary"/>,
/// resolving the references between files. Broken content is a build mistake, not a game state: every
/// problem throws <see cref="InvalidDataException"/> naming the file.
/// </summary>
internal static class ContentReader
{
    /// <summary>
    /// The closing slash matters in both folder names: this one is a prefix test in ReadUnits, and
    /// RosterFolder is joined directly to a file name.
    /// </summary>
    public const string UnitsFolder = "Units/";
    public const string RosterFolder = "Roster/";
    public const string ShapesFile = "Shapes/shapes.json";
    public const string AIStageFile = "Stage/ai.json";
    public const string SummonFile = "Stage/summon.json";
    public const string ActionsFile = "Stage/actions.json";
    public const string LevelUnlocksFile = "Progression/levelUnlocks.json";
    public const string ShopFile = "Progression/shop.json";

    /// <summary>
    /// Strict on purpose of content checks: an unknown property, a null where the type allows none,
    /// or an enum given as a number fails the load instead of passing unnoticed. Type metadata
    /// comes only from ContentJsonContext, so a new type handed to Parse must be registered there
    /// or the serializer throws.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new CellPairJsonConverter() },
        TypeInfoResolver = ContentJsonContext.Default,
    };

    public static ContentLibrary Read(IReadOnlyDictionary<string, string> files)
    {
        IReadOnlyList<UnitData> units = ReadUnits(files);
        var byKey = units.ToDictionary(u => u.unitName, StringComparer.Ordinal);

        IReadOnlyList<TetrisShape> shapes = Parse<ShapesDocument>(files, ShapesFile).shapes;
        var shapesByName = new Dictionary<string, TetrisShape>(StringComparer.Ordinal);
        foreach (TetrisShape shape in shapes)
        {
            // Caught here so that the error names the file; the ContentLibrary constructor indexes
            // shapes by name again, and its ToDictionary would throw a plain ArgumentException on
            // a duplicate.
            if (!shapesByName.TryAdd(shape.shapeName, shape))
                throw Broken(ShapesFile, $"shape name \"{shape.shapeName}\" is used twice");
        }

        AIStageDocument aiFile = Parse<AIStageDocument>(files, AIStageFile);
        // Fields are copied one by one, so a new stage setting must be added to AIStageDocument,
        // to AIStageData and here; left out here, it would be read and then dropped. ToArray runs
        // the lookups at once, so an unknown name stops the load at this point.
        var ai = new AIStageData
        {
            difficulty = aiFile.difficulty,
            hardFromRank = aiFile.hardFromRank,
            rarityDropChanceList = aiFile.rarityDropChanceList,
            normalDeckTemplates = aiFile.normalDeckTemplates.Select(d => ResolveDeck(d, byKey)).ToArray(),
            hardDeckTemplates = aiFile.hardDeckTemplates.Select(d => ResolveDeck(d, byKey)).ToArray(),
            expandShapePool = aiFile.expandShapePool.Select(name => shapesByName.TryGetValue(name, out TetrisShape? s)
                ? s
                : throw Broken(AIStageFile, $"unknown shape \"{name}\"")).ToArray(),
            tuning = aiFile.tuning,
        };

        SummonSettings summon = Parse<SummonSettings>(files, SummonFile);
        ActionSettings actions = Parse<ActionSettings>(files, ActionsFile);
        RosterTuning roster = ReadRoster(files);

        var unlocks = new SortedDictionary<int, LevelUnlockInfo>();
        foreach (LevelUnlockRow row in Parse<LevelUnlocksDocument>(files, LevelUnlocksFile).levels)
        {
            // Rows may stand in any order, since the dictionary sorts by level. A row without a
            // level reads as 0, so two such rows collide here.
            if (!unlocks.TryAdd(row.level, new LevelUnlockInfo(row.extraSlots, row.newUnits)))
                throw Broken(LevelUnlocksFile, $"level {row.level} is listed twice");
        }

        return new ContentLibrary(units, shapes, ai, summon, actions, roster, unlocks) { Shop = Parse<Progression.ShopSettings>(files, ShopFile) };
    }

    /// <summary>
    /// Finds unit files by folder and extension, so a new unit needs no entry in a list here. The
    /// order of the keys does not affect the result, which is sorted by id at the end.
    /// </summary>
    private static IReadOnlyList<UnitData> ReadUnits(IReadOnlyDictionary<string, string> files)
    {
        var units = new List<UnitData>();
        foreach (string path in files.Keys.Where(p => p.StartsWith(UnitsFolder, StringComparison.Ordinal)
                                                      && p.EndsWith(".json", StringComparison.Ordinal)))
        {
            UnitData unit = Parse<UnitData>(files, path);
            // NumberStyles.None accepts digits only, so "10" passes while "-1" and " 1" are
            // refused. The sort below relies on this check when it calls int.Parse.
            if (!int.TryParse(unit.unitId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
                throw Broken(path, $"unit id \"{unit.unitId}\" is not a whole number");
            // Both id and key must be unique because the library indexes units by each; the file
            // blamed is the later one met.
            if (units.Any(u => u.unitId == unit.unitId)) throw Broken(path, $"unit id \"{unit.unitId}\" is used twice");
            if (units.Any(u => u.unitName == unit.unitName)) throw Broken(path, $"unit key \"{unit.unitName}\" is used twice");
            units.Add(unit);
        }
        if (units.Count == 0) throw Broken(UnitsFolder, "no unit files");

        // The collection order is the id order, so "1" comes first and "10" last.
        return units.OrderBy(u => int.Parse(u.unitId, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>Each type's own tuning, in the file named after its unit key.</summary>
    private static RosterTuning ReadRoster(IReadOnlyDictionary<string, string> files) => new()
    {
        Soldier = Parse<SoldierTuning>(files, RosterFolder + "S1.json"),
        Sharpshooter = Parse<SharpshooterTuning>(files, RosterFolder + "SS1.json"),
        Assassin = Parse<AssassinTuning>(files, RosterFolder + "A1.json"),
        MadScientist = Parse<MadScientistTuning>(files, RosterFolder + "MS1.json"),
        CombatMedic = Parse<HealTuning>(files, RosterFolder + "CM1.json"),
        MedicBot = Parse<HealTuning>(files, RosterFolder + "MB1.json"),
        Riot = Parse<RiotTuning>(files, RosterFolder + "R1.json"),
        Commando = Parse<CommandoTuning>(files, RosterFolder + "C1.json"),
        Juggernaut = Parse<JuggernautTuning>(files, RosterFolder + "J1.json"),
        Healer = Parse<HealerTuning>(files, RosterFolder + "H1.json"),
    };

    /// <summary>
    /// Turns unit keys into unit records, keeping order and repeats: S1, S1, C1 gives three entries
    /// with S1 twice, which is what weights the draw. The lookups run inside the DeckTemplate
    /// constructor, as it copies the sequence to an array.
    /// </summary>
    private static DeckTemplate ResolveDeck(DeckDocument deck, IReadOnlyDictionary<string, UnitData> byKey)
    {
        if (deck.possibleUnits.Count == 0) throw Broken(AIStageFile, "a deck lists no unit");
        return new DeckTemplate(deck.possibleUnits.Select(key => byKey.TryGetValue(key, out UnitData? unit)
            ? unit
            : throw Broken(AIStageFile, $"unknown unit key \"{key}\" in a deck")));
    }

    internal static T Parse<T>(IReadOnlyDictionary<string, string> files, string path)
    {
        if (!files.TryGetValue(path, out string? text)) throw Broken(path, "file is missing");
        try
        {
            // Only the JSON literal null gives a null result and the "file is empty" message; a
            // text with no content raises JsonException instead. The InvalidDataException thrown
            // here passes the catch below untouched.
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw Broken(path, "file is empty");
        }
        catch (JsonException e)
        {
            throw Broken(path, e.Message, e);
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write throw Broken(...) inside
    /// ?? and ?: expressions. A typical message is "Content/Stage/ai.json: a deck lists no unit".
    /// </summary>
    internal static InvalidDataException Broken(string path, string problem, Exception? inner = null) =>
        new($"Content/{path}: {problem}", inner);

    internal sealed class ShapesDocument
    {
        public List<TetrisShape> shapes { get; init; } = new();
    }

    /// <summary>
    /// Holds decks as unit keys and the shape pool as shape names, where AIStageData holds the
    /// objects themselves; Read makes the change.
    /// </summary>
    internal sealed class AIStageDocument
    {
        public AIDifficulty difficulty { get; init; }
        public string hardFromRank { get; init; } = "";
        public List<RarityDropChance> rarityDropChanceList { get; init; } = new();
        public List<DeckDocument> normalDeckTemplates { get; init; } = new();
        public List<DeckDocument> hardDeckTemplates { get; init; } = new();
        public List<string> expandShapePool { get; init; } = new();
        public AI.AITuning tuning { get; init; } = new();
    }

    internal sealed class DeckDocument
    {
        public List<string> possibleUnits { get; init; } = new();
    }

    internal sealed class LevelUnlocksDocument
    {
        public List<LevelUnlockRow> levels { get; init; } = new();
    }

    /// <summary>
    /// The level becomes the key of the unlock table, and the other two values go into its
    /// LevelUnlockInfo.
    /// </summary>
    internal sealed class LevelUnlockRow
    {
        public int level { get; init; }
        public int extraSlots { get; init; }
        public List<string> newUnits { get; init; } = new();
    }
}
