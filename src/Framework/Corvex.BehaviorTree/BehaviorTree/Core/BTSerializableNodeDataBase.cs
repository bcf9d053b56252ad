/*
 * Keeps identity, parent link, texts and position in one graph record that the properties read and
 * write directly, so derived records store only their own payload.
 */
using System.Numerics;
using Newtonsoft.Json;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>What node and task records share: their graph data.</summary>
[Serializable, JsonObject(MemberSerialization.OptIn)]
public abstract class BTSerializableNodeDataBase : IBTIdentifiable
{
    /// <summary>
    /// Starts non-null so the forwarding properties work after parameterless construction.
    /// </summary>
    [SerializeField, JsonProperty("graph")]
    protected BTNodeGraphData _graphData = new();

    protected BTSerializableNodeDataBase()
    {
    }

    /// <summary>
    /// Keeps the given object itself, not a copy; null becomes an empty record.
    /// </summary>
    protected BTSerializableNodeDataBase(BTNodeGraphData rGraphData) => _graphData = rGraphData ?? new BTNodeGraphData();

    /// <summary>A record without parent.</summary>
    protected BTSerializableNodeDataBase(Vector2 position, string guid, string name, string description)
    {
        // The guid moves from second to fourth argument; all are strings, so a swap would still
        // compile.
        _graphData = new BTNodeGraphData(position, name, description, guid, "");
        PlatformLog.Info("创建节点数据，GUID=" + guid);
    }

    public string Guid => _graphData.Guid;
    public string ParentGuid { get => _graphData.ParentGuid; set => _graphData.ParentGuid = value; }
    public string Name => _graphData.Name;
    public Vector2 Position { get => _graphData.Position; set => _graphData.Position = value; }
    public string Description => _graphData.Description;
    /// <summary>
    /// Hands out the live record, so changes to it show in the properties above.
    /// </summary>
    public BTNodeGraphData GraphData => _graphData;
}
