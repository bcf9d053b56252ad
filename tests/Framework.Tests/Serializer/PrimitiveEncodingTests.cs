/*
 * Pins the byte layout of texts, numbers and vectors, and how reads fail on damaged data. Most
 * tests write through ValueTypeSerialize or read hex through ValueTypeDeserialize, using the
 * Write, Read and Hex helpers of BinaryTestStreams. Text reads are also run over three kinds of
 * stream built by Over, because the way the bytes are reached differs between them while results
 * and failures must not. A text is a presence byte, a LEB128 byte length and UTF-8 data.
 */
using System.Numerics;
using Tessel.Framework.Serializer;
using static Framework.Tests.Serializer.BinaryTestStreams;

namespace Framework.Tests.Serializer;

public class PrimitiveEncodingTests
{
    [Theory]
    [InlineData("abc", "01 03 61 62 63")]
    [InlineData("", "00")]
    [InlineData(null, "00")]
    [InlineData("\u00E9", "01 02 C3 A9")]
    public void Texts_write_a_presence_byte_a_byte_length_and_utf8(string rText, string rExpected)
    {
        Assert.Equal(Hex(rExpected), Write(w => ValueTypeSerialize.Serialize(w, rText)));
    }

    /// <summary>
    /// The prefixes decode to lengths far beyond the data: FF FF FF FF 07 is 2147483647, and 80 80
    /// 80 80 01 is 1 &lt;&lt; 28, or 268435456. With 0F as the fifth byte all 32 bits are set,
    /// which is -1. The third argument is text the error message must contain.
    /// </summary>
    [Theory]
    [InlineData("01 FF FF FF FF 07", typeof(EndOfStreamException), "2147483647")]
    [InlineData("01 80 80 80 80 01 41", typeof(EndOfStreamException), "268435456")]
    [InlineData("01 FF FF FF FF 0F", typeof(InvalidDataException), "negative")]
    [InlineData("01 FF FF FF FF FF", typeof(InvalidDataException), "longer than 5 bytes")]
    [InlineData("01 05 41 42", typeof(EndOfStreamException), "5 bytes")]
    public void A_text_length_beyond_the_data_fails_before_anything_is_allocated(string rHex, Type rError, string rNamed)
    {
        // The counter covers this thread alone, so the read has to run on it. The limit of 65536
        // bytes leaves room for the exception and the helpers, but not for a buffer of the claimed
        // size.
        long nBefore = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws(rError, () => Read(Hex(rHex), r => ValueTypeDeserialize.Deserialize(r, string.Empty)));
        Assert.Contains(rNamed, e.Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - nBefore, 0, 64 << 10);
    }

    /// <summary>
    /// Seven bits go in each byte, lowest first, with the top bit set while more follow. For 300
    /// the low seven bits are 0x2C, written as AC, and 300 &gt;&gt; 7 leaves 02. The lengths 127
    /// and 128 sit on either side of the step from one byte to two.
    /// </summary>
    [Theory]
    [InlineData(127, "7F")]
    [InlineData(128, "80 01")]
    [InlineData(300, "AC 02")]
    [InlineData(16384, "80 80 01")]
    public void Text_lengths_are_leb128_and_round_trip(int nLength, string rPrefix)
    {
        string rText = new('x', nLength);
        byte[] rBytes = Write(w => ValueTypeSerialize.Serialize(w, rText));
        byte[] rHead = Hex("01 " + rPrefix);
        Assert.Equal(rHead, rBytes.Take(rHead.Length).ToArray());
        Assert.Equal(rHead.Length + nLength, rBytes.Length);
        Assert.Equal(rText, Read(rBytes, r => ValueTypeDeserialize.Deserialize(r, "")));
    }

    [Fact]
    public void Numbers_are_little_endian()
    {
        // The values are written back to back with no padding or type marks, so the expected hex
        // also fixes their widths: 4, 8, 4, 8, 1 and 2 bytes.
        byte[] rBytes = Write(w =>
        {
            ValueTypeSerialize.Serialize(w, 1);
            ValueTypeSerialize.Serialize(w, -2L);
            ValueTypeSerialize.Serialize(w, 1f);
            ValueTypeSerialize.Serialize(w, 0.5);
            ValueTypeSerialize.Serialize(w, true);
            ValueTypeSerialize.Serialize(w, (ushort)0x0102);
        });
        Assert.Equal(Hex("01000000 FEFFFFFFFFFFFFFF 0000803F 000000000000E03F 01 0201"), rBytes);
    }

    /// <summary>
    /// Writers emit 1 for present, but readers test only for nonzero. Zero gives the empty text
    /// even though the value passed in is null.
    /// </summary>
    [Theory]
    [InlineData("00", "")]
    [InlineData("02 01 41", "A")]
    [InlineData("FF 01 41", "A")]
    public void Any_nonzero_presence_reads_as_present_and_zero_as_empty(string rHex, string rExpected)
    {
        Assert.Equal(rExpected, Read(Hex(rHex), r => ValueTypeDeserialize.Deserialize(r, null)));
    }

    [Fact]
    public void A_nonzero_byte_reads_as_true()
    {
        Assert.True(Read(Hex("07"), r => ValueTypeDeserialize.Deserialize(r, false)));
    }

    [Theory]
    [InlineData("01 05 61 62", typeof(EndOfStreamException))]          // text shorter than its length
    [InlineData("01", typeof(EndOfStreamException))]                   // length missing
    [InlineData("01 80 80 80 80 80 01", typeof(InvalidDataException))] // prefix longer than 5 bytes
    [InlineData("01 FF FF FF FF 0F", typeof(InvalidDataException))]    // negative length
    public void Malformed_texts_fail_the_read(string rHex, Type rFailure)
    {
        Assert.Throws(rFailure, () => Read(Hex(rHex), r => ValueTypeDeserialize.Deserialize(r, "")));
    }

    // Texts over a buffer the stream shows are decoded in place; over any other stream they are copied
    // out. Both must leave the stream just after the text, also when the buffer starts at an offset.
    private static readonly string[] sStreamKinds = { "hidden buffer", "shown buffer at an offset", "not in memory" };

    public static TheoryData<string> StreamKinds() => new(sStreamKinds);

    /// <summary>
    /// Builds the same content as three streams. MemoryStream over a plain array does not expose
    /// its buffer. BufferedStream is no MemoryStream, and its four-byte buffer makes longer texts
    /// span refills. The last kind exposes an array whose content starts at index 3 and is followed
    /// by two spare bytes, so a reader that ignores the offset or the end picks up wrong bytes.
    /// </summary>
    private static Stream Over(string rKind, byte[] rBytes)
    {
        if (rKind == "not in memory") return new BufferedStream(new MemoryStream(rBytes), 4);
        if (rKind == "hidden buffer") return new MemoryStream(rBytes);
        var rPadded = new byte[rBytes.Length + 5];
        rBytes.CopyTo(rPadded, 3);
        return new MemoryStream(rPadded, 3, rBytes.Length, writable: false, publiclyVisible: true);
    }

    [Theory]
    [MemberData(nameof(StreamKinds))]
    public void Texts_read_alike_from_every_kind_of_stream(string rKind)
    {
        using var rReader = new BinaryReader(Over(rKind, Hex("01 03 61 62 63 01 02 C3 A9 00 01 00 2A 00 00 00 01 05 61 62")));
        Assert.Equal("abc", ValueTypeDeserialize.Deserialize(rReader, ""));
        Assert.Equal("\u00E9", ValueTypeDeserialize.Deserialize(rReader, ""));
        Assert.Equal("", ValueTypeDeserialize.Deserialize(rReader, ""));
        Assert.Equal("", ValueTypeDeserialize.Deserialize(rReader, ""));
        Assert.Equal(42, ValueTypeDeserialize.Deserialize(rReader, 0));
        Assert.Throws<EndOfStreamException>(() => ValueTypeDeserialize.Deserialize(rReader, ""));
    }

    /// <summary>
    /// Crosses each stream kind with the same seven damaged inputs, so the in-place and the copying
    /// read must agree on the exception type.
    /// </summary>
    public static TheoryData<string, string, Type> MalformedTextsOnEveryStream()
    {
        var rCases = new TheoryData<string, string, Type>();
        foreach (var rKind in sStreamKinds)
        {
            rCases.Add(rKind, "01 05 61 62", typeof(EndOfStreamException));          // text shorter than its length
            rCases.Add(rKind, "01", typeof(EndOfStreamException));                   // length missing
            rCases.Add(rKind, "01 80 80", typeof(EndOfStreamException));             // length cut short
            rCases.Add(rKind, "", typeof(EndOfStreamException));                     // presence missing
            rCases.Add(rKind, "01 80 80 80 80 80 01", typeof(InvalidDataException)); // prefix longer than 5 bytes
            // Four bytes carry 28 bits, so the fifth may add only four; 0x10 sets a bit that a
            // 32-bit length has no place for.
            rCases.Add(rKind, "01 80 80 80 80 10", typeof(InvalidDataException));    // fifth byte beyond four bits
            rCases.Add(rKind, "01 FF FF FF FF 0F", typeof(InvalidDataException));    // negative length
        }
        return rCases;
    }

    [Theory]
    [MemberData(nameof(MalformedTextsOnEveryStream))]
    public void Malformed_texts_fail_alike_from_every_kind_of_stream(string rKind, string rHex, Type rFailure)
    {
        using var rReader = new BinaryReader(Over(rKind, Hex(rHex)));
        Assert.Throws(rFailure, () => ValueTypeDeserialize.Deserialize(rReader, ""));
    }

    [Theory]
    [MemberData(nameof(StreamKinds))]
    public void A_text_of_the_longest_prefix_reads_from_every_kind_of_stream(string rKind)
    {
        // Length 3 spelt in five bytes, the fifth carrying the top four bits (all zero).
        using var rReader = new BinaryReader(Over(rKind, Hex("01 83 80 80 80 00 61 62 63")));
        // 83 80 80 80 00 is 3 with padding groups of zero, so a prefix that is longer than
        // necessary is still accepted.
        Assert.Equal("abc", ValueTypeDeserialize.Deserialize(rReader, ""));
    }

    [Fact]
    public void Data_that_ends_early_fails_instead_of_giving_part_of_a_number()
    {
        Assert.Throws<EndOfStreamException>(() => Read(Hex("01 02 03"), r => ValueTypeDeserialize.Deserialize(r, 0)));
    }

    /// <summary>
    /// A presence of zero yields the zero vector and not the value passed in: Vector3(5) is
    /// replaced, not kept.
    /// </summary>
    [Fact]
    public void Vectors_write_presence_one_and_read_presence_zero_as_zero()
    {
        Assert.Equal(Hex("01 0000803F 00000040"), Write(w => SerializerBinarySerialize.Serialize(w, new Vector2(1, 2))));
        Assert.Equal(Vector3.Zero, Read(Hex("00"), r => SerializerBinaryDeserialize.Deserialize(r, new Vector3(5))));
        var rV4 = new Vector4(1, 2, 3, 4);
        Assert.Equal(rV4, Read(Write(w => SerializerBinarySerialize.Serialize(w, rV4)), r => SerializerBinaryDeserialize.Deserialize(r, Vector4.Zero)));
    }
}
