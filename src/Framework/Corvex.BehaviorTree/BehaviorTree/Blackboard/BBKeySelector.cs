using Platform.Engine.Scene;

namespace CX.AI;

/// <summary>
/// A node parameter that names a blackboard key of kind <typeparamref name="T"/>. It keeps no
/// blackboard: the node passes its own.
/// </summary>
[Serializable]
public class BBKeySelector<T>
{
    [SerializeField]
    private string _key = "";

    /// <summary>A value of the selector's kind, stored with it for the editor; nothing reads it at run time.</summary>
    public T typeVar;

    public BBKeySelector()
    {
    }

    public BBKeySelector(string key) => _key = key ?? "";

    public string Key => _key;

    public static implicit operator string(BBKeySelector<T> rSelector) => rSelector?._key;

    /// <summary>The entry's value; T's zero value when the key is missing or of another kind.</summary>
    public T Value(RuntimeBlackboard rBlackboard) => rBlackboard == null ? default : rBlackboard.GetValue<T>(_key);

    public bool UpdateValue(RuntimeBlackboard rBlackboard, T value) => rBlackboard != null && rBlackboard.UpdateEntry(_key, new BBValue<T>(value));

    public override string ToString() => _key;
}
