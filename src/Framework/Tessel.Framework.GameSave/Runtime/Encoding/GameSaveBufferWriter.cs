/*
 * Appends numbers, text, records and collections to one growing byte array, in the little-endian
 * form that GameSaveReader reads back. Each write reserves the next bytes at the end, which moves
 * the shared length on, and then fills them. Records nest by recursion: WriteRecord puts down the
 * member count, then the record's WriteMembers calls back into this same writer. The output holds
 * no names or type marks, so the reader must make the matching calls in the same order.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The growable output buffer of one record's binary encoding. A root record keeps one and reuses it for every
/// write, so periodic saves do not allocate; <see cref="Clear"/> keeps the capacity. Not thread-safe: one writer at
/// a time.
/// </summary>
public sealed class GameSaveBufferWriter
{
    /// <summary>
    /// Bytes from mLength on may be left over from an earlier record, since Clear resets only the
    /// length.
    /// </summary>
    private byte[] mBuffer;
    private int mLength;

    public GameSaveBufferWriter(int nInitialCapacity)
    {
        mBuffer = new byte[Math.Max(16, nInitialCapacity)];
    }

    public int WrittenCount => mLength;
    public int Capacity => mBuffer.Length;
    /// <summary>
    /// A view of the live array, not a copy: use it up before the next write or Clear. Growing
    /// moves the data to a new array, which an older view does not follow.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => mBuffer.AsSpan(0, mLength);
    public ReadOnlyMemory<byte> WrittenMemory => mBuffer.AsMemory(0, mLength);

    public void Clear() => mLength = 0;

    public byte[] ToArray() => WrittenSpan.ToArray();

    /// <summary>
    /// Hands out the next nSize bytes and counts them as written at once. The span is not zeroed,
    /// so the caller must fill all of it before reserving again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Span<byte> Reserve(int nSize)
    {
        if (mLength + nSize > mBuffer.Length) Grow(nSize);
        var span = mBuffer.AsSpan(mLength, nSize);
        mLength += nSize;
        return span;
    }

    private void Grow(int nSize)
    {
        // Worked out in long so that doubling a large array cannot overflow. With a capacity of
        // 256 and 250 bytes written, a request for 20 gives max(512, 270) = 512, and one for 1000
        // gives max(512, 1250) = 1250.
        long wanted = Math.Max((long)mBuffer.Length * 2, (long)mLength + nSize);
        if (wanted > Array.MaxLength) wanted = Array.MaxLength;
        if (wanted < mLength + (long)nSize) throw new InvalidOperationException("Save record too large to encode.");
        Array.Resize(ref mBuffer, (int)wanted);
    }

    public void WriteByte(byte nValue) => Reserve(1)[0] = nValue;
    public void WriteBool(bool bValue) => Reserve(1)[0] = bValue ? (byte)1 : (byte)0;
    public void WriteInt32(int nValue) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), nValue);
    public void WriteUInt32(uint nValue) => BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), nValue);
    public void WriteInt64(long nValue) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), nValue);
    public void WriteFloat(float fValue) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), fValue);
    public void WriteDouble(double fValue) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), fValue);
    /// <summary>
    /// Takes the enum's bits as an int, so TEnum must have a 32-bit underlying type; the constraint
    /// does not check this.
    /// </summary>
    public void WriteEnum<TEnum>(TEnum rValue) where TEnum : unmanaged, Enum => WriteInt32(Unsafe.As<TEnum, int>(ref rValue));

    public void WriteBytes(ReadOnlySpan<byte> rBytes) => rBytes.CopyTo(Reserve(rBytes.Length));

    /// <summary>
    /// No text is -1, the empty text 0; otherwise the complement of the UTF-8 byte count, the UTF-16 length, then
    /// the UTF-8 bytes.
    /// </summary>
    public void WriteString(string rValue)
    {
        if (rValue == null) { WriteInt32(-1); return; }
        if (rValue.Length == 0) { WriteInt32(0); return; }
        int byteCount = System.Text.Encoding.UTF8.GetByteCount(rValue);
        // Non-empty text has at least one byte, so this header is -2 or lower and cannot be taken
        // for null or empty. A text of 1 code unit and 2 UTF-8 bytes is stored as -3, 1 and the 2
        // bytes, 10 bytes in all.
        WriteInt32(~byteCount);
        WriteInt32(rValue.Length);
        System.Text.Encoding.UTF8.GetBytes(rValue, Reserve(byteCount));
    }

    /// <summary>A nested record: 255 for none, else its member count and its members.</summary>
    public void WriteRecord<T>(T rRecord) where T : class, IGameSaveRecord
    {
        if (rRecord == null) { WriteByte(GameSaveEncoding.NullRecord); return; }
        // The reader takes this as the number of leading members stored, so it must match what
        // WriteMembers writes and stay clear of 255, the mark for null.
        WriteByte((byte)rRecord.MemberCount);
        rRecord.WriteMembers(this);
    }

    // Lists of fixed-size elements are copied as one block (the machine is little-endian on every target).
    public void WriteInt32List(List<int> rList)
    {
        if (rList == null) { WriteInt32(-1); return; }
        WriteInt32(rList.Count);
        WriteBlock<int>(CollectionsMarshal.AsSpan(rList));
    }

    public void WriteInt32Array(int[] rArray)
    {
        if (rArray == null) { WriteInt32(-1); return; }
        WriteInt32(rArray.Length);
        WriteBlock<int>(rArray);
    }

    private void WriteBlock<T>(ReadOnlySpan<T> rValues) where T : unmanaged
    {
        // AsBytes gives the values in machine order, which equals the stored order only on a
        // little-endian machine.
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Save encoding needs a little-endian machine.");
        WriteBytes(MemoryMarshal.AsBytes(rValues));
    }

    public void WriteStringList(List<string> rList)
    {
        if (rList == null) { WriteInt32(-1); return; }
        WriteInt32(rList.Count);
        foreach (var s in rList) WriteString(s);
    }

    public void WriteRecordList<T>(List<T> rList) where T : class, IGameSaveRecord
    {
        if (rList == null) { WriteInt32(-1); return; }
        WriteInt32(rList.Count);
        // A null element still takes one byte, the 255 mark, which is the minimum size
        // ReadRecordList checks the count against.
        foreach (var r in rList) WriteRecord(r);
    }

    /// <summary>Fixed-size pairs are laid out as a small structure: 4-byte key, 4-byte value.</summary>
    public void WriteInt32Int32Dictionary(Dictionary<int, int> rDict)
    {
        if (rDict == null) { WriteInt32(-1); return; }
        WriteInt32(rDict.Count);
        foreach (var kv in rDict) { WriteInt32(kv.Key); WriteInt32(kv.Value); }
    }

    /// <summary>A bool value sits after its key and the entry is padded to 8 bytes.</summary>
    public void WriteInt32BoolDictionary(Dictionary<int, bool> rDict)
    {
        if (rDict == null) { WriteInt32(-1); return; }
        WriteInt32(rDict.Count);
        foreach (var kv in rDict)
        {
            var entry = Reserve(8);
            BinaryPrimitives.WriteInt32LittleEndian(entry, kv.Key);
            entry[4] = kv.Value ? (byte)1 : (byte)0;
            // Reserved bytes may hold old data, so the padding is cleared by hand: key 7 with true
            // becomes 07 00 00 00 01 00 00 00.
            entry[5] = 0; entry[6] = 0; entry[7] = 0;
        }
    }

    public void WriteEnumFloatDictionary<TEnum>(Dictionary<TEnum, float> rDict) where TEnum : unmanaged, Enum
    {
        if (rDict == null) { WriteInt32(-1); return; }
        WriteInt32(rDict.Count);
        foreach (var kv in rDict) { WriteEnum(kv.Key); WriteFloat(kv.Value); }
    }

    public void WriteStringInt32Dictionary(Dictionary<string, int> rDict)
    {
        if (rDict == null) { WriteInt32(-1); return; }
        WriteInt32(rDict.Count);
        foreach (var kv in rDict) { WriteString(kv.Key); WriteInt32(kv.Value); }
    }

    public void WriteInt32Int32ListDictionary(Dictionary<int, List<int>> rDict)
    {
        if (rDict == null) { WriteInt32(-1); return; }
        WriteInt32(rDict.Count);
        // A null list inside the map is stored as its own -1 count, so it reads back as null and
        // not as empty.
        foreach (var kv in rDict) { WriteInt32(kv.Key); WriteInt32List(kv.Value); }
    }

    public void WriteInt32RecordDictionary<T>(Dictionary<int, T> rDict) where T : class, IGameSaveRecord
    {
        if (rDict == null) { WriteInt32(-1); return; }
        WriteInt32(rDict.Count);
        foreach (var kv in rDict) { WriteInt32(kv.Key); WriteRecord(kv.Value); }
    }

    public void WriteEnumRecordDictionary<TEnum, T>(Dictionary<TEnum, T> rDict) where TEnum : unmanaged, Enum where T : class, IGameSaveRecord
    {
        if (rDict == null) { WriteInt32(-1); return; }
        WriteInt32(rDict.Count);
        foreach (var kv in rDict) { WriteEnum(kv.Key); WriteRecord(kv.Value); }
    }
}
