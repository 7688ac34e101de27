using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Gridfront.Game.Progression;

/// <summary>
/// The stored ladder's JSON form: one compact object with the single key <c>leaderboard</c>, an array
/// of rows in ladder order, each with the keys <c>name</c>, <c>score</c>, <c>rank</c>, <c>isPlayer</c>.
/// Reading never trusts the text, and loses no more than it must: see <see cref="Read"/>.
/// </summary>
public static partial class LeaderboardDocument
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Names may hold any letters; keep them readable in the store.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonSerializerOptions ReaderOptions = new()
    {
        RespectNullableAnnotations = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private static readonly JsonEncodedText Leaderboard = JsonEncodedText.Encode("leaderboard");
    private static readonly JsonEncodedText Name = JsonEncodedText.Encode("name");
    private static readonly JsonEncodedText Score = JsonEncodedText.Encode("score");
    private static readonly JsonEncodedText Rank = JsonEncodedText.Encode("rank");
    private static readonly JsonEncodedText IsPlayer = JsonEncodedText.Encode("isPlayer");

    /// <summary>The document of a ladder, rows in the given order.</summary>
    public static string Write(IReadOnlyList<PlayerData> rows)
    {
        var buffer = new ArrayBufferWriter<byte>(64 * (rows.Count + 1));
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(Leaderboard);
            foreach (var row in rows) WriteRow(writer, row);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>One row's object, as <see cref="Write"/> puts it in the array.</summary>
    public static byte[] WriteRow(PlayerData row)
    {
        var buffer = new ArrayBufferWriter<byte>(96);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) WriteRow(writer, row);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteRow(Utf8JsonWriter writer, PlayerData row)
    {
        writer.WriteStartObject();
        writer.WriteString(Name, row.name);
        writer.WriteNumber(Score, row.score);
        writer.WriteString(Rank, row.rank);
        writer.WriteBoolean(IsPlayer, row.isPlayer);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a document field by field (<see cref="FieldByFieldReader"/>): a row's field that cannot be
    /// read takes the value of an empty row and the row's other fields are kept; a row that is no object
    /// is left out. A document without its list of rows reads as nothing.
    /// </summary>
    internal static FieldByFieldReading<LeaderboardWrapper> Read(string text)
    {
        var reading = FieldByFieldReader.Read<LeaderboardWrapper>(text, ReaderOptions);
        if (reading.Value != null && reading.MissingFields.Contains(nameof(LeaderboardWrapper.leaderboard)))
        {
            reading.Value = null;
            reading.Unreadable = "the document has no \"leaderboard\" list";
        }
        return reading;
    }

    /// <summary>
    /// The player's score in a document that could not be read as a whole, when it can still be found:
    /// the first row marked as the player with a whole-number score, in a document that parses, or in
    /// the text as this game writes it (a cut-off file keeps the rows before the cut).
    /// </summary>
    public static bool TryFindPlayerScore(string text, out int score)
    {
        score = 0;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("leaderboard", out var list)
                && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in list.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object) continue;
                    if (!item.TryGetProperty("isPlayer", out var flag) || flag.ValueKind != JsonValueKind.True) continue;
                    if (item.TryGetProperty("score", out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out score))
                        return true;
                }
            }
            return false;
        }
        catch (JsonException)
        {
            var match = PlayerRow().Match(text);
            return match.Success && int.TryParse(match.Groups[1].ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out score);
        }
    }

    [GeneratedRegex("\"score\"\\s*:\\s*(-?\\d{1,10})\\s*,\\s*\"rank\"\\s*:\\s*\"(?:[^\"\\\\]|\\\\.)*\"\\s*,\\s*\"isPlayer\"\\s*:\\s*true", RegexOptions.CultureInvariant)]
    private static partial Regex PlayerRow();
}
