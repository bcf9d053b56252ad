namespace CX.AI;

/// <summary>Names an engine-object entry (added under the base object kind).</summary>
[Serializable]
public class BBKeySelectorObject : BBKeySelector<object>
{
    public BBKeySelectorObject()
    {
    }

    public BBKeySelectorObject(string key) : base(key)
    {
    }
}
