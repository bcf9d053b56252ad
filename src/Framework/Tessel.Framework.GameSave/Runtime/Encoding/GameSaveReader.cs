/*
 * Walks a cursor through a span of save bytes and rebuilds the values that GameSaveBufferWriter
 * wrote, in the same order. Each read goes through Take, which checks the bounds, returns the
 * slice and moves the cursor. ReadRecord hands this reader by reference to the record's
 * ReadMembers, which calls back for its members, so one cursor serves all nesting levels; a copy
 * of the struct would advance on its own. Collections are built new on every read, and
 * GameSaveEncoding.Decode checks at the end that no bytes remain.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessel.Framework.GameSave;

/// <summary>
/// Reads the binary save encoding from a span. Every count and length is checked against the bytes that remain
/// before anything is allocated, so a damaged or hostile file fails with <see cref="GameSaveFormatException"/>
/// instead of forcing a huge allocation.
/// </summary>
public ref struct GameSaveReader
{
    private readonly ReadOnlySpan<byte> mData;
    private int mPosition;

    public GameSaveReader(ReadOnlySpan<byte> rData)
    {
        mData = rData;
        mPosition = 0;
    }

    public readonly int Position => mPosition;
    public readonly int Remaining => mData.Length - mPosition;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Take(int nSize)
    {
        // The unsigned comparison rejects a negative size too, as it turns into a huge number.
        // With 2 bytes left, Take(4) throws and the cursor stays where it was.
        if ((uint)nSize > (uint)Remaining) throw Truncated();
        var span = mData.Slice(mPosition, nSize);
        mPosition += nSize;
        return span;
    }

    private readonly GameSaveFormatException Truncated() =>
        new GameSaveFormatException("Save data is truncated at byte " + mPosition + " of " + mData.Length + ".");

    public byte ReadByte() => Take(1)[0];
    public bool ReadBool() => Take(1)[0] != 0;
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>
    /// Any stored number is accepted, even one the enum does not define. TEnum must be 32 bits
    /// wide, as in WriteEnum.
    /// </summary>
    public TEnum ReadEnum<TEnum>() where TEnum : unmanaged, Enum
    {
        int value = ReadInt32();
        return Unsafe.As<int, TEnum>(ref value);
    }

    public string ReadString()
    {
        int header = ReadInt32();
        if (header == -1) return null;
        if (header == 0) return string.Empty;
        if (header < -1)
        {
            int byteCount = ~header;
            // Has to be read to bring the cursor to the text bytes, whose number comes from the
            // header alone: -3 means ~(-3) = 2 bytes.
            int utf16Length = ReadInt32();
            if (utf16Length < 0) throw new GameSaveFormatException("Negative text length " + utf16Length + ".");
            return System.Text.Encoding.UTF8.GetString(Take(byteCount));
        }
        // The older UTF-16 form: the header is the number of code units.
        if (header > Remaining / 2) throw Truncated();
        // The check above keeps the header within half of the remaining bytes, so doubling it
        // cannot overflow; a header of 3 takes 6 bytes.
        return new string(MemoryMarshal.Cast<byte, char>(Take(header * 2)));
    }

    /// <summary>
    /// A collection count: -1 for none; anything else must leave room for that many elements of at least
    /// <paramref name="nMinElementSize"/> bytes.
    /// </summary>
    public int ReadCount(int nMinElementSize)
    {
        int count = ReadInt32();
        if (count == -1) return -1;
        if (count < 0) throw new GameSaveFormatException("Invalid collection count " + count + ".");
        // Multiplied in long, because a damaged count such as 1,000,000,000 times 8 would overflow
        // an int. The test uses the smallest possible element, so it bounds the allocation by the
        // data size, but longer elements can still run out later in Take.
        if ((long)count * nMinElementSize > Remaining) throw Truncated();
        return count;
    }

    /// <summary>
    /// A nested record: 255 is none; a stored count above what this version knows is an error; a smaller one
    /// reads that many leading members.
    /// </summary>
    public T ReadRecord<T>(T rExisting = null) where T : class, IGameSaveRecord, new()
    {
        byte count = ReadByte();
        if (count == GameSaveEncoding.NullRecord) return null;
        // A stored null has already returned above, leaving rExisting untouched; the caller must
        // use the returned value.
        var record = rExisting ?? new T();
        int expected = record.MemberCount;
        if (count > expected)
            throw new GameSaveFormatException("Invalid member count of " + typeof(T).FullName + ": expected at most " + expected + ", stored " + count + ".");
        // With 3 members stored out of 5, Next is true for the first three. For the other two,
        // Keep gives the current value when rExisting was passed, else the type's default, even
        // where the constructor set something different.
        var members = new GameSaveMembers(count, rExisting != null);
        record.ReadMembers(ref this, ref members);
        return record;
    }

    public List<int> ReadInt32List()
    {
        int count = ReadCount(4);
        if (count < 0) return null;
        var list = new List<int>(count);
        // SetCount does not clear the new elements; the copy on the next line fills every one.
        // ReadCount has already shown that count * 4 fits in the remaining bytes.
        CollectionsMarshal.SetCount(list, count);
        MemoryMarshal.Cast<byte, int>(Take(count * 4)).CopyTo(CollectionsMarshal.AsSpan(list));
        return list;
    }

    public int[] ReadInt32Array()
    {
        int count = ReadCount(4);
        if (count < 0) return null;
        return MemoryMarshal.Cast<byte, int>(Take(count * 4)).ToArray();
    }

    public List<string> ReadStringList()
    {
        // Four bytes is the least a text can take, as null and empty are stored as a header alone.
        int count = ReadCount(4);
        if (count < 0) return null;
        var list = new List<string>(count);
        for (int i = 0; i < count; i++) list.Add(ReadString());
        return list;
    }

    public List<T> ReadRecordList<T>() where T : class, IGameSaveRecord, new()
    {
        int count = ReadCount(1);
        if (count < 0) return null;
        var list = new List<T>(count);
        // Elements are read without an existing record, so members that were not stored get
        // defaults, and an element may be null.
        for (int i = 0; i < count; i++) list.Add(ReadRecord<T>());
        return list;
    }

    public Dictionary<int, int> ReadInt32Int32Dictionary()
    {
        int count = ReadCount(8);
        if (count < 0) return null;
        var dict = new Dictionary<int, int>(count);
        // The indexer lets the last of two equal keys win, where Add would throw; the other maps
        // here do the same.
        for (int i = 0; i < count; i++) { int key = ReadInt32(); dict[key] = ReadInt32(); }
        return dict;
    }

    public Dictionary<int, bool> ReadInt32BoolDictionary()
    {
        int count = ReadCount(8);
        if (count < 0) return null;
        var dict = new Dictionary<int, bool>(count);
        for (int i = 0; i < count; i++)
        {
            var entry = Take(8);
            // Byte 4 holds the value, and any non-zero byte is true; the three padding bytes are
            // taken but not checked.
            dict[BinaryPrimitives.ReadInt32LittleEndian(entry)] = entry[4] != 0;
        }
        return dict;
    }

    public Dictionary<TEnum, float> ReadEnumFloatDictionary<TEnum>() where TEnum : unmanaged, Enum
    {
        int count = ReadCount(8);
        if (count < 0) return null;
        var dict = new Dictionary<TEnum, float>(count);
        for (int i = 0; i < count; i++) { var key = ReadEnum<TEnum>(); dict[key] = ReadFloat(); }
        return dict;
    }

    public Dictionary<string, int> ReadStringInt32Dictionary()
    {
        int count = ReadCount(8);
        if (count < 0) return null;
        var dict = new Dictionary<string, int>(count);
        for (int i = 0; i < count; i++)
        {
            // Dictionary does not allow a null key, so a stored -1 header is reported as bad data
            // instead of as an argument error.
            var key = ReadString() ?? throw new GameSaveFormatException("A dictionary key is missing.");
            dict[key] = ReadInt32();
        }
        return dict;
    }

    public Dictionary<int, List<int>> ReadInt32Int32ListDictionary()
    {
        int count = ReadCount(8);
        if (count < 0) return null;
        var dict = new Dictionary<int, List<int>>(count);
        for (int i = 0; i < count; i++) { int key = ReadInt32(); dict[key] = ReadInt32List(); }
        return dict;
    }

    public Dictionary<int, T> ReadInt32RecordDictionary<T>() where T : class, IGameSaveRecord, new()
    {
        // The smallest entry is 5 bytes: a 4-byte key and the one-byte mark of a null record.
        int count = ReadCount(5);
        if (count < 0) return null;
        var dict = new Dictionary<int, T>(count);
        for (int i = 0; i < count; i++) { int key = ReadInt32(); dict[key] = ReadRecord<T>(); }
        return dict;
    }

    public Dictionary<TEnum, T> ReadEnumRecordDictionary<TEnum, T>() where TEnum : unmanaged, Enum where T : class, IGameSaveRecord, new()
    {
        int count = ReadCount(5);
        if (count < 0) return null;
        var dict = new Dictionary<TEnum, T>(count);
        // The key comes first in the data, so it is read into a local before the record that
        // follows it.
        for (int i = 0; i < count; i++) { var key = ReadEnum<TEnum>(); dict[key] = ReadRecord<T>(); }
        return dict;
    }
}
