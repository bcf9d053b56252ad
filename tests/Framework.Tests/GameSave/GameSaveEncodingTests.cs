/*
 * Pins the byte layout of game save values and the rules for decoding them. The layout tests run
 * one writer call through Write and compare the result with bytes built by hand, while the record
 * tests go through GameSaveEncoding.Encode and Decode. Between them they fix how null differs from
 * empty, what happens when the stored member count is lower or higher than the known one, and how
 * damaged input fails. The last tests cover deep copies and the buffer a root record keeps between
 * encodings.
 */
using Framework.Tests.Support;
using System.Buffers.Binary;
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that carry this name do not
/// run beside each other while they use process-wide state.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class GameSaveEncodingTests
{
    private static byte[] Write(Action<GameSaveBufferWriter> rWrite)
    {
        var w = new GameSaveBufferWriter(16);
        rWrite(w);
        return w.ToArray();
    }

    /// <summary>
    /// BitConverter follows the byte order of the machine; on a little-endian host this gives the
    /// same layout as the literal arrays in this class, for example 5 as 5, 0, 0, 0.
    /// </summary>
    private static byte[] Int32s(params int[] rValues) => rValues.SelectMany(BitConverter.GetBytes).ToArray();

    [Fact]
    public void Text_headers_are_complement_of_utf8_count_then_utf16_length()
    {
        // Three UTF-8 bytes give the header ~3 = -4, followed by 3 UTF-16 units and then the text
        // bytes.
        Assert.Equal(Int32s(-4, 3).Concat("abc"u8.ToArray()), Write(w => w.WriteString("abc")));
        // Null is -1, which is also ~0, so empty text cannot use the complement form and is
        // written as a plain 0 instead.
        Assert.Equal(Int32s(-1), Write(w => w.WriteString(null)));
        Assert.Equal(Int32s(0), Write(w => w.WriteString("")));
        // Two UTF-8 bytes per character here, one UTF-16 unit each.
        Assert.Equal(Int32s(~4, 2).Concat("éè"u8.ToArray()), Write(w => w.WriteString("éè")));
    }

    [Fact]
    public void Absent_record_list_and_dictionary_and_empty_ones()
    {
        // A record starts with a one-byte member count, and 255 in that place marks null; lists
        // and dictionaries use a four-byte count with -1 for null.
        Assert.Equal(new byte[] { 255 }, Write(w => w.WriteRecord<SampleRecord>(null)));
        Assert.Equal(Int32s(-1), Write(w => w.WriteInt32List(null)));
        Assert.Equal(Int32s(0), Write(w => w.WriteInt32List(new List<int>())));
        Assert.Equal(Int32s(-1), Write(w => w.WriteInt32BoolDictionary(null)));
        Assert.Equal(Int32s(-1), Write(w => w.WriteRecordList<SampleRecord>(null)));
    }

    [Fact]
    public void Fixed_size_dictionary_entries_are_padded_to_eight_bytes()
    {
        var bytes = Write(w => w.WriteInt32BoolDictionary(new Dictionary<int, bool> { [5] = true }));
        // Count 1 takes four bytes, key 5 four more, and the one-byte bool is followed by three
        // zero bytes: 4 + 8 = 12.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 5, 0, 0, 0, 1, 0, 0, 0 }, bytes);
        var ints = Write(w => w.WriteInt32Int32Dictionary(new Dictionary<int, int> { [5] = 9 }));
        Assert.Equal(Int32s(1, 5, 9), ints);
        var reader = new GameSaveReader(bytes);
        Assert.Equal(new Dictionary<int, bool> { [5] = true }, reader.ReadInt32BoolDictionary());
    }

    [Fact]
    public void Fixed_size_members_follow_one_another_without_padding()
    {
        var bytes = Write(w => { w.WriteBool(true); w.WriteInt32(1); w.WriteInt32(2); });
        // 1 + 4 + 4 bytes: the padding seen in dictionary entries does not apply to members
        // written one by one.
        Assert.Equal(9, bytes.Length);
    }

    [Fact]
    public void A_record_round_trips_with_every_member_kind()
    {
        var record = new SampleRecord
        {
            Number = -17, Flag = true, Text = "城市 abc",
            Child = new SampleRecord { Number = 3 },
            Numbers = new List<int> { 1, 2, int.MaxValue },
            Children = new List<SampleRecord> { null, new SampleRecord { Text = "" } },
            Flags = new Dictionary<int, bool> { [1] = false, [2] = true },
        };
        var copy = GameSaveEncoding.Decode<SampleRecord>(GameSaveEncoding.Encode(record));
        Assert.Equal(-17, copy.Number);
        Assert.True(copy.Flag);
        Assert.Equal("城市 abc", copy.Text);
        Assert.Equal(3, copy.Child.Number);
        Assert.Null(copy.Child.Child);
        Assert.Equal(record.Numbers, copy.Numbers);
        Assert.Null(copy.Children[0]);
        Assert.Equal("", copy.Children[1].Text);
        Assert.Equal(record.Flags, copy.Flags);
        // Comparing the two encodings also covers members that have no assertion of their own,
        // such as the second child's unset fields.
        Assert.Equal(GameSaveEncoding.Encode(record), GameSaveEncoding.Encode(copy));
    }

    [Fact]
    public void Fewer_stored_members_read_as_zero_or_absent_even_over_constructor_values()
    {
        var old = GameSaveEncoding.Encode(new SampleRecordV3 { Number = 4, Flag = true, Text = "old" });
        // The first byte is the member count, here 3, and the decoder uses it to tell which
        // members the bytes do not hold.
        Assert.Equal(3, old[0]);
        var fresh = GameSaveEncoding.Decode<SampleRecordWithDefaults>(old);
        Assert.Equal((4, true, "old"), (fresh.Number, fresh.Flag, fresh.Text));
        // Without a record to read into, members beyond the stored three come back null, whatever
        // the constructor had put there.
        Assert.Null(fresh.Child);
        Assert.Null(fresh.Numbers);
        Assert.Null(fresh.Children);
        Assert.Null(fresh.Flags);
    }

    [Fact]
    public void Fewer_stored_members_read_into_an_existing_record_keep_its_values()
    {
        var old = GameSaveEncoding.Encode(new SampleRecordV3 { Number = 4 });
        var existing = new SampleRecord { Number = 1, Numbers = new List<int> { 9 }, Child = new SampleRecord { Number = 2 } };
        // Passing a record changes the rule for absent members: the stored ones overwrite it, the
        // rest keep their present values, and the same instance is returned.
        var result = GameSaveEncoding.Decode(old, existing);
        Assert.Same(existing, result);
        Assert.Equal(4, existing.Number);
        Assert.Equal(new List<int> { 9 }, existing.Numbers);
        Assert.Equal(2, existing.Child.Number);
    }

    [Fact]
    public void More_stored_members_than_known_is_an_error_naming_type_and_counts()
    {
        var newer = GameSaveEncoding.Encode(new SampleRecordV8());
        // SampleRecord knows 7 members and the bytes announce 8; the decoder refuses them instead
        // of dropping the extra one.
        var e = Assert.Throws<GameSaveFormatException>(() => GameSaveEncoding.Decode<SampleRecord>(newer));
        Assert.Contains(nameof(SampleRecord), e.Message);
        Assert.Contains("7", e.Message);
        Assert.Contains("8", e.Message);
    }

    /// <summary>
    /// After member count 7 come four bytes of Number, one of Flag and then the text header. 00 00
    /// 00 80 is int.MinValue, whose complement claims int.MaxValue UTF-8 bytes; FF FF FF 7F claims
    /// int.MaxValue UTF-16 units. In the list rows the text is null (-1) and the child is null
    /// (255), so the next four bytes are the list count, int.MaxValue or -2. The last row announces
    /// no members yet has a byte left over.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedBytes() => new()
    {
        // member count 7, then a list count far beyond the bytes that follow
        { "huge list count", new byte[] { 7, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 255, 0xFF, 0xFF, 0xFF, 0x7F } },
        { "huge text length", new byte[] { 7, 0, 0, 0, 0, 0, 0x00, 0x00, 0x00, 0x80 } },
        { "huge utf16 text", new byte[] { 7, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F } },
        { "negative list count", new byte[] { 7, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 255, 0xFE, 0xFF, 0xFF, 0xFF } },
        { "truncated member", new byte[] { 7, 1, 0 } },
        { "empty", Array.Empty<byte>() },
        { "trailing bytes", new byte[] { 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void Damaged_or_hostile_bytes_fail_cleanly(string rCase, byte[] rBytes)
    {
        Assert.NotNull(rCase);
        // The counter covers the current thread only. A decoder that reserved room for a claimed
        // count before checking it against the remaining bytes would exceed the limit below, even
        // if it threw afterwards.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<GameSaveFormatException>(() => GameSaveEncoding.Decode<SampleRecord>(rBytes));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000, "decoding damaged bytes allocated a large buffer");
    }

    [Fact]
    public void The_older_utf16_text_form_is_accepted()
    {
        // A positive header counts UTF-16 units, not bytes, so 2 is followed by four bytes. The
        // negative header of the UTF-8 form lets the reader tell the two apart.
        var bytes = Int32s(2).Concat(new byte[] { (byte)'h', 0, (byte)'i', 0 }).ToArray();
        var reader = new GameSaveReader(bytes);
        Assert.Equal("hi", reader.ReadString());
    }

    [Fact]
    public void Deep_copy_shares_no_list_or_nested_record()
    {
        var record = new SampleRecord { Child = new SampleRecord(), Numbers = new List<int> { 1 }, Children = new List<SampleRecord> { new() } };
        var copy = GameSaveUtil.DeepCopy(record);
        Assert.NotSame(record.Child, copy.Child);
        Assert.NotSame(record.Numbers, copy.Numbers);
        Assert.NotSame(record.Children[0], copy.Children[0]);
        // Changing the source after the copy shows the independence by behaviour as well as by
        // reference.
        record.Numbers.Add(2);
        Assert.Single(copy.Numbers);
        Assert.Null(GameSaveUtil.DeepCopy<SampleRecord>(null));
    }

    [Fact]
    public void Root_record_reuses_its_buffer_between_encodings()
    {
        var root = SampleRootData.Make(1);
        root.Serialize();
        var buffer = root.GetBufferWriter();
        int first = buffer.WrittenCount;
        // Encoding again must start from the beginning of the buffer; appending would double
        // WrittenCount.
        root.Serialize();
        Assert.Same(buffer, root.GetBufferWriter());
        Assert.Equal(first, buffer.WrittenCount);
        // Byte 0 is the member count, so Sequence, the first member, begins at offset 1.
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(buffer.WrittenSpan[1..]));
    }
}
