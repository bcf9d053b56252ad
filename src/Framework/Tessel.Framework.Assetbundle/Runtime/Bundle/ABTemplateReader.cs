using System.Numerics;
using System.Reflection;
using Newtonsoft.Json.Linq;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// Builds a template (an object tree outside every world, so its components do not run) from its
/// JSON form:
/// <code>
/// { "name": "Root", "tag": "Untagged", "layer": 0, "active": true,
///   "transform": { "pos": [x, y, z], "rotEuler": [x, y, z], "scale": [x, y, z] },
///   "components": [ { "type": "Full.Type.Name", "enabled": true, "fields": { "Field": value } } ],
///   "children": [ ...nodes ] }
/// </code>
/// Component fields are the ones a template carries (public, or marked to serialise) and take plain
/// JSON values. An unknown component type or field is logged and skipped, so one bad entry does not
/// lose the rest of the tree.
/// </summary>
public static class ABTemplateReader
{
    public static SceneObject Read(string rJson, string rAssetName)
    {
        var rRoot = JObject.Parse(rJson);
        return ReadNode(rRoot, null, rAssetName);
    }

    private static SceneObject ReadNode(JObject rNode, SceneObject rParent, string rAssetName)
    {
        string rName = (string)rNode["name"] ?? (rParent == null ? rAssetName : "SceneObject");
        var rObject = new SceneObject(rName, null);
        if (rNode["tag"] is JValue rTag) rObject.Tag = (string)rTag;
        if (rNode["layer"] is JValue rLayer) rObject.Layer = (int)rLayer;
        if (rNode["transform"] is JObject rTransform)
        {
            if (rTransform["pos"] is JArray rPos) rObject.Transform.LocalPosition = Vector(rPos, Vector3.Zero);
            if (rTransform["rotEuler"] is JArray rRot) rObject.Transform.LocalEulerAngles = Vector(rRot, Vector3.Zero);
            if (rTransform["scale"] is JArray rScale) rObject.Transform.LocalScale = Vector(rScale, Vector3.One);
        }
        if (rParent != null) rObject.Transform.SetParent(rParent.Transform, false);
        if (rNode["components"] is JArray rComponents)
            foreach (var rComponent in rComponents.OfType<JObject>()) AddComponent(rObject, rComponent, rAssetName);
        if (rNode["children"] is JArray rChildren)
            foreach (var rChild in rChildren.OfType<JObject>()) ReadNode(rChild, rObject, rAssetName);
        if (rNode["active"] is JValue rActive && !(bool)rActive) rObject.SetActive(false);
        return rObject;
    }

    private static void AddComponent(SceneObject rObject, JObject rNode, string rAssetName)
    {
        string rTypeName = (string)rNode["type"];
        var rType = ABTypeResolver.Find(rTypeName);
        if (rType == null || !typeof(Component).IsAssignableFrom(rType) || rType.IsAbstract)
        {
            LogManager.LogError($"ABTemplateReader: template \"{rAssetName}\" names unknown component \"{rTypeName}\" on \"{rObject.Name}\"");
            return;
        }
        var rComponent = (Component)Activator.CreateInstance(rType, nonPublic: true);
        if (rNode["fields"] is JObject rFields)
        {
            foreach (var rProperty in rFields.Properties())
            {
                var rField = FindField(rType, rProperty.Name);
                if (rField == null)
                {
                    LogManager.LogError($"ABTemplateReader: template \"{rAssetName}\": {rType.Name} has no field \"{rProperty.Name}\"");
                    continue;
                }
                try
                {
                    rField.SetValue(rComponent, rProperty.Value.ToObject(rField.FieldType));
                }
                catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException)
                {
                    LogManager.LogError($"ABTemplateReader: template \"{rAssetName}\": {rType.Name}.{rProperty.Name}: {e.Message}");
                }
            }
        }
        if (rNode["enabled"] is JValue rEnabled) rComponent.Enabled = (bool)rEnabled;
        rObject.AddComponent(rComponent);
    }

    private static FieldInfo FindField(Type rType, string rName)
    {
        for (var t = rType; t != null && t != typeof(Component); t = t.BaseType)
        {
            var rField = t.GetField(rName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (rField == null || rField.IsInitOnly) continue;
            if (rField.IsPublic || rField.IsDefined(typeof(SerializeFieldAttribute))) return rField;
        }
        return null;
    }

    private static Vector3 Vector(JArray rValues, Vector3 rDefault)
    {
        float Get(int i, float f) => rValues.Count > i ? (float)rValues[i] : f;
        return new Vector3(Get(0, rDefault.X), Get(1, rDefault.Y), Get(2, rDefault.Z));
    }
}
