using System.Text.Json;

namespace Gridfront.Engine.Persistence;

/// <summary>
/// The preferences file's JSON form:
/// <code>
/// { "version": 1, "strings": { "name": "Ada" }, "ints": { "music": 1 }, "floats": { "volume": 0.8 } }
/// </code>
/// Keys are written in ordinal order so that the same values always give the same bytes. Floats that
/// JSON cannot carry as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// Reading is strict: anything this writer would not produce (an unknown member, a value of the wrong
/// kind, a key in two sections, a newer version) makes the whole file unreadable, so that a file written
/// by something else is kept aside rather than quietly overwritten.
/// </summary>
internal static class PreferenceDocument
{
    public const int Version = 1;

    private const string VersionMember = "version";
    private const string StringsMember = "strings";
    private const string IntsMember = "ints";
    private const string FloatsMember = "floats";

    public static byte[] Write(PreferenceTable table)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionMember, Version);

            writer.WriteStartObject(StringsMember);
            foreach (var (key, value) in Sorted(table.Strings)) writer.WriteString(key, value);
            writer.WriteEndObject();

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

    /// <summary>Reads a whole file's bytes; on failure <paramref name="reason"/> says what was wrong.</summary>
    public static bool TryRead(byte[] bytes, out PreferenceTable table, out string reason)
    {
        table = new PreferenceTable();
        // A text editor may have put a byte order mark in front; the JSON parser does not accept one.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        try
        {
            using var document = JsonDocument.Parse(text);
            reason = ReadRoot(document.RootElement, table) ?? "";
            return reason.Length == 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            reason = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static string? ReadRoot(JsonElement root, PreferenceTable table)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the document is not a JSON object";
        var seenMembers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (!seenMembers.Add(member.Name)) return $"member \"{member.Name}\" appears twice";
            var problem = member.Name switch
            {
                VersionMember => ReadVersion(member.Value),
                StringsMember => ReadSection(member, table, ReadString),
                IntsMember => ReadSection(member, table, ReadInt),
                FloatsMember => ReadSection(member, table, ReadFloat),
                _ => $"unknown member \"{member.Name}\"",
            };
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? ReadVersion(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var version))
            return "\"version\" is not an integer";
        return version == Version ? null : $"version {version} is not the supported version {Version}";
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
