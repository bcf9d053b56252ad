using Newtonsoft.Json;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>A decorator or service attached to a node; which one follows from its task's class.</summary>
[Serializable]
public class BTSerializableAttacher
{
    public string guid;
    public string name;
    [JsonConverter(typeof(BTTaskJsonConverter))]
    public BTTaskBase task;

    public BTSerializableAttacher()
    {
    }

    public BTSerializableAttacher(string guid, string name, BTTaskBase task)
    {
        this.guid = guid;
        this.name = name;
        this.task = task;
    }

    [JsonIgnore]
    public bool IsDecorator => task is BTDecoratorSimpleBase;

    public BTSerializableAttacher DeepCopy() => new(guid, name, task == null ? null : DataAsset.Clone(task));

    /// <summary>Releases the task at the end of the frame.</summary>
    public void Destroy()
    {
        DataAsset.DestroyLater(task);
        task = null;
    }
}
