using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Gridfront.Game.Progression;

/// <summary>
/// Reads a saved JSON document into a plain record one field at a time, guided by the serializer's own
/// description of the record (its <see cref="JsonTypeInfo"/>), so that a field added to a record is
/// covered without code of its own. A field that cannot be read (wrong kind, out of range, null where
/// a value belongs) keeps the value a fresh record has and is named in the result; every other field
/// is kept. Nested records are read the same way; in a list, an entry that cannot be read at all is
/// left out, or, in a list marked <see cref="SavedSlotsAttribute"/> (where places count), becomes a
/// fresh record in its place. Maps and plain values are read whole. Fields a document lacks keep a
/// fresh record's values without a word (a document saved before the field existed); the top-level
/// ones are listed. Members the record does not know are ignored. Only text that is not a JSON object
/// reads as nothing.
/// </summary>
internal static class FieldByFieldReader
{
    private static readonly object Failed = new();

    public static FieldByFieldReading<T> Read<T>(string text, JsonSerializerOptions options) where T : class
    {
        var reading = new FieldByFieldReading<T>();
        var info = options.GetTypeInfo(typeof(T));
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || info.Kind != JsonTypeInfoKind.Object || info.CreateObject == null)
            {
                reading.Unreadable = "the document is not a JSON object";
                return reading;
            }
            foreach (var property in info.Properties)
                if (property.Set != null && !root.TryGetProperty(property.Name, out _)) reading.MissingFields.Add(property.Name);
            reading.Value = (T)ReadObject(root, info, "", reading);
        }
        catch (JsonException e)
        {
            reading.Unreadable = "not valid JSON: " + e.Message;
        }
        return reading;
    }

    private static object ReadObject(JsonElement element, JsonTypeInfo info, string path, IFieldReport report)
    {
        var record = info.CreateObject!();
        info.OnDeserializing?.Invoke(record);
        foreach (var property in info.Properties)
        {
            if (property.Set == null || !element.TryGetProperty(property.Name, out var member)) continue;
            var slots = property.AttributeProvider?.IsDefined(typeof(SavedSlotsAttribute), inherit: false) ?? false;
            var value = ReadValue(member, info.Options.GetTypeInfo(property.PropertyType), Join(path, property.Name), property.IsSetNullable, slots, report);
            if (value != Failed) property.Set(record, value);
        }
        info.OnDeserialized?.Invoke(record);
        return record;
    }

    private static object? ReadValue(JsonElement element, JsonTypeInfo info, string path, bool nullable, bool slots, IFieldReport report)
    {
        if (element.ValueKind == JsonValueKind.Null && !nullable)
        {
            report.Reset(path, "is null");
            return Failed;
        }
        if (info.Kind == JsonTypeInfoKind.Object && info.CreateObject != null && element.ValueKind != JsonValueKind.Null)
        {
            if (element.ValueKind == JsonValueKind.Object) return ReadObject(element, info, path, report);
            report.Reset(path, "is not an object");
            return Failed;
        }
        if (info.Kind == JsonTypeInfoKind.Enumerable && info.CreateObject?.Invoke() is IList list && element.ValueKind != JsonValueKind.Null)
        {
            if (element.ValueKind == JsonValueKind.Array) return ReadList(element, info, list, path, slots, report);
            report.Reset(path, "is not a list");
            return Failed;
        }
        try
        {
            var value = element.Deserialize(info);
            if (value != null || nullable) return value;
            report.Reset(path, "is null");
        }
        catch (JsonException e)
        {
            report.Reset(path, "cannot be read: " + e.Message);
        }
        return Failed;
    }

    private static IList ReadList(JsonElement element, JsonTypeInfo info, IList list, string path, bool slots, IFieldReport report)
    {
        var entryInfo = info.Options.GetTypeInfo(info.ElementType!);
        var index = 0;
        foreach (var entry in element.EnumerateArray())
        {
            var entryPath = path + "[" + index++ + "]";
            var value = ReadValue(entry, entryInfo, entryPath, nullable: false, slots: false, report);
            if (value != Failed) list.Add(value);
            else if (slots && entryInfo.Kind == JsonTypeInfoKind.Object && entryInfo.CreateObject != null) list.Add(entryInfo.CreateObject());
        }
        return list;
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}

/// <summary>Where <see cref="FieldByFieldReader"/> notes a field that took its default.</summary>
internal interface IFieldReport
{
    void Reset(string path, string problem);
}

/// <summary>What <see cref="FieldByFieldReader"/> made of a document.</summary>
internal sealed class FieldByFieldReading<T> : IFieldReport where T : class
{
    /// <summary>The record read; none when the document is unreadable.</summary>
    public T? Value { get; set; }

    /// <summary>Why nothing could be read, or none.</summary>
    public string? Unreadable { get; set; }

    /// <summary>The record's fields the document does not have (they keep a fresh record's values).</summary>
    public List<string> MissingFields { get; } = new();

    /// <summary>One line per value that took its default: its path ("equippedUnits[2].level") and why.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The top-level fields that lost a value (themselves or something inside them), in document order.</summary>
    public List<string> ResetFields { get; } = new();

    /// <summary>The top-level fields that took their default whole (a subset of <see cref="ResetFields"/>).</summary>
    public List<string> WholeFieldsReset { get; } = new();

    public void Reset(string path, string problem)
    {
        Problems.Add(path + " " + problem);
        var cut = path.IndexOfAny(['.', '[']);
        var field = cut < 0 ? path : path[..cut];
        if (!ResetFields.Contains(field)) ResetFields.Add(field);
        if (cut < 0) WholeFieldsReset.Add(field);
    }
}
