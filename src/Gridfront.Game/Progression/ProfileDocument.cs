using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Gridfront.Game.Progression;

/// <summary>
/// The saved profile's JSON form: one compact object whose keys are the profile's fields in
/// declaration order, lists as arrays of objects keyed by the record fields in order.
/// It is read field by field (<see cref="FieldByFieldReader"/>): a value that cannot be read takes the
/// value of a new profile and is named, the others are kept; missing keys are listed so the caller can
/// complete them, and keys this game does not know are ignored.
/// </summary>
internal static class ProfileDocument
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        // The player's name may hold any letters; keep them readable in the store.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        RespectNullableAnnotations = true,
        // The field-by-field reader asks for the records' descriptions before any document is read.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>The top-level keys of a complete document, in the order they are written.</summary>
    public static IReadOnlyList<string> Keys { get; } =
        Options.GetTypeInfo(typeof(UserData)).Properties.Select(p => p.Name).ToArray();

    public static string Write(UserData data) => JsonSerializer.Serialize(data, Options);

    public static FieldByFieldReading<UserData> Read(string text) => FieldByFieldReader.Read<UserData>(text, Options);
}
