using Tessel.Framework.Serializer;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// Readers and writers of the version list's collections. Each starts with a presence byte: an
/// absent list or map reads back absent, an empty one empty. Lists and maps carry an int32 count.
/// </summary>
public static class CommonSerializer
{
    public static void Serialize(BinaryWriter rWriter, List<string> value)
    {
        if (value == null)
        {
            rWriter.Write((byte)0);
            return;
        }
        rWriter.Write((byte)1);
        rWriter.Write(value.Count);
        foreach (var rItem in value) ValueTypeSerialize.Serialize(rWriter, rItem);
    }

    public static List<string> Deserialize(BinaryReader rReader, List<string> value)
    {
        if (rReader.ReadByte() == 0) return null;
        int nCount = ValueTypeDeserialize.ReadCount(rReader, 1, "List");
        var rList = new List<string>(nCount);
        for (int i = 0; i < nCount; i++) rList.Add(ValueTypeDeserialize.Deserialize(rReader, string.Empty));
        return rList;
    }

    /// <summary>Key, presence byte, then the entry's fields; an absent entry is written as presence 0.</summary>
    public static void Serialize(BinaryWriter rWriter, Dictionary<string, ABEntry> value)
    {
        if (value == null)
        {
            rWriter.Write((byte)0);
            return;
        }
        rWriter.Write((byte)1);
        rWriter.Write(value.Count);
        foreach (var (rKey, rEntry) in value)
        {
            ValueTypeSerialize.Serialize(rWriter, rKey);
            if (rEntry == null)
            {
                rWriter.Write((byte)0);
                continue;
            }
            rWriter.Write((byte)1);
            rEntry.Serialize(rWriter);
        }
    }

    /// <summary>
    /// Reads the map in file order. A repeated key, or an entry filed under a key other than its own
    /// <c>ABPath</c>, is a damaged list and fails the read with <see cref="InvalidDataException"/>.
    /// </summary>
    public static Dictionary<string, ABEntry> Deserialize(BinaryReader rReader, Dictionary<string, ABEntry> value)
    {
        if (rReader.ReadByte() == 0) return null;
        // Every entry takes at least its key and its presence byte.
        int nCount = ValueTypeDeserialize.ReadCount(rReader, 2, "Version list");
        var rMap = new Dictionary<string, ABEntry>(nCount, StringComparer.Ordinal);
        for (int i = 0; i < nCount; i++)
        {
            string rKey = ValueTypeDeserialize.Deserialize(rReader, string.Empty);
            ABEntry rEntry = null;
            if (rReader.ReadByte() != 0)
            {
                rEntry = new ABEntry();
                rEntry.Deserialize(rReader);
                if (!string.Equals(rEntry.ABPath, rKey, StringComparison.Ordinal))
                    throw new InvalidDataException($"Version list entry {i}: key \"{rKey}\" differs from its ABPath \"{rEntry.ABPath}\".");
            }
            if (!rMap.TryAdd(rKey, rEntry)) throw new InvalidDataException($"Version list entry {i}: duplicate key \"{rKey}\".");
        }
        return rMap;
    }

    public static void Serialize(BinaryWriter rWriter, ABVersion value) => SerializerBinarySerialize.Serialize(rWriter, value);

    public static ABVersion Deserialize(BinaryReader rReader, ABVersion value) => SerializerBinaryDeserialize.Deserialize(rReader, value);
}
