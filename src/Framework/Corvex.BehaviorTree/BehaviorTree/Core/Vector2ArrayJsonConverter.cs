/*
 * Converts a Vector2 to and from a two-element JSON array, X first in both directions.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace CX.AI.BehaviorTree;

/// <summary>A 2D vector stored as [x, y].</summary>
internal sealed class Vector2ArrayJsonConverter : JsonConverter<Vector2>
{
    public override void WriteJson(JsonWriter rWriter, Vector2 value, JsonSerializer rSerializer) => new JArray(value.X, value.Y).WriteTo(rWriter);

    public override Vector2 ReadJson(JsonReader rReader, Type rObjectType, Vector2 rExistingValue, bool bHasExistingValue, JsonSerializer rSerializer)
    {
        // Throws on any token that does not start an array, null included.
        var array = JArray.Load(rReader);
        // Longer arrays fail too: [1, 2, 3] throws rather than dropping the 3.
        if (array.Count != 2) throw new JsonSerializationException($"A position needs two numbers, not {array.Count}.");
        return new Vector2((float)array[0], (float)array[1]);
    }
}
