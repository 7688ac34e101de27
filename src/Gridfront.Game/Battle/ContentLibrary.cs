using System.Collections.ObjectModel;
using System.Reflection;
using Gridfront.Game.Units.Tuning;

namespace Gridfront.Game.Battle;

/// <summary>
/// The game's authored battle content, read from the data files embedded under <c>Content/</c>:
/// the ten unit records, the grid shapes, the opponent's stage data, the summon weights, the
/// prices of the player's match actions, each unit type's own tuning, the level-unlock table and the
/// shop's prices. Everything in it is read-only after loading.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>Prefix of the embedded data files' resource names.</summary>
    public const string ResourcePrefix = "Gridfront.Content/";

    private static readonly Lazy<ContentLibrary> shared = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, UnitData> byId;
    private readonly Dictionary<string, UnitData> byKey;
    private readonly Dictionary<string, TetrisShape> shapesByName;

    internal ContentLibrary(
        IReadOnlyList<UnitData> units,
        IReadOnlyList<TetrisShape> shapes,
        AIStageData ai,
        SummonSettings summon,
        ActionSettings actions,
        RosterTuning roster,
        IDictionary<int, LevelUnlockInfo> levelUnlocks)
    {
        Units = ReadOnlyLists.Freeze(units);
        Shapes = ReadOnlyLists.Freeze(shapes);
        AI = ai;
        Summon = summon;
        Actions = actions;
        Roster = roster;
        LevelUnlocks = new ReadOnlyDictionary<int, LevelUnlockInfo>(new SortedDictionary<int, LevelUnlockInfo>(levelUnlocks));
        byId = Units.ToDictionary(u => u.unitId, StringComparer.Ordinal);
        byKey = Units.ToDictionary(u => u.unitName, StringComparer.Ordinal);
        shapesByName = Shapes.ToDictionary(s => s.shapeName, StringComparer.Ordinal);
    }

    /// <summary>The content of this build, read once on first use and shared (it never changes).</summary>
    public static ContentLibrary Shared => shared.Value;

    /// <summary>Every unit type exactly once, in collection order (by id: "1" … "10").</summary>
    public IReadOnlyList<UnitData> Units { get; }

    /// <summary>The pool of grid-expansion shapes, in file order.</summary>
    public IReadOnlyList<TetrisShape> Shapes { get; }

    public AIStageData AI { get; }

    public SummonSettings Summon { get; }

    /// <summary>What the player's summon, grid growth and ability cost, and their cooldowns.</summary>
    public ActionSettings Actions { get; }

    /// <summary>Every unit type's own tuning: the base types by merge level, the commanders' guns and abilities.</summary>
    public RosterTuning Roster { get; }

    /// <summary>Player level (1 … 10) → what reaching it brings. Levels outside the table have no entry.</summary>
    public IReadOnlyDictionary<int, LevelUnlockInfo> LevelUnlocks { get; }

    /// <summary>The shop's prices, limits and unlock orders.</summary>
    public Progression.ShopSettings Shop { get; init; } = new();

    /// <summary>Reads the embedded data files afresh.</summary>
    public static ContentLibrary Load() => ContentReader.Read(ReadEmbeddedFiles());

    /// <summary>The embedded data files: path relative to Content/ → text.</summary>
    internal static Dictionary<string, string> ReadEmbeddedFiles()
    {
        Assembly assembly = typeof(ContentLibrary).Assembly;
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            using Stream stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            files[name[ResourcePrefix.Length..]] = reader.ReadToEnd();
        }
        return files;
    }

    /// <summary>The unit type with this persistent id, or none.</summary>
    public UnitData? FindById(string? unitId) =>
        unitId is not null && byId.TryGetValue(unitId, out UnitData? unit) ? unit : null;

    /// <summary>The unit type with this unit key ("S1", "C1", …), or none.</summary>
    public UnitData? FindByKey(string? unitName) =>
        unitName is not null && byKey.TryGetValue(unitName, out UnitData? unit) ? unit : null;

    /// <summary>The shape with this name, or none.</summary>
    public TetrisShape? FindShape(string? shapeName) =>
        shapeName is not null && shapesByName.TryGetValue(shapeName, out TetrisShape? shape) ? shape : null;
}
