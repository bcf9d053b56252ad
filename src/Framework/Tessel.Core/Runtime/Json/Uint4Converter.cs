/*
 * Stores four unsigned integers as a JSON object with named members, so reading does not depend on
 * member order.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessel.Core;

/// <summary>Writes a <see cref="Uint4"/> as {"x":..,"y":..,"z":..,"w":..} and reads it back by member name; a missing member reads as 0.</summary>
public class Uint4Converter : JsonConverter<Uint4>
{
    public override void WriteJson(JsonWriter rWriter, Uint4 rValue, JsonSerializer rSerializer)
    {
        rWriter.WriteStartObject();
        rWriter.WritePropertyName("x");
        rWriter.WriteValue(rValue.x);
        rWriter.WritePropertyName("y");
        rWriter.WriteValue(rValue.y);
        rWriter.WritePropertyName("z");
        rWriter.WriteValue(rValue.z);
        rWriter.WritePropertyName("w");
        rWriter.WriteValue(rValue.w);
        rWriter.WriteEndObject();
    }

    public override Uint4 ReadJson(JsonReader rReader, Type rObjectType, Uint4 rExistingValue, bool bHasExistingValue, JsonSerializer rSerializer)
    {
        // A JSON null becomes four zeros, because the struct cannot be null.
        if (rReader.TokenType == JsonToken.Null) return default;
        // Load consumes the whole object and leaves the reader on its closing brace; members with
        // other names are ignored.
        var obj = JObject.Load(rReader);
        return new Uint4(Member(obj, "x"), Member(obj, "y"), Member(obj, "z"), Member(obj, "w"));
    }

    /// <summary>
    /// Names match case-sensitively, so "X" counts as missing. A negative number throws instead of
    /// wrapping.
    /// </summary>
    private static uint Member(JObject rObject, string rName) => rObject.TryGetValue(rName, out var token) ? token.Value<uint>() : 0u;
}
