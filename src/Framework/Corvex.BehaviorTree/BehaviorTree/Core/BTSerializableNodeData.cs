using System.Numerics;
using Newtonsoft.Json;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>The root or a composite (sequencer, selector) of a design.</summary>
[Serializable, JsonObject(MemberSerialization.OptIn)]
public class BTSerializableNodeData : BTSerializableNodeDataBase
{
    [SerializeField, JsonProperty("type")]
    private BTNodeType _nodeType;

    public BTSerializableNodeData()
    {
    }

    /// <summary>Without a guid the record gets a fresh one.</summary>
    public BTSerializableNodeData(Vector2 position, string name, string description, string guid, string rParentGuid, BTNodeType rNodeType)
        : base(new BTNodeGraphData(position, name, description, string.IsNullOrEmpty(guid) ? System.Guid.NewGuid().ToString("D") : guid, rParentGuid))
    {
        _nodeType = rNodeType;
    }

    public BTNodeType NodeType => _nodeType;

    public BTSerializableNodeData DeepCopy() => new(Position, Name, Description, Guid, ParentGuid, _nodeType);

    /// <summary>Node records hold nothing to release.</summary>
    public void Destroy()
    {
    }
}
