using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessel.Core;

/// <summary>Writes a <see cref="Uint4"/> as {"x":..,"y":..,"z":..,"w":..} and reads it back by member name; a missing member reads as 0.</summary>
public class Uint4Converter : JsonConverter<Uint4>
{
    public override void WriteJson(JsonWriter writer, Uint4 value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        writer.WriteValue(value.x);
        writer.WritePropertyName("y");
        writer.WriteValue(value.y);
        writer.WritePropertyName("z");
        writer.WriteValue(value.z);
        writer.WritePropertyName("w");
        writer.WriteValue(value.w);
        writer.WriteEndObject();
    }

    public override Uint4 ReadJson(JsonReader reader, Type objectType, Uint4 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return default;
        var obj = JObject.Load(reader);
        return new Uint4(Member(obj, "x"), Member(obj, "y"), Member(obj, "z"), Member(obj, "w"));
    }

    private static uint Member(JObject rObject, string rName) => rObject.TryGetValue(rName, out var token) ? token.Value<uint>() : 0u;
}
