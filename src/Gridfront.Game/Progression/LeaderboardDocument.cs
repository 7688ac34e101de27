using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Gridfront.Game.Progression;

/// <summary>
/// The stored ladder's JSON form: one compact object with the single key <c>leaderboard</c>, an array
/// of rows in ladder order, each with the keys <c>name</c>, <c>score</c>, <c>rank</c>, <c>isPlayer</c>.
/// Reading never trusts the text: a document that is not that shape, or a row that lacks a field or
/// holds a value of the wrong kind, makes the whole document unreadable; keys it does not know are
/// ignored.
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
            foreach (var row in rows)
            {
                writer.WriteStartObject();
                writer.WriteString(Name, row.name);
                writer.WriteNumber(Score, row.score);
                writer.WriteString(Rank, row.rank);
                writer.WriteBoolean(IsPlayer, row.isPlayer);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a document; on failure <paramref name="reason"/> says what was wrong.</summary>
    public static bool TryRead(string text, out List<PlayerData> rows, out string reason)
    {
        rows = new List<PlayerData>();
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the document is not a JSON object", out reason);
            if (!root.TryGetProperty("leaderboard", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("the document has no \"leaderboard\" array", out reason);
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                index++;
                if (item.ValueKind != JsonValueKind.Object) return Fail($"row {index} is not an object", out reason);
                if (!item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                    return Fail($"row {index} has no name", out reason);
                if (!item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt32(out var points))
                    return Fail($"row {index} has no whole-number score", out reason);
                if (!item.TryGetProperty("rank", out var rank) || rank.ValueKind != JsonValueKind.String)
                    return Fail($"row {index} has no rank", out reason);
                if (!item.TryGetProperty("isPlayer", out var player) || player.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return Fail($"row {index} has no isPlayer flag", out reason);
                rows.Add(new PlayerData(name.GetString()!, points, rank.GetString()!, player.GetBoolean()));
            }
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            rows.Clear();
            return Fail("not valid JSON: " + e.Message, out reason);
        }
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

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }

    [GeneratedRegex("\"score\"\\s*:\\s*(-?\\d{1,10})\\s*,\\s*\"rank\"\\s*:\\s*\"(?:[^\"\\\\]|\\\\.)*\"\\s*,\\s*\"isPlayer\"\\s*:\\s*true", RegexOptions.CultureInvariant)]
    private static partial Regex PlayerRow();
}
