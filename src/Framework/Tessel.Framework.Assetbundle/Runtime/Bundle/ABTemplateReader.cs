using System.Collections;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json.Linq;
using Platform.Engine.Rendering;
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
/// Component fields are the ones a template carries (public, or marked to serialise), else public settable
/// properties of the same name. A value is
/// plain JSON, or a reference: <c>{ "$asset": "name" }</c> to an asset of the same bundle,
/// <c>{ "$bundle": "game/other.bin", "$asset": "name" }</c> to one of a dependency bundle, and
/// <c>{ "$node": "Child/Grandchild" }</c> to an object of the tree (its path from the root, "" for the
/// root itself), read as the object, its transform or its component of the field's type. Lists,
/// arrays and objects (a database with its levels and kinds) may hold references at any depth. An unknown component type, field or reference is logged and skipped,
/// so one bad entry does not lose the rest of the tree.
/// <para>The engine's map components have short forms with fields of their own:</para>
/// <code>
/// { "type": "Grid", "cellSize": [2, 1] }
/// { "type": "TileMap", "sortingOrder": 3, "visible": true, "color": [r, g, b, a], "tileBundle": "game/scene/buildings_tile.bin",
///   "cells": [ { "cell": [x, y, z], "tile": "name", "color": [r, g, b, a], "matrix": [16 numbers, row by row] } ] }
/// { "type": "Light2D", "color": [r, g, b, a], "radius": 1.5, "global": false, "enabled": true }
/// { "type": "BoxCollider", "size": [w, h], "offset": [x, y], "trigger": false }
/// { "type": "CircleCollider", "radius": 0.5, "offset": [x, y], "trigger": false }
/// { "type": "PolygonCollider", "paths": [ [ [x, y], ... ], ... ], "offset": [x, y], "trigger": false }
/// { "type": "ParticleSystem", "duration": 1, "loop": true, "rate": 10, "burst": 0, "lifetime": 1, "speed": 1, "startSize": 0.1,
///   "endSize": 0.1, "startColor": [r, g, b, a], "endColor": [r, g, b, a], "gravity": 0, "spread": 360, "seed": 1, "sprite": { "$asset": "name" } }
/// </code>
/// A material field takes <c>{ "shader": "Custom/Locked", "name": "Locked", "color": [r, g, b, a] }</c>.
/// A tile map's tiles are found by name in its "tileBundle" (this bundle when absent) and it gets its renderer.
/// </summary>
public static class ABTemplateReader
{
    /// <summary>Finds an asset for a reference: (bundle path or null for this bundle, asset name, wanted type).</summary>
    public delegate object AssetResolver(string rBundlePath, string rAssetName, Type rType);

    private sealed class Context
    {
        public string AssetName;
        public AssetResolver Resolve;
        public SceneObject Root;
        public readonly List<Action> NodeFixups = new();
    }

    public static SceneObject Read(string rJson, string rAssetName, AssetResolver rResolve = null)
    {
        var rContext = new Context { AssetName = rAssetName, Resolve = rResolve };
        rContext.Root = ReadNode(JObject.Parse(rJson), null, rContext);
        foreach (var rFixup in rContext.NodeFixups) rFixup();
        return rContext.Root;
    }

    private static SceneObject ReadNode(JObject rNode, SceneObject rParent, Context rContext)
    {
        string rName = (string)rNode["name"] ?? (rParent == null ? rContext.AssetName : "SceneObject");
        var rObject = new SceneObject(rName, null);
        rContext.Root ??= rObject;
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
            foreach (var rComponent in rComponents.OfType<JObject>()) AddComponent(rObject, rComponent, rContext);
        if (rNode["children"] is JArray rChildren)
            foreach (var rChild in rChildren.OfType<JObject>()) ReadNode(rChild, rObject, rContext);
        if (rNode["active"] is JValue rActive && !(bool)rActive) rObject.SetActive(false);
        return rObject;
    }

    private static void AddComponent(SceneObject rObject, JObject rNode, Context rContext)
    {
        string rTypeName = (string)rNode["type"];
        try
        {
            if (ABMapComponentReader.TryRead(rTypeName, rObject, rNode, (b, n, t) => ResolveAsset(b, n, t, rContext), m => Error(rContext, m)))
                return;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            Error(rContext, $"{rTypeName} on \"{rObject.Name}\": {e.Message}");
            return;
        }
        var rType = ABTypeResolver.Find(rTypeName);
        if (rType == null || !typeof(Component).IsAssignableFrom(rType) || rType.IsAbstract)
        {
            Error(rContext, $"names unknown component \"{rTypeName}\" on \"{rObject.Name}\"");
            return;
        }
        var rComponent = (Component)Activator.CreateInstance(rType, nonPublic: true);
        if (rNode["fields"] is JObject rFields)
        {
            foreach (var rProperty in rFields.Properties())
            {
                var (rMemberType, rSet) = FindMember(rType, rProperty.Name, rComponent);
                if (rSet == null)
                {
                    Error(rContext, $"{rType.Name} has no field \"{rProperty.Name}\"");
                    continue;
                }
                try
                {
                    rSet(Convert(rProperty.Value, rMemberType, rContext, rSet));
                }
                catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException)
                {
                    Error(rContext, $"{rType.Name}.{rProperty.Name}: {e.Message}");
                }
            }
        }
        if (rNode["enabled"] is JValue rEnabled) rComponent.Enabled = (bool)rEnabled;
        rObject.AddComponent(rComponent);
    }

    /// <summary>The value of a field; a tree reference is set later through <paramref name="rSetLater"/>, once the tree stands.</summary>
    private static object Convert(JToken rToken, Type rType, Context rContext, Action<object> rSetLater)
    {
        if (rToken is JObject rObject && rObject["$node"] is JValue rNode)
        {
            string rPath = (string)rNode;
            rContext.NodeFixups.Add(() => rSetLater(ResolveNode(rPath, rType, rContext)));
            return rType.IsValueType ? Activator.CreateInstance(rType) : null;
        }
        if (rToken is JObject rAsset && rAsset["$asset"] is JValue rAssetName) return ResolveAsset((string)rAsset["$bundle"], (string)rAssetName, rType, rContext);
        if (rType == typeof(Material) && rToken is JObject rMaterial) return MaterialOf(rMaterial);
        // An object value whose fields (at any depth) hold references is built field by field, so they resolve too.
        if (rToken is JObject rNested && ContainsReference(rNested) && !rType.IsValueType && rType != typeof(string))
            return Populate(rNested, rType, rContext);
        if (rToken is JArray rArray && ContainsReference(rArray) && ElementType(rType) is { } rElementType)
        {
            var rList = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(rElementType));
            for (int i = 0; i < rArray.Count; i++)
            {
                int nIndex = rList.Count;
                rList.Add(Convert(rArray[i], rElementType, rContext, v => rList[nIndex] = v));
            }
            if (!rType.IsArray) return rList;
            // An array is copied from the list only after the tree references are in.
            var rResult = Array.CreateInstance(rElementType, rList.Count);
            rContext.NodeFixups.Add(() => rList.CopyTo(rResult, 0));
            return rResult;
        }
        return rToken.ToObject(rType);
    }

    // A material field: { "shader": "Custom/Locked", "name": "...", "color": [r, g, b, a] }; each template instance gets its own.
    private static Material MaterialOf(JObject rNode)
    {
        var rMaterial = new Material((string)rNode["shader"] ?? Material.DefaultSpriteShader);
        if (rNode["name"] is JValue rName) rMaterial.Name = (string)rName;
        if (rNode["color"] is JArray { Count: 4 } c) rMaterial.Color = new Color((float)c[0], (float)c[1], (float)c[2], (float)c[3]);
        return rMaterial;
    }

    private static bool ContainsReference(JToken rToken) => rToken switch
    {
        JObject o => o["$asset"] != null || o["$node"] != null || o.Properties().Any(p => ContainsReference(p.Value)),
        JArray a => a.Any(ContainsReference),
        _ => false,
    };

    // "$class" names a subclass of the field's type (a list of settings of several kinds).
    private static object Populate(JObject rFields, Type rType, Context rContext)
    {
        if (rFields["$class"] is JValue rClass && ABTypeResolver.Find((string)rClass) is { } rSubclass && rType.IsAssignableFrom(rSubclass)) rType = rSubclass;
        object rValue = Activator.CreateInstance(rType, nonPublic: true);
        foreach (var rProperty in rFields.Properties())
        {
            if (rProperty.Name == "$class") continue;
            var rField = FindField(rType, rProperty.Name);
            if (rField == null)
            {
                Error(rContext, $"{rType.Name} has no field \"{rProperty.Name}\"");
                continue;
            }
            rField.SetValue(rValue, Convert(rProperty.Value, rField.FieldType, rContext, v => rField.SetValue(rValue, v)));
        }
        return rValue;
    }

    private static Type ElementType(Type rType)
    {
        if (rType.IsArray) return rType.GetElementType();
        if (rType.IsGenericType && rType.GetGenericTypeDefinition() == typeof(List<>)) return rType.GetGenericArguments()[0];
        return null;
    }

    private static object ResolveAsset(string rBundlePath, string rAssetName, Type rType, Context rContext)
    {
        var rAsset = rContext.Resolve?.Invoke(rBundlePath, rAssetName, rType);
        if (rAsset == null) Error(rContext, $"finds no {rType.Name} \"{rAssetName}\"" + (rBundlePath == null ? "" : " in " + rBundlePath));
        return rAsset;
    }

    private static object ResolveNode(string rPath, Type rType, Context rContext)
    {
        var rTransform = string.IsNullOrEmpty(rPath) ? rContext.Root.Transform : rContext.Root.Transform.Find(rPath);
        object rValue = rTransform == null ? null
            : rType == typeof(SceneObject) ? rTransform.SceneObject
            : rType == typeof(Transform) ? rTransform
            : typeof(Component).IsAssignableFrom(rType) ? rTransform.SceneObject.GetComponent(rType)
            : null;
        if (rValue == null) Error(rContext, $"has no {rType.Name} at \"{rPath}\"");
        return rValue;
    }

    /// <summary>A field the template carries, else a public settable property (the engine's settings, as on particle systems).</summary>
    private static (Type Type, Action<object> Set) FindMember(Type rType, string rName, Component rComponent)
    {
        if (FindField(rType, rName) is { } rField) return (rField.FieldType, v => rField.SetValue(rComponent, v));
        var rProperty = rType.GetProperty(rName, BindingFlags.Instance | BindingFlags.Public);
        if (rProperty?.SetMethod is { IsPublic: true } && rProperty.GetIndexParameters().Length == 0)
            return (rProperty.PropertyType, v => rProperty.SetValue(rComponent, v));
        return (null, null);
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
        float Get(int nI, float fF) => rValues.Count > nI ? (float)rValues[nI] : fF;
        return new Vector3(Get(0, rDefault.X), Get(1, rDefault.Y), Get(2, rDefault.Z));
    }

    private static void Error(Context rContext, string rMessage) =>
        LogManager.LogError($"ABTemplateReader: template \"{rContext.AssetName}\" {rMessage}");
}
