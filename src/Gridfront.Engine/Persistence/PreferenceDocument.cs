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
/// Reading goes entry by entry: an entry this writer would not produce (a value of the wrong kind, a
/// number out of range, a key already read in another section, an unknown member) is left out and
/// named, and every other entry is kept. Only text that is not a JSON object at all reads as nothing.
/// A version above <see cref="SideFilesVersion"/> is a newer game's file: it is read as far as this
/// reader understands it, and marked so that the store never writes it.
/// </summary>
internal static class PreferenceDocument
{
    public const int Version = 1;

    /// <summary>The version of a document that lists side files; the newest this reader knows.</summary>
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
    /// Reads a whole file's bytes, keeping every entry that can be read. The keys whose texts are in
    /// side files come back in <see cref="PreferenceReading.SideKeys"/>, for the caller to read.
    /// </summary>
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
        if (reading.Unreadable != null)
        {
            reading.Table.Clear();
            reading.SideKeys.Clear();
        }
        return reading;
    }

    private static void ReadRoot(JsonElement root, PreferenceReading reading)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reading.Unreadable = "the document is not a JSON object";
            return;
        }
        var version = Version;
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
                    version = ReadVersion(member.Value, reading);
                    break;
                case FilesMember:
                    ReadFiles(member.Value, reading);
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
        if (reading.SideKeys.Count > 0 && version < SideFilesVersion)
            reading.Reset(VersionMember, $"\"{FilesMember}\" is listed in a version {version} document");
        // A key listed as a side file and also stored in a section: the section's value counts.
        foreach (var key in reading.SideKeys.Where(reading.Table.HasKey).ToArray())
        {
            reading.SideKeys.Remove(key);
            reading.Reset(key, $"key \"{key}\" appears twice; the one in a section is kept");
        }
    }

    /// <summary>The document's version (this one's when it is unreadable); a newer one is noted.</summary>
    private static int ReadVersion(JsonElement value, PreferenceReading reading)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var version))
        {
            reading.Reset(VersionMember, "\"version\" is not an integer");
            return Version;
        }
        if (version > SideFilesVersion) reading.NewerVersion = version;
        return version;
    }

    private static void ReadFiles(JsonElement value, PreferenceReading reading)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            reading.Reset(FilesMember, $"\"{FilesMember}\" is not a JSON array; none of its texts could be read");
            return;
        }
        foreach (var entry in value.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String)
            {
                reading.Reset(FilesMember, $"\"{FilesMember}\" holds something other than a key");
                continue;
            }
            var key = entry.GetString()!;
            if (reading.SideKeys.Contains(key)) reading.Reset(key, $"\"{FilesMember}\": key \"{key}\" appears twice");
            else reading.SideKeys.Add(key);
        }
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
