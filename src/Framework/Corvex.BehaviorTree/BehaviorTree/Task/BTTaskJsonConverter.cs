using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// The stored form of a task inside a design file: {"class": full name, "fields": {...}} with the fields an
/// engine copy carries (settings and key selectors, never run state). An unknown class is an error
/// that names it.
/// </summary>
public sealed class BTTaskJsonConverter : JsonConverter<BTTaskBase>
{
    private static readonly JsonSerializer sFields = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = SerializedFieldsContractResolver.Instance,
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    public override void WriteJson(JsonWriter rWriter, BTTaskBase value, JsonSerializer rSerializer)
    {
        if (value == null)
        {
            rWriter.WriteNull();
            return;
        }
        new JObject
        {
            ["class"] = value.GetType().FullName,
            ["fields"] = JObject.FromObject(value, sFields),
        }.WriteTo(rWriter);
    }

    public override BTTaskBase ReadJson(JsonReader rReader, Type rObjectType, BTTaskBase rExistingValue, bool bHasExistingValue, JsonSerializer rSerializer)
    {
        if (rReader.TokenType == JsonToken.Null) return null;
        var record = JObject.Load(rReader);
        string name = (string)record["class"];
        var type = BTTaskTypes.Resolve(name) ?? throw new JsonSerializationException($"Unknown task class '{name}'.");
        if (!rObjectType.IsAssignableFrom(type)) throw new JsonSerializationException($"Task class '{name}' is no {rObjectType.Name}.");
        var task = (BTTaskBase)DataAsset.Create(type);
        if (record["fields"] is JObject fields)
        {
            using var fieldReader = fields.CreateReader();
            sFields.Populate(fieldReader, task);
        }
        DataAsset.CompleteLoad(task, persistent: false);
        return task;
    }
}
