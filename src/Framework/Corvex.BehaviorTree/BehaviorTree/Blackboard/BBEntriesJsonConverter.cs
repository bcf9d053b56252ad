/*
 * Converts through BBEntryRecord both ways, so the file holds key, kind and value rather than
 * whole assets.
 */
using CX.Serialization;
using Newtonsoft.Json;

namespace CX.AI;

/// <summary>A blackboard's entries as the ordered array of <see cref="BBEntryRecord"/> that design files hold.</summary>
internal sealed class BBEntriesJsonConverter : JsonConverter<SerializableDictionary<string, Platform.Engine.Scene.DataAsset>>
{
    public override void WriteJson(JsonWriter rWriter, SerializableDictionary<string, Platform.Engine.Scene.DataAsset> value, JsonSerializer rSerializer)
    {
        // A null map is written as an empty array, and From returns null for assets that are no
        // blackboard value, so those entries are dropped.
        var records = value == null ? new List<BBEntryRecord>() : value.Map(BBEntryRecord.From).Where(r => r != null).ToList();
        rSerializer.Serialize(rWriter, records);
    }

    public override SerializableDictionary<string, Platform.Engine.Scene.DataAsset> ReadJson(JsonReader rReader, Type rObjectType,
        SerializableDictionary<string, Platform.Engine.Scene.DataAsset> rExistingValue, bool bHasExistingValue, JsonSerializer rSerializer)
    {
        var map = new SerializableDictionary<string, Platform.Engine.Scene.DataAsset>();
        foreach (var record in rSerializer.Deserialize<List<BBEntryRecord>>(rReader) ?? new List<BBEntryRecord>())
        {
            // A null array element fails the load instead of being skipped.
            if (record == null) throw new JsonSerializationException("A blackboard entry is empty.");
            map.Entries.Add(new SerializableKeyValuePair<string, Platform.Engine.Scene.DataAsset>(record.key, record.ToAsset()));
        }
        // Records went straight into Entries, so this must run before the map is handed out, as
        // after a normal asset load.
        map.OnAfterDeserialize();
        return map;
    }
}
