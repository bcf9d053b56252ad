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
        int nCount = ReadCount(rReader);
        var rList = new List<string>(Math.Min(nCount, 1024));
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

    /// <summary>Reads the map in file order; a repeated key is a damaged list and fails the read.</summary>
    public static Dictionary<string, ABEntry> Deserialize(BinaryReader rReader, Dictionary<string, ABEntry> value)
    {
        if (rReader.ReadByte() == 0) return null;
        int nCount = ReadCount(rReader);
        var rMap = new Dictionary<string, ABEntry>(Math.Min(nCount, 1024), StringComparer.Ordinal);
        for (int i = 0; i < nCount; i++)
        {
            string rKey = ValueTypeDeserialize.Deserialize(rReader, string.Empty);
            ABEntry rEntry = null;
            if (rReader.ReadByte() != 0)
            {
                rEntry = new ABEntry();
                rEntry.Deserialize(rReader);
            }
            rMap.Add(rKey, rEntry);
        }
        return rMap;
    }

    public static void Serialize(BinaryWriter rWriter, ABVersion value) => SerializerBinarySerialize.Serialize(rWriter, value);

    public static ABVersion Deserialize(BinaryReader rReader, ABVersion value) => SerializerBinaryDeserialize.Deserialize(rReader, value);

    private static int ReadCount(BinaryReader rReader)
    {
        int nCount = rReader.ReadInt32();
        if (nCount < 0) throw new InvalidDataException($"A collection count of {nCount} is negative.");
        return nCount;
    }
}
