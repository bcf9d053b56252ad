using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Scene;

namespace CX.AI;

/// <summary>
/// The stored form of one declared entry in a design file: key, kind (the value asset's
/// <see cref="IBBSerializableValue.ValueTypeString"/>) and initial value. Vectors are number arrays;
/// the engine-object kind stores no value (objects are bound at run time).
/// </summary>
public sealed class BBEntryRecord
{
    public string key;
    public string kind;
    [JsonProperty(NullValueHandling = NullValueHandling.Include)]
    public JToken value;

    private static readonly Dictionary<string, Type> sKinds = new(StringComparer.Ordinal)
    {
        ["Boolean"] = typeof(BBBool), ["Integer"] = typeof(BBInt), ["Float"] = typeof(BBFloat), ["String"] = typeof(BBString),
        ["Vector2"] = typeof(BBVector2), ["Vector3"] = typeof(BBVector3), ["Object"] = typeof(BBObject),
    };

    public static IReadOnlyCollection<string> Kinds => sKinds.Keys;

    public static BBEntryRecord From(string key, DataAsset rAsset)
    {
        if (rAsset is not IBBSerializableValue value) return null;
        return new BBEntryRecord { key = key, kind = value.ValueTypeString(), value = ToToken(value.ValueAsObject) };
    }

    public static JToken ToToken(object value) => value switch
    {
        null => JValue.CreateNull(),
        Vector2 v => new JArray(v.X, v.Y),
        Vector3 v => new JArray(v.X, v.Y, v.Z),
        bool or int or float or string => new JValue(value),
        _ => JValue.CreateNull(),
    };

    /// <summary>The value asset this record describes; an unknown kind or a value of the wrong form throws <see cref="JsonSerializationException"/>.</summary>
    public DataAsset ToAsset()
    {
        if (string.IsNullOrEmpty(key)) throw new JsonSerializationException("A blackboard entry has no key.");
        if (kind == null || !sKinds.TryGetValue(kind, out var type)) throw new JsonSerializationException($"Blackboard entry '{key}' has an unknown kind '{kind}'.");
        var asset = DataAsset.Create(type);
        var valueAsset = (IBBSerializableValue)asset;
        if (value == null || value.Type == JTokenType.Null) return asset;
        try
        {
            object parsed = valueAsset.ValueType switch
            {
                var t when t == typeof(Vector2) => new Vector2((float)value[0], (float)value[1]),
                var t when t == typeof(Vector3) => new Vector3((float)value[0], (float)value[1], (float)value[2]),
                var t when t == typeof(object) => null,
                var t => value.ToObject(t),
            };
            if (parsed != null && !valueAsset.SetValue(parsed)) throw new JsonSerializationException($"Blackboard entry '{key}': {value} is no {kind}.");
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            throw new JsonSerializationException($"Blackboard entry '{key}': {value} is no {kind}.", e);
        }
        return asset;
    }
}
