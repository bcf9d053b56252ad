/*
 * Saves and loads a two-level integer map as nested JSON objects through Newtonsoft.Json. JSON
 * property names are text, so the outer key and the three cell coordinates are formatted into
 * names on writing and parsed back on reading, in the invariant culture both ways. Reading moves
 * token by token through Next and checks the shape with Expect, so malformed input throws
 * JsonSerializationException with the reader's path where one is known.
 */
using System.Globalization;
using Newtonsoft.Json;
using Platform.Engine.Mathematics;

namespace Tessel.Core;

/// <summary>
/// Writes a map from an integer key to a map from an integer cell (x, y, z) to an integer as
/// {"7": {"1_-2_3": 5}} and reads it back into a new map.
/// </summary>
public class NestedDictionaryConverter : JsonConverter<Dictionary<int, Dictionary<Vector3Int, int>>>
{
    public override void WriteJson(JsonWriter rWriter, Dictionary<int, Dictionary<Vector3Int, int>> rValue, JsonSerializer rSerializer)
    {
        if (rValue == null)
        {
            rWriter.WriteNull();
            return;
        }
        rWriter.WriteStartObject();
        foreach (var (key, cells) in rValue)
        {
            rWriter.WritePropertyName(key.ToString(CultureInfo.InvariantCulture));
            rWriter.WriteStartObject();
            // A null inner map is written as {}, so it reads back as an empty map, not as null.
            if (cells != null)
            {
                foreach (var (cell, number) in cells)
                {
                    rWriter.WritePropertyName(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", cell.X, cell.Y, cell.Z));
                    rWriter.WriteValue(number);
                }
            }
            rWriter.WriteEndObject();
        }
        rWriter.WriteEndObject();
    }

    /// <summary>
    /// Enters with the reader on the opening brace and leaves it on the matching closing brace, as
    /// the serializer requires. Keys that repeat don't merge: the later inner map replaces the
    /// earlier one.
    /// </summary>
    public override Dictionary<int, Dictionary<Vector3Int, int>> ReadJson(JsonReader rReader, Type rObjectType,
        Dictionary<int, Dictionary<Vector3Int, int>> rExistingValue, bool bHasExistingValue, JsonSerializer rSerializer)
    {
        if (rReader.TokenType == JsonToken.Null) return null;
        Expect(rReader, JsonToken.StartObject);
        var result = new Dictionary<int, Dictionary<Vector3Int, int>>();
        while (Next(rReader) != JsonToken.EndObject)
        {
            Expect(rReader, JsonToken.PropertyName);
            int key = ParseInt((string)rReader.Value, rReader);
            Next(rReader);
            // An inner null is refused here; only the whole value may be null.
            Expect(rReader, JsonToken.StartObject);
            var cells = new Dictionary<Vector3Int, int>();
            while (Next(rReader) != JsonToken.EndObject)
            {
                Expect(rReader, JsonToken.PropertyName);
                var cell = ParseCell((string)rReader.Value, rReader);
                if (Next(rReader) != JsonToken.Integer) Expect(rReader, JsonToken.Integer);
                // A number outside the int range throws instead of wrapping.
                cells[cell] = Convert.ToInt32(rReader.Value, CultureInfo.InvariantCulture);
            }
            result[key] = cells;
        }
        return result;
    }

    /// <summary>
    /// Turns the end of input into an exception, so the reading loops cannot spin on truncated
    /// JSON.
    /// </summary>
    private static JsonToken Next(JsonReader rReader)
    {
        if (!rReader.Read()) throw new JsonSerializationException("NestedDictionaryConverter.ReadJson Error: unexpected end of JSON.");
        return rReader.TokenType;
    }

    private static void Expect(JsonReader rReader, JsonToken rToken)
    {
        if (rReader.TokenType != rToken)
            throw new JsonSerializationException($"NestedDictionaryConverter.ReadJson Error: expected {rToken} but found {rReader.TokenType} at {rReader.Path}.");
    }

    /// <summary>
    /// Splitting at the underscore leaves minus signs intact: "1_-2_3" gives 1, -2, 3. An empty
    /// part, as in "1__3", passes the count check but fails in ParseInt.
    /// </summary>
    private static Vector3Int ParseCell(string rName, JsonReader rReader)
    {
        var parts = rName.Split('_');
        if (parts.Length != 3) throw new JsonSerializationException($"NestedDictionaryConverter.ReadJson Error: bad cell name \"{rName}\" at {rReader.Path}.");
        return new Vector3Int(ParseInt(parts[0], rReader), ParseInt(parts[1], rReader), ParseInt(parts[2], rReader));
    }

    private static int ParseInt(string rText, JsonReader rReader)
    {
        if (!int.TryParse(rText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new JsonSerializationException($"NestedDictionaryConverter.ReadJson Error: \"{rText}\" is not an integer at {rReader.Path}.");
        return value;
    }
}
