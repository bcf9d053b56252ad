/*
 * Keeps one node's identity and layout as opt-in JSON members. The constructor turns null strings
 * into empty ones, and after it only parent and position have setters. Copy goes through that
 * constructor, so a null parent set later becomes empty in the copy.
 */
using System.Numerics;
using Newtonsoft.Json;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>The editor-facing part of a node record: identity, parent, name, position and notes.</summary>
[Serializable, JsonObject(MemberSerialization.OptIn)]
public class BTNodeGraphData
{
    [SerializeField, JsonProperty("guid")] private string _guid = "";
    [SerializeField, JsonProperty("parentGuid")] private string _parentGuid = "";
    [SerializeField, JsonProperty("name")] private string _name = "";
    [SerializeField, JsonProperty("position"), JsonConverter(typeof(Vector2ArrayJsonConverter))] private Vector2 _position;
    /// <summary>
    /// Left out of the JSON only when null; an empty string is still written.
    /// </summary>
    [SerializeField, JsonProperty("description", DefaultValueHandling = DefaultValueHandling.Ignore)] private string _description = "";

    public BTNodeGraphData()
    {
    }

    public BTNodeGraphData(Vector2 position, string name, string description, string guid, string rParentGuid)
    {
        _position = position;
        _name = name ?? "";
        _description = description ?? "";
        _guid = guid ?? "";
        _parentGuid = rParentGuid ?? "";
    }

    public string Guid => _guid;
    public string ParentGuid { get => _parentGuid; set => _parentGuid = value; }
    public string Name => _name;
    public Vector2 Position { get => _position; set => _position = value; }
    public string Description => _description;

    /// <summary>
    /// Keeps guid and parent guid, so parent links among copied records still match.
    /// </summary>
    public BTNodeGraphData Copy() => new(_position, _name, _description, _guid, _parentGuid);
}
