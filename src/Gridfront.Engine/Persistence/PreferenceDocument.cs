using System.Text.Json;

namespace Gridfront.Engine.Persistence;

/// <summary>
/// The preferences file's JSON form:
/// <code>
/// { "version": 1, "strings": { "name": "Ada" }, "ints": { "music": 1 }, "floats": { "volume": 0.8 } }
/// </code>
/// Keys are written in ordinal order so that the same values always give the same bytes. Floats that
/// JSON cannot carry as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// Reading goes entry by entry: an entry this writer would not produce (a value of the wrong kind, a
/// number out of range, a key already read in another section, an unknown member) is left out and
/// named, and every other entry is kept. Only text that is not a JSON object at all reads as nothing.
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

    /// <summary>Reads a whole file's bytes, keeping every entry that can be read.</summary>
    public static PreferenceReading Read(byte[] bytes)
    {
        var reading = new PreferenceReading();
        // A text editor may have put a byte order mark in front; the JSON parser does not accept one.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        try
        {
            using var document = JsonDocument.Parse(text);
            ReadRoot(document.RootElement, reading);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            reading.Unreadable = "not valid JSON: " + e.Message;
        }
        if (reading.Unreadable != null) reading.Table.Clear();
        return reading;
    }

    private static void ReadRoot(JsonElement root, PreferenceReading reading)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reading.Unreadable = "the document is not a JSON object";
            return;
        }
        var seenMembers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (!seenMembers.Add(member.Name))
            {
                reading.Reset(member.Name, $"member \"{member.Name}\" appears twice; the first one is kept");
                continue;
            }
            switch (member.Name)
            {
                case VersionMember:
                    ReadVersion(member.Value, reading);
                    break;
                case StringsMember:
                    ReadSection(member, reading, ReadString);
                    break;
                case IntsMember:
                    ReadSection(member, reading, ReadInt);
                    break;
                case FloatsMember:
                    ReadSection(member, reading, ReadFloat);
                    break;
                default:
                    reading.Reset(member.Name, $"unknown member \"{member.Name}\" is left out");
                    break;
            }
        }
    }

    private static void ReadVersion(JsonElement value, PreferenceReading reading)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var version))
        {
            reading.Reset(VersionMember, "\"version\" is not an integer");
            return;
        }
        if (version > Version) reading.NewerVersion = version;
    }

    private delegate string? ValueReader(PreferenceTable table, string key, JsonElement value);

    private static void ReadSection(JsonProperty section, PreferenceReading reading, ValueReader read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            reading.Reset(section.Name, $"\"{section.Name}\" is not a JSON object; none of its keys could be read");
            return;
        }
        var table = reading.Table;
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (!seenKeys.Add(entry.Name) || table.HasKey(entry.Name))
            {
                reading.Reset(entry.Name, $"\"{section.Name}\": key \"{entry.Name}\" appears twice; the first one is kept");
                continue;
            }
            var problem = read(table, entry.Name, entry.Value);
            if (problem != null) reading.Reset(entry.Name, $"\"{section.Name}\": key \"{entry.Name}\" {problem}");
        }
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
