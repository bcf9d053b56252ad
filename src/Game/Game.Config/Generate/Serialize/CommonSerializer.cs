using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// Readers and writers of what the configuration records and tables hold: arrays of one and two
/// levels, nested records and the tables' dictionaries. Every collection starts with a presence byte;
/// an absent collection reads back absent, an empty one empty.
/// </summary>
public static partial class CommonSerializer
{
    public static T Deserialize<T>(BinaryReader rReader, T value) where T : class, ISerializerBinary, new() =>
        SerializerBinaryDeserialize.Deserialize(rReader, value);

    public static void Serialize(BinaryWriter rWriter, int[] value) => WriteArray(rWriter, value, ValueTypeSerialize.Serialize);
    public static void Serialize(BinaryWriter rWriter, long[] value) => WriteArray(rWriter, value, ValueTypeSerialize.Serialize);
    public static void Serialize(BinaryWriter rWriter, float[] value) => WriteArray(rWriter, value, ValueTypeSerialize.Serialize);
    public static void Serialize(BinaryWriter rWriter, double[] value) => WriteArray(rWriter, value, ValueTypeSerialize.Serialize);
    public static void Serialize(BinaryWriter rWriter, string[] value) => WriteArray(rWriter, value, ValueTypeSerialize.Serialize);

    public static int[] Deserialize(BinaryReader rReader, int[] value) => ReadArray(rReader, r => r.ReadInt32());
    public static long[] Deserialize(BinaryReader rReader, long[] value) => ReadArray(rReader, r => r.ReadInt64());
    public static float[] Deserialize(BinaryReader rReader, float[] value) => ReadArray(rReader, r => r.ReadSingle());
    public static double[] Deserialize(BinaryReader rReader, double[] value) => ReadArray(rReader, r => r.ReadDouble());
    public static string[] Deserialize(BinaryReader rReader, string[] value) => ReadArray(rReader, r => ValueTypeDeserialize.Deserialize(r, string.Empty));

    public static void Serialize(BinaryWriter rWriter, int[][] value) => WriteArray(rWriter, value, Serialize);
    public static void Serialize(BinaryWriter rWriter, long[][] value) => WriteArray(rWriter, value, Serialize);
    public static void Serialize(BinaryWriter rWriter, float[][] value) => WriteArray(rWriter, value, Serialize);
    public static void Serialize(BinaryWriter rWriter, double[][] value) => WriteArray(rWriter, value, Serialize);
    public static void Serialize(BinaryWriter rWriter, string[][] value) => WriteArray(rWriter, value, Serialize);

    public static int[][] Deserialize(BinaryReader rReader, int[][] value) => ReadArray(rReader, r => Deserialize(r, (int[])null));
    public static long[][] Deserialize(BinaryReader rReader, long[][] value) => ReadArray(rReader, r => Deserialize(r, (long[])null));
    public static float[][] Deserialize(BinaryReader rReader, float[][] value) => ReadArray(rReader, r => Deserialize(r, (float[])null));
    public static double[][] Deserialize(BinaryReader rReader, double[][] value) => ReadArray(rReader, r => Deserialize(r, (double[])null));
    public static string[][] Deserialize(BinaryReader rReader, string[][] value) => ReadArray(rReader, r => Deserialize(r, (string[])null));

    /// <summary>Writes a table's rows in its stored order: key, then the record as a nested object.</summary>
    public static void Serialize<TRecord>(BinaryWriter rWriter, OrderedDictionary<int, TRecord> value) where TRecord : ISerializerBinary =>
        WriteTable(rWriter, value, sWriteNumberKey);

    public static void Serialize<TRecord>(BinaryWriter rWriter, OrderedDictionary<string, TRecord> value) where TRecord : ISerializerBinary =>
        WriteTable(rWriter, value, sWriteTextKey);

    /// <summary>
    /// Reads a table's rows into a new dictionary that keeps file order. A repeated key fails the
    /// read; a negative row count gives an empty table. A record that fails its
    /// <see cref="IConfigRowCheck"/> is logged and left out.
    /// </summary>
    public static OrderedDictionary<int, TRecord> Deserialize<TRecord>(BinaryReader rReader, OrderedDictionary<int, TRecord> value)
        where TRecord : class, ISerializerBinary, new() =>
        ReadTable<int, TRecord>(rReader, sReadNumberKey);

    public static OrderedDictionary<string, TRecord> Deserialize<TRecord>(BinaryReader rReader, OrderedDictionary<string, TRecord> value)
        where TRecord : class, ISerializerBinary, new() =>
        ReadTable<string, TRecord>(rReader, sReadTextKey);

    /// <summary>
    /// The table writer for code that holds the key type only as a type parameter; a table is keyed by
    /// numbers or by texts, and any other key type is not supported.
    /// </summary>
    public static void SerializeTable<TKey, TRecord>(BinaryWriter rWriter, OrderedDictionary<TKey, TRecord> value)
        where TKey : notnull where TRecord : ISerializerBinary =>
        WriteTable(rWriter, value, KeyCodec<Action<BinaryWriter, TKey>, TKey>(sWriteNumberKey, sWriteTextKey));

    /// <summary>The table reader for code that holds the key type only as a type parameter; same rules as <c>Deserialize</c>.</summary>
    public static OrderedDictionary<TKey, TRecord> DeserializeTable<TKey, TRecord>(BinaryReader rReader)
        where TKey : notnull where TRecord : class, ISerializerBinary, new() =>
        ReadTable<TKey, TRecord>(rReader, KeyCodec<Func<BinaryReader, TKey>, TKey>(sReadNumberKey, sReadTextKey));

    private static readonly Action<BinaryWriter, int> sWriteNumberKey = (w, nKey) => w.Write(nKey);
    private static readonly Action<BinaryWriter, string> sWriteTextKey = ValueTypeSerialize.Serialize;
    private static readonly Func<BinaryReader, int> sReadNumberKey = r => r.ReadInt32();
    private static readonly Func<BinaryReader, string> sReadTextKey = r => ValueTypeDeserialize.Deserialize(r, string.Empty);

    private static TCodec KeyCodec<TCodec, TKey>(object rNumberCodec, object rTextCodec) where TCodec : class =>
        typeof(TKey) == typeof(int) ? (TCodec)rNumberCodec
        : typeof(TKey) == typeof(string) ? (TCodec)rTextCodec
        : throw new NotSupportedException($"A configuration table cannot be keyed by {typeof(TKey).Name}.");

    private static void WriteTable<TKey, TRecord>(BinaryWriter rWriter, OrderedDictionary<TKey, TRecord> value, Action<BinaryWriter, TKey> rWriteKey)
        where TKey : notnull where TRecord : ISerializerBinary
    {
        if (value == null)
        {
            rWriter.Write((byte)0);
            return;
        }
        rWriter.Write((byte)1);
        rWriter.Write(value.Count);
        foreach (var (rKey, rRecord) in value)
        {
            rWriteKey(rWriter, rKey);
            SerializerBinarySerialize.Serialize(rWriter, rRecord);
        }
    }

    private static OrderedDictionary<TKey, TRecord> ReadTable<TKey, TRecord>(BinaryReader rReader, Func<BinaryReader, TKey> rReadKey)
        where TRecord : class, ISerializerBinary, new()
    {
        if (rReader.ReadByte() == 0) return null;
        int nCount = rReader.ReadInt32();
        // Every row takes at least its key and the record's presence byte.
        if (nCount > 0) ValueTypeDeserialize.EnsureAvailable(rReader, (long)nCount * (typeof(TKey) == typeof(int) ? 5 : 2), $"{typeof(TRecord).Name} table of {nCount} rows");
        var rTable = new OrderedDictionary<TKey, TRecord>(Math.Clamp(nCount, 0, 4096));
        HashSet<TKey> rSkipped = null;
        for (int i = 0; i < nCount; i++)
        {
            TKey rKey = rReadKey(rReader);
            TRecord rRecord = SerializerBinaryDeserialize.Deserialize(rReader, (TRecord)null);
            // A skipped row still owns its key, so a repeat of it fails the read as any repeat does.
            if (rTable.ContainsKey(rKey) || (rSkipped != null && rSkipped.Contains(rKey)))
                throw new InvalidDataException($"{typeof(TRecord).Name} table: duplicate key {rKey} in row {i}.");
            string rProblem = (rRecord as IConfigRowCheck)?.CheckRow();
            if (rProblem != null)
            {
                LogManager.LogErrorFormat("{0} table: row {1} (key {2}) is skipped: {3}", typeof(TRecord).Name, i, rKey, rProblem);
                (rSkipped ??= new HashSet<TKey>()).Add(rKey);
                continue;
            }
            rTable.Add(rKey, rRecord);
        }
        return rTable;
    }

    private static void WriteArray<T>(BinaryWriter rWriter, T[] value, Action<BinaryWriter, T> rWriteElement)
    {
        if (value == null)
        {
            rWriter.Write((byte)0);
            return;
        }
        rWriter.Write((byte)1);
        rWriter.Write(value.Length);
        foreach (var rElement in value) rWriteElement(rWriter, rElement);
    }

    private static T[] ReadArray<T>(BinaryReader rReader, Func<BinaryReader, T> rReadElement)
    {
        if (rReader.ReadByte() == 0) return null;
        // A number takes its own size; a text or an inner array at least its presence byte.
        int nMinSize = System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>() ? 1 : System.Runtime.CompilerServices.Unsafe.SizeOf<T>();
        int nCount = ValueTypeDeserialize.ReadCount(rReader, nMinSize, "Array");
        if (nCount == 0) return Array.Empty<T>();
        var rElements = new T[nCount];
        for (int i = 0; i < nCount; i++) rElements[i] = rReadElement(rReader);
        return rElements;
    }
}
