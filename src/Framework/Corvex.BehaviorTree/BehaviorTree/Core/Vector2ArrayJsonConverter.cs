using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace CX.AI.BehaviorTree;

/// <summary>A 2D vector stored as [x, y].</summary>
internal sealed class Vector2ArrayJsonConverter : JsonConverter<Vector2>
{
    public override void WriteJson(JsonWriter writer, Vector2 value, JsonSerializer serializer) => new JArray(value.X, value.Y).WriteTo(writer);

    public override Vector2 ReadJson(JsonReader reader, Type objectType, Vector2 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var array = JArray.Load(reader);
        if (array.Count != 2) throw new JsonSerializationException($"A position needs two numbers, not {array.Count}.");
        return new Vector2((float)array[0], (float)array[1]);
    }
}
