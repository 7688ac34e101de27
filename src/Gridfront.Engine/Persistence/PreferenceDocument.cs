using System.Text.Json;

namespace Gridfront.Engine.Persistence;

/// <summary>
/// The preferences file's JSON form:
/// <code>
/// { "version": 1, "strings": { "name": "Ada" }, "ints": { "music": 1 }, "floats": { "volume": 0.8 } }
/// </code>
/// Texts kept in side files (see <see cref="SideFiles"/>) are not in "strings"; their keys are listed
/// in a "files" array instead, and such a document is version 2, so that a build that knows nothing of
/// side files does not take it for a whole store.
/// Keys are written in ordinal order so that the same values always give the same bytes. Floats that
/// JSON cannot carry as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// Reading is strict: anything this writer would not produce (an unknown member, a value of the wrong
/// kind, a key in two sections, a newer version) makes the whole file unreadable, so that a file written
/// by something else is kept aside rather than quietly overwritten.
/// </summary>
internal static class PreferenceDocument
{
    public const int Version = 1;

    /// <summary>The version of a document that lists side files.</summary>
    public const int SideFilesVersion = 2;

    private const string VersionMember = "version";
    private const string StringsMember = "strings";
    private const string IntsMember = "ints";
    private const string FloatsMember = "floats";
    private const string FilesMember = "files";

    /// <summary>The document of <paramref name="table"/>; the texts of <paramref name="sideKeys"/> are only listed.</summary>
    public static byte[] Write(PreferenceTable table, IReadOnlySet<string>? sideKeys = null)
    {
        var beside = sideKeys is { Count: > 0 };
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionMember, beside ? SideFilesVersion : Version);

            writer.WriteStartObject(StringsMember);
            foreach (var (key, value) in Sorted(table.Strings))
                if (!beside || !sideKeys!.Contains(key)) writer.WriteString(key, value);
            writer.WriteEndObject();

            if (beside)
            {
                writer.WriteStartArray(FilesMember);
                foreach (var key in sideKeys!.Order(StringComparer.Ordinal)) writer.WriteStringValue(key);
                writer.WriteEndArray();
            }

            writer.WriteStartObject(IntsMember);
            foreach (var (key, value) in Sorted(table.Ints)) writer.WriteNumber(key, value);
            writer.WriteEndObject();

            writer.WriteStartObject(FloatsMember);
            foreach (var (key, value) in Sorted(table.Floats))
            {
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, NamedFloat(value));
            }
            writer.WriteEndObject();

            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file's bytes; on failure <paramref name="reason"/> says what was wrong. The keys
    /// whose texts are in side files come back in <paramref name="sideKeys"/>, for the caller to read.
    /// </summary>
    public static bool TryRead(byte[] bytes, out PreferenceTable table, out List<string> sideKeys, out string reason)
    {
        table = new PreferenceTable();
        sideKeys = new List<string>();
        // A text editor may have put a byte order mark in front; the JSON parser does not accept one.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        try
        {
            using var document = JsonDocument.Parse(text);
            reason = ReadRoot(document.RootElement, table, sideKeys) ?? "";
            return reason.Length == 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            reason = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static string? ReadRoot(JsonElement root, PreferenceTable table, List<string> sideKeys)
    {
        var version = Version;
        if (root.ValueKind != JsonValueKind.Object) return "the document is not a JSON object";
        var seenMembers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (!seenMembers.Add(member.Name)) return $"member \"{member.Name}\" appears twice";
            var problem = member.Name switch
            {
                VersionMember => ReadVersion(member.Value, out version),
                StringsMember => ReadSection(member, table, ReadString),
                IntsMember => ReadSection(member, table, ReadInt),
                FloatsMember => ReadSection(member, table, ReadFloat),
                FilesMember => ReadFiles(member.Value, sideKeys),
                _ => $"unknown member \"{member.Name}\"",
            };
            if (problem != null) return problem;
        }
        if (sideKeys.Count > 0 && version != SideFilesVersion) return $"\"{FilesMember}\" needs version {SideFilesVersion}";
        foreach (var key in sideKeys)
            if (table.HasKey(key)) return $"key \"{key}\" appears twice";
        return null;
    }

    private static string? ReadVersion(JsonElement value, out int version)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out version))
        {
            version = 0;
            return "\"version\" is not an integer";
        }
        return version is Version or SideFilesVersion ? null : $"version {version} is not a supported version ({Version} or {SideFilesVersion})";
    }

    private static string? ReadFiles(JsonElement value, List<string> sideKeys)
    {
        if (value.ValueKind != JsonValueKind.Array) return $"\"{FilesMember}\" is not a JSON array";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in value.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String) return $"\"{FilesMember}\" holds something other than a key";
            var key = entry.GetString()!;
            if (!seen.Add(key)) return $"key \"{key}\" appears twice";
            sideKeys.Add(key);
        }
        return null;
    }

    private delegate string? ValueReader(PreferenceTable table, string key, JsonElement value);

    private static string? ReadSection(JsonProperty section, PreferenceTable table, ValueReader read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not a JSON object";
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (table.HasKey(entry.Name)) return $"key \"{entry.Name}\" appears twice";
            var problem = read(table, entry.Name, entry.Value);
            if (problem != null) return $"\"{section.Name}\": key \"{entry.Name}\" {problem}";
        }
        return null;
    }

    private static string? ReadString(PreferenceTable table, string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return "is not a string";
        table.SetString(key, value.GetString()!);
        return null;
    }

    private static string? ReadInt(PreferenceTable table, string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            return "is not a 32-bit integer";
        table.SetInt(key, number);
        return null;
    }

    private static string? ReadFloat(PreferenceTable table, string key, JsonElement value)
    {
        float number;
        if (value.ValueKind == JsonValueKind.Number)
        {
            // The parser rounds a too-large number to infinity; this writer never writes one that way.
            if (!value.TryGetSingle(out number) || !float.IsFinite(number)) return "is out of the float range";
        }
        else if (value.ValueKind == JsonValueKind.String && TryParseNamedFloat(value.GetString()!, out number))
        {
        }
        else
        {
            return "is not a float";
        }
        table.SetFloat(key, number);
        return null;
    }

    private static string NamedFloat(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNamedFloat(string text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(IReadOnlyDictionary<string, T> values) =>
        values.OrderBy(pair => pair.Key, StringComparer.Ordinal);
}
