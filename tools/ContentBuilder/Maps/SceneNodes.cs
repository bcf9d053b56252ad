using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>The pieces of a scene template's JSON: objects, their components and references to other objects.</summary>
internal static class SceneNodes
{
    public static JObject Node(string rName, JArray rComponents = null, JArray rChildren = null, bool bActive = true)
    {
        var rNode = new JObject { ["name"] = rName };
        if (!bActive) rNode["active"] = false;
        if (rComponents != null) rNode["components"] = rComponents;
        if (rChildren != null) rNode["children"] = rChildren;
        return rNode;
    }

    public static JObject Component(string rType, JObject rFields = null) =>
        rFields == null ? new JObject { ["type"] = rType } : new JObject { ["type"] = rType, ["fields"] = rFields };

    /// <summary>A reference to an object of the scene template, by its path from the template's root.</summary>
    public static JObject Ref(string rPath) => new() { ["$node"] = rPath };
}
