using Tessel.Framework.Serializer;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// One bundle of a version list. <see cref="ABPath"/> is the stored file name (lower-case hex MD5 of
/// the logical path plus its extension) and the bundle's key throughout the asset layer.
/// </summary>
public class ABEntry : ISerializerBinary
{
    public string ABPath;
    public string ABVaraint;
    public List<string> Dependencies;
    /// <summary>MD5 of the whole bundle file; its character at index 4 also places the bundle data in the file.</summary>
    public string MD5;
    public int Version;
    public long Size;
    public bool IsAssetBundle;
    public bool IsDeleteAB;
    public List<string> AssetList;

    /// <summary>Copies every field; the dependency list is shared, the asset list copied.</summary>
    public void Clone(ABEntry rABEntry)
    {
        ABPath = rABEntry.ABPath;
        ABVaraint = rABEntry.ABVaraint;
        Dependencies = rABEntry.Dependencies;
        MD5 = rABEntry.MD5;
        Version = rABEntry.Version;
        Size = rABEntry.Size;
        IsAssetBundle = rABEntry.IsAssetBundle;
        IsDeleteAB = rABEntry.IsDeleteAB;
        AssetList = rABEntry.AssetList == null ? null : new List<string>(rABEntry.AssetList);
    }

    /// <summary>Writes the fields in the serializer's name order (abpath, abvaraint, assetlist, ...), not declaration order.</summary>
    public void Serialize(BinaryWriter rWriter)
    {
        ValueTypeSerialize.Serialize(rWriter, ABPath);
        ValueTypeSerialize.Serialize(rWriter, ABVaraint);
        CommonSerializer.Serialize(rWriter, AssetList);
        CommonSerializer.Serialize(rWriter, Dependencies);
        ValueTypeSerialize.Serialize(rWriter, IsAssetBundle);
        ValueTypeSerialize.Serialize(rWriter, IsDeleteAB);
        ValueTypeSerialize.Serialize(rWriter, MD5);
        ValueTypeSerialize.Serialize(rWriter, Size);
        ValueTypeSerialize.Serialize(rWriter, Version);
    }

    public void Deserialize(BinaryReader rReader)
    {
        ABPath = ValueTypeDeserialize.Deserialize(rReader, ABPath);
        ABVaraint = ValueTypeDeserialize.Deserialize(rReader, ABVaraint);
        AssetList = CommonSerializer.Deserialize(rReader, AssetList);
        Dependencies = CommonSerializer.Deserialize(rReader, Dependencies);
        IsAssetBundle = ValueTypeDeserialize.Deserialize(rReader, IsAssetBundle);
        IsDeleteAB = ValueTypeDeserialize.Deserialize(rReader, IsDeleteAB);
        MD5 = ValueTypeDeserialize.Deserialize(rReader, MD5);
        Size = ValueTypeDeserialize.Deserialize(rReader, Size);
        Version = ValueTypeDeserialize.Deserialize(rReader, Version);
    }

    public override string ToString() => ABPath + " v" + Version;
}
