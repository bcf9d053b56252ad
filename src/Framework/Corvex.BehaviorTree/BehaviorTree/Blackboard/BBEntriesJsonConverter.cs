using CX.Serialization;
using Newtonsoft.Json;

namespace CX.AI;

/// <summary>A blackboard's entries as the ordered array of <see cref="BBEntryRecord"/> that design files hold.</summary>
internal sealed class BBEntriesJsonConverter : JsonConverter<SerializableDictionary<string, Platform.Engine.Scene.DataAsset>>
{
    public override void WriteJson(JsonWriter writer, SerializableDictionary<string, Platform.Engine.Scene.DataAsset> value, JsonSerializer serializer)
    {
        var records = value == null ? new List<BBEntryRecord>() : value.Map(BBEntryRecord.From).Where(r => r != null).ToList();
        serializer.Serialize(writer, records);
    }

    public override SerializableDictionary<string, Platform.Engine.Scene.DataAsset> ReadJson(JsonReader reader, Type objectType,
        SerializableDictionary<string, Platform.Engine.Scene.DataAsset> existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var map = new SerializableDictionary<string, Platform.Engine.Scene.DataAsset>();
        foreach (var record in serializer.Deserialize<List<BBEntryRecord>>(reader) ?? new List<BBEntryRecord>())
        {
            if (record == null) throw new JsonSerializationException("A blackboard entry is empty.");
            map.Entries.Add(new SerializableKeyValuePair<string, Platform.Engine.Scene.DataAsset>(record.key, record.ToAsset()));
        }
        map.OnAfterDeserialize();
        return map;
    }
}
