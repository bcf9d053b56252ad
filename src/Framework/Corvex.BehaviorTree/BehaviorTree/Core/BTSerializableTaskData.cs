using System.Numerics;
using Newtonsoft.Json;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>A leaf of a design with its task object.</summary>
[Serializable, JsonObject(MemberSerialization.OptIn)]
public class BTSerializableTaskData : BTSerializableNodeDataBase
{
    [SerializeField, JsonProperty("task"), JsonConverter(typeof(BTTaskJsonConverter))]
    private BTTaskBase _task;

    [SerializeField]
    private string _typeName;

    public BTSerializableTaskData()
    {
    }

    public BTSerializableTaskData(Vector2 position, string name, string description, string guid, string rParentGuid, BTTaskBase task)
        : base(new BTNodeGraphData(position, name, description, guid, rParentGuid))
    {
        _task = task;
        _typeName = task?.GetType().Name;
    }

    public BTTaskBase Task
    {
        get => _task;
        set
        {
            _task = value;
            _typeName = value?.GetType().Name;
        }
    }

    public string TypeName => _typeName ?? _task?.GetType().Name;

    public BTSerializableTaskData DeepCopy() => new(Position, Name, Description, Guid, ParentGuid, DeepCopyTask());

    /// <summary>A clone of the task (none without a task); a clone of another class is refused.</summary>
    public BTTaskBase DeepCopyTask()
    {
        if (_task == null) return null;
        var clone = DataAsset.Clone(_task);
        if (clone.GetType() == _task.GetType()) return clone;
        PlatformLog.Error("任务类型不匹配: 原类型=" + _task.GetType().Name + ", 复制后类型=" + clone.GetType().Name);
        return null;
    }

    /// <summary>Releases the task at the end of the frame; it stays usable until then.</summary>
    public void Destroy()
    {
        DataAsset.DestroyLater(_task);
        _task = null;
    }
}
