using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Rendering;

namespace Game;

/// <summary>
/// A node colour stored as [r, g, b, a] (channels 0–1; a left out is 1), the form the design text writes as
/// (r, g, b, a). An object with R, G, B and A reads too.
/// </summary>
public sealed class LightColorJsonConverter : JsonConverter<Color>
{
    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer)
    {
        writer.WriteStartArray();
        writer.WriteValue(value.R);
        writer.WriteValue(value.G);
        writer.WriteValue(value.B);
        writer.WriteValue(value.A);
        writer.WriteEndArray();
    }

    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        switch (token)
        {
            case JArray rArray when rArray.Count is 3 or 4:
                return new Color((float)rArray[0], (float)rArray[1], (float)rArray[2], rArray.Count == 4 ? (float)rArray[3] : 1f);
            case JObject rObject:
                return new Color((float?)rObject["R"] ?? 0f, (float?)rObject["G"] ?? 0f, (float?)rObject["B"] ?? 0f, (float?)rObject["A"] ?? 1f);
            case { Type: JTokenType.Null }:
                return default;
            default:
                throw new JsonSerializationException($"a colour is (r, g, b) or (r, g, b, a), found {token}");
        }
    }
}
