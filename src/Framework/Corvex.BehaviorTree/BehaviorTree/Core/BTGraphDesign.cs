using CX.Serialization;
using Newtonsoft.Json;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// A behaviour-tree design: the root and composite records, the leaf records with their tasks, the
/// attachers per node (decorators and services mixed, in author order) and the blackboard every run
/// starts from. A design is never run directly: a tree takes a <see cref="DeepCopy"/>, flattens it
/// and <see cref="Destroy"/>s the copy when it stops. Designs from a bundle are shared by every tree.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class BTGraphDesign : DataAsset
{
    [SerializeField, JsonProperty("nodes")]
    private List<BTSerializableNodeData> _nodeDataList = new();

    [SerializeField, JsonProperty("tasks")]
    private List<BTSerializableTaskData> _taskDataList = new();

    [SerializeField, JsonProperty("attachers")]
    private SerializableDictionary<string, List<BTSerializableAttacher>> _attacherDict = new();

    [SerializeField, JsonProperty("blackboard")]
    private Blackboard _blackboard;

    [SerializeField]
    private SerializableDictionary<string, string> _nodeDict = new();

    public List<BTSerializableNodeData> NodeDataList { get => _nodeDataList; set => _nodeDataList = value; }
    public List<BTSerializableTaskData> TaskDataList { get => _taskDataList; set => _taskDataList = value; }

    public Blackboard Blackboard
    {
        get => _blackboard;
        set => _blackboard = value;
    }

    /// <summary>A new list: every node record in order, then every task record in order.</summary>
    public List<BTSerializableNodeDataBase> AsNodeDataBaseList
    {
        get
        {
            var list = new List<BTSerializableNodeDataBase>(_nodeDataList.Count + _taskDataList.Count);
            list.AddRange(_nodeDataList);
            list.AddRange(_taskDataList);
            return list;
        }
    }

    protected override void OnAfterLoad()
    {
        _attacherDict ??= new SerializableDictionary<string, List<BTSerializableAttacher>>();
        _attacherDict.OnAfterDeserialize();
        _nodeDict ??= new SerializableDictionary<string, string>();
        _nodeDict.OnAfterDeserialize();
        _nodeDataList ??= new List<BTSerializableNodeData>();
        _taskDataList ??= new List<BTSerializableTaskData>();
    }

    // ---- Run time ----

    /// <summary>A new design with copies of every record, clones of every task and a deep copy of the blackboard.</summary>
    public BTGraphDesign DeepCopy()
    {
        var copy = Create<BTGraphDesign>();
        copy.Name = Name;
        foreach (var node in _nodeDataList) copy._nodeDataList.Add(node.DeepCopy());
        foreach (var task in _taskDataList) copy._taskDataList.Add(task.DeepCopy());
        foreach (var entry in _attacherDict.Entries)
            copy._attacherDict.Add(entry.Key, entry.Value?.Select(a => a.DeepCopy()).ToList() ?? new List<BTSerializableAttacher>());
        copy._blackboard = _blackboard?.DeepCopy();
        return copy;
    }

    /// <summary>Releases the records: task objects at the end of the frame, the blackboard's values at once.</summary>
    public void Destroy()
    {
        foreach (var node in _nodeDataList) node.Destroy();
        _nodeDataList.Clear();
        foreach (var task in _taskDataList) task.Destroy();
        _taskDataList.Clear();
        foreach (var entry in _attacherDict.Entries)
            if (entry.Value != null)
                foreach (var attacher in entry.Value) attacher.Destroy();
        _attacherDict.Clear();
        _blackboard?.Destroy();
        _blackboard = null;
    }

    /// <summary>The type of the first node record with that guid; <see cref="BTNodeType.Root"/> when there is none.</summary>
    public BTNodeType FindParentType(string rParentGuid)
    {
        foreach (var node in _nodeDataList)
            if (node.Guid == rParentGuid) return node.NodeType;
        return BTNodeType.Root;
    }

    /// <summary>The node's attachers split in stored order: decorators, and services (every other attacher).</summary>
    public bool TryGetAttachers(string guid, out List<BTSerializableAttacher> rDecorators, out List<BTSerializableAttacher> rServices)
    {
        rDecorators = rServices = null;
        if (_attacherDict == null || !_attacherDict.TryGetValue(guid, out var all) || all == null) return false;
        rDecorators = new List<BTSerializableAttacher>();
        rServices = new List<BTSerializableAttacher>();
        foreach (var attacher in all) (attacher.IsDecorator ? rDecorators : rServices).Add(attacher);
        return true;
    }

    // ---- Editing (the authoring side; the game calls none of these) ----

    public void AddNodeData(BTSerializableNodeDataBase record)
    {
        switch (record)
        {
            case BTSerializableNodeData node:
                AddOnce(_nodeDataList, node, "Composite");
                return;
            case BTSerializableTaskData task:
                AddOnce(_taskDataList, task, "Task");
                return;
        }
    }

    // A record whose GUID the list already holds is skipped, with a log line either way.
    private static void AddOnce<T>(List<T> rList, T rRecord, string rKind) where T : BTSerializableNodeDataBase
    {
        if (rList.Contains(rRecord) || rList.Any(r => r.Guid == rRecord.Guid))
        {
            PlatformLog.Info("跳过重复添加" + rKind + "节点: " + rRecord.Guid);
            return;
        }
        PlatformLog.Info("添加" + rKind + "节点: " + rRecord.Guid);
        rList.Add(rRecord);
    }

    /// <summary>Appends a record without the editing log (the design compiler builds whole designs).</summary>
    internal void AddNodeDataQuiet(BTSerializableNodeDataBase record)
    {
        if (record is BTSerializableNodeData node) _nodeDataList.Add(node);
        else if (record is BTSerializableTaskData task) _taskDataList.Add(task);
    }

    public void ConnectNodes(string rParentGuid, string rChildGuid)
    {
        PlatformLog.Info("尝试连接节点: 父=" + rParentGuid + ", 子=" + rChildGuid);
        bool parentFound = _nodeDataList.Any(n => n.Guid == rParentGuid) || _taskDataList.Any(t => t.Guid == rParentGuid);
        var child = AsNodeDataBaseList.FirstOrDefault(n => n.Guid == rChildGuid);
        if (!parentFound)
        {
            PlatformLog.Warning("连接失败: 找不到父节点 GUID=" + rParentGuid);
            return;
        }
        if (child == null)
        {
            PlatformLog.Warning("连接失败: 找不到子节点 GUID=" + rChildGuid);
            return;
        }
        child.ParentGuid = rParentGuid;
        PlatformLog.Info("成功连接节点: " + rParentGuid + " -> " + rChildGuid);
    }

    /// <summary>Removes the node record only; its tasks, children and attachers stay.</summary>
    public void DeleteNode(string guid)
    {
        int i = _nodeDataList.FindIndex(n => n.Guid == guid);
        if (i >= 0) _nodeDataList.RemoveAt(i);
    }

    public void AddAttacher(string rNodeGuid, BTSerializableAttacher rAttacher)
    {
        _attacherDict ??= new SerializableDictionary<string, List<BTSerializableAttacher>>();
        if (!_attacherDict.TryGetValue(rNodeGuid, out var list) || list == null)
        {
            list = new List<BTSerializableAttacher>();
            if (!_attacherDict.Add(rNodeGuid, list)) _attacherDict.Update(rNodeGuid, list);
        }
        list.Add(rAttacher);
    }

    public bool DeleteAttacher(string rNodeGuid, string rAttacherGuid)
    {
        if (_attacherDict == null || !_attacherDict.TryGetValue(rNodeGuid, out var list) || list == null)
        {
            PlatformLog.Warning("Invalid node: " + rNodeGuid);
            return false;
        }
        int i = list.FindIndex(a => a.guid == rAttacherGuid);
        if (i < 0)
        {
            PlatformLog.Warning("Invalid attacher: " + rAttacherGuid);
            return false;
        }
        list.RemoveAt(i);
        return true;
    }

    /// <summary>The stored list itself, not a copy.</summary>
    public bool TryGetAttachers(string rNodeGuid, out List<BTSerializableAttacher> rAttachers)
    {
        rAttachers = null;
        return _attacherDict != null && _attacherDict.TryGetValue(rNodeGuid, out rAttachers) && rAttachers != null;
    }

    public IEnumerable<(string Guid, List<BTSerializableAttacher> Attachers)> GetAllAttachers()
    {
        _attacherDict ??= new SerializableDictionary<string, List<BTSerializableAttacher>>();
        return _attacherDict.Map((guid, list) => (guid, list));
    }

    public BTSerializableTaskData FindTaskData(string guid) =>
        string.IsNullOrEmpty(guid) ? null : _taskDataList.FirstOrDefault(t => t.Guid == guid);

    /// <summary>Drops the attacher lists of nodes that no longer exist and the empty ones; the rest keep their order.</summary>
    public void Save()
    {
        if (_attacherDict == null) return;
        var live = new HashSet<string>(_nodeDataList.Select(n => n.Guid).Concat(_taskDataList.Select(t => t.Guid)));
        _attacherDict.RemoveAll((guid, list) => live.Contains(guid) && list != null && list.Count > 0);
    }

    public void Cleanup() => Save();

    public static BTTaskBase TaskCtor(Type rTaskClass) => CreateDummyTask(rTaskClass);

    /// <summary>A new task object of that class, or null when the class is no task.</summary>
    public static BTTaskBase CreateDummyTask(Type rTaskClass)
    {
        if (rTaskClass == null || !typeof(DataAsset).IsAssignableFrom(rTaskClass) || rTaskClass.IsAbstract) return null;
        return Create(rTaskClass) as BTTaskBase;
    }
}
