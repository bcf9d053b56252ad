using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Platform.Engine.Scene;

/// <summary>
/// JSON contracts whose members are exactly the fields an engine copy carries (see
/// <see cref="Component"/>): public fields, non-public ones marked <see cref="SerializeFieldAttribute"/>,
/// public auto-properties, under their field names. Applies to data assets and [Serializable] classes;
/// other types keep Newtonsoft's own contract. Use it to read and write an asset's serialised form, so
/// a file and a clone agree on what an asset holds.
/// </summary>
public sealed class SerializedFieldsContractResolver : DefaultContractResolver
{
    public static readonly SerializedFieldsContractResolver Instance = new();

    private static bool Applies(Type type) =>
        typeof(DataAsset).IsAssignableFrom(type) || (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !type.IsArray && type != typeof(string));

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        if (!Applies(objectType)) return base.GetSerializableMembers(objectType);
        return SerializedFields.Of(objectType).Cast<MemberInfo>().ToList();
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member is FieldInfo field && member.DeclaringType != null && Applies(member.DeclaringType))
        {
            property.Readable = true;
            property.Writable = true;
            property.Ignored = false;
            property.PropertyName = JsonName(field);
        }
        return property;
    }

    /// <summary>An auto-property's hidden field is named after its property.</summary>
    private static string JsonName(FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        return field.Name.StartsWith('<') && field.Name.EndsWith(suffix, StringComparison.Ordinal) ? field.Name[1..^suffix.Length] : field.Name;
    }
}
