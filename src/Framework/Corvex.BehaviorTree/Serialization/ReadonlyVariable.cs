using Newtonsoft.Json;
using Platform.Engine.Scene;

namespace CX.Serialization;

/// <summary>A value set in the editor or by loading that code can read but not write.</summary>
[Serializable]
public class ReadonlyVariable<T>
{
    [SerializeField, JsonProperty("_value")]
    private T _value;

    [JsonIgnore]
    public T Value => _value;
}
