/*
 * Stores a grid cell in JSON as a bare pair: Read takes its two numbers through ReadInt, and Write
 * emits the same form, so written cells read back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Gridfront.Engine.Maths;

namespace Gridfront.Game.Battle;

/// <summary>Reads and writes a cell as a two-number array, <c>[x, y]</c>, which keeps shape files short.</summary>
internal sealed class CellPairJsonConverter : JsonConverter<Vector2Int>
{
    public override Vector2Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A cell is written as [x, y].");
        int x = ReadInt(ref reader);
        int y = ReadInt(ref reader);
        // Refuses a third number, as in [1, 2, 3], and leaves the reader on the closing bracket,
        // where the serializer requires a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("A cell has exactly two numbers.");
        return new Vector2Int(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2Int value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static int ReadInt(ref Utf8JsonReader reader)
    {
        // The token type is tested first because TryGetInt32 throws on a non-number; for 1.5 or a
        // value beyond int it returns false.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            throw new JsonException("A cell has exactly two whole numbers.");
        return value;
    }
}
