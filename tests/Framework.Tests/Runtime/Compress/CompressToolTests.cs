/*
 * Checks the LZMA container that CompressTool writes and reads: 5 property bytes, the plain length
 * as 8 big-endian bytes, then the coded stream. Round trips and a stream from another encoder show
 * that good data comes back unchanged. The remaining tests cut, alter or forge containers and
 * expect an exception instead of short data, with memory use kept within a bound. The size ceiling
 * is a static setting, so the test that changes it puts it back.
 */
using Tessel.Core;

namespace Framework.Tests.Runtime.Compress;

public class CompressToolTests
{
    /// <summary>
    /// 0x5D packs lc=3, lp=0, pb=2 as (2 * 5 + 0) * 9 + 3 = 93; the other four bytes are the
    /// dictionary size, little-endian, 0x00400000 or 4 MiB.
    /// </summary>
    private static readonly byte[] DefaultProperties = { 0x5D, 0x00, 0x00, 0x40, 0x00 };

    public static TheoryData<string, byte[]> Inputs()
    {
        var random = new byte[65536];
        // The fixed seed makes the same hard-to-compress bytes on every run.
        new System.Random(7).NextBytes(random);
        var text = System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("市民 walks to the bus stop. ", 4000)));
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "one byte", new byte[] { 42 } },
            { "300 bytes", Enumerable.Range(0, 300).Select(i => (byte)i).ToArray() },
            { "repetitive text", text },
            { "random", random },
        };
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Round_trip_restores_the_input_behind_the_fixed_header(string rCase, byte[] rInput)
    {
        _ = rCase; // names the case in the runner's list
        byte[] container = CompressTool.Compress7z(rInput);

        Assert.Equal(DefaultProperties, container[..5]);
        Assert.Equal(rInput, CompressTool.Decompress7z(container));
    }

    [Fact]
    public void Header_stores_the_length_big_endian()
    {
        byte[] empty = CompressTool.Compress7z(Array.Empty<byte>());
        Assert.Equal(new byte[] { 0x5D, 0, 0, 0x40, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, empty[..13]);
        Assert.Empty(CompressTool.Decompress7z(empty));

        byte[] three = CompressTool.Compress7z(new byte[300]);
        // 300 is 0x012C, so the last two of the eight bytes are 0x01 and 0x2C.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0x01, 0x2C }, three[5..13]);
    }

    /// <summary>
    /// The properties fill bytes 0 to 4 and the length bytes 5 to 12, so 4 bytes stop inside the
    /// first part and 10 or 12 inside the second.
    /// </summary>
    [Theory]
    [InlineData(0, "Invalid 7z header (properties)")]
    [InlineData(4, "Invalid 7z header (properties)")]
    [InlineData(10, "Invalid 7z header (length)")]
    [InlineData(12, "Invalid 7z header (length)")]
    public void Short_input_names_the_missing_header_part(int nLength, string rMessage)
    {
        byte[] container = CompressTool.Compress7z(new byte[300]);
        var e = Assert.Throws<InvalidDataException>(() => CompressTool.Decompress7z(container[..nLength]));
        Assert.Equal(rMessage, e.Message);
    }

    [Fact]
    public void Damaged_or_forged_containers_raise_instead_of_returning_short_data()
    {
        var input = System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Range(0, 2000).Select(i => "line " + i + "\n")));
        byte[] container = CompressTool.Compress7z(input);

        // Cut stream.
        Assert.ThrowsAny<Exception>(() => CompressTool.Decompress7z(container[..(container.Length / 2)]));

        // A length beyond what the stream holds.
        byte[] longer = (byte[])container.Clone();
        // Byte 12 is the lowest byte of the length. The input has 18890 bytes, 0x49CA, so the
        // header now claims 18891 without a carry.
        longer[12]++;
        Assert.ThrowsAny<Exception>(() => CompressTool.Decompress7z(longer));

        // A negative length must not reach the coder.
        byte[] negative = (byte[])container.Clone();
        // Byte 5 is the highest byte of the length, and 0x80 sets its sign bit.
        negative[5] = 0x80;
        Assert.Throws<InvalidDataException>(() => CompressTool.Decompress7z(negative));

        Assert.Throws<ArgumentNullException>(() => CompressTool.Compress7z(null));
    }

    /// <summary>A 22-byte container: default properties, the stated length, then 9 stream bytes that decode to endless matches.</summary>
    private static byte[] Forged(long nLength, byte nProperties = 0x5D)
    {
        var container = new byte[] { nProperties, 0, 0, 0x40, 0, 0, 0, 0, 0, 0, 0, 0, 0 }.Concat(Convert.FromHexString("0009E638DF1D0900C0")).ToArray();
        System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(container.AsSpan(5), nLength);
        return container;
    }

    /// <summary>
    /// The first length is over the ceiling and is refused by size alone. The next two are under
    /// it, so decoding starts and must fail when the stream runs out. Property byte 224 is the
    /// largest the LZMA formula can give (lc=8, lp=4, pb=4) and 225 lies beyond it; both are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0x30000007L, 0x5D, "length 805306375, at most 67108864")]
    [InlineData(0x03000007L, 0x5D, "before the 50331655 bytes it declares")]
    [InlineData(0x00100000L, 0x5D, "before the 1048576 bytes it declares")]
    [InlineData(100L, 224, "properties 0xE0")]
    [InlineData(100L, 225, "properties 0xE1")]
    public void A_forged_container_is_refused_with_a_bounded_allocation(long nLength, int nProperties, string rNamed)
    {
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        long nBefore = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => CompressTool.Decompress7z(Forged(nLength, (byte)nProperties)));
        Assert.Contains(rNamed, e.Message);
        // The bound is 2 MiB, far less than the 48 MiB that the second case declares, so the
        // output buffer cannot be allocated from the header's word alone.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - nBefore, 0, 2 << 20);
    }

    [Fact]
    public void The_ceiling_is_a_setting()
    {
        byte[] container = CompressTool.Compress7z(new byte[300]);
        long nOld = CompressTool.MaxDecompressedSize;
        try
        {
            // One byte below the real length is refused and the exact length is accepted, so the
            // ceiling itself is allowed.
            CompressTool.MaxDecompressedSize = 299;
            Assert.Contains("at most 299", Assert.Throws<InvalidDataException>(() => CompressTool.Decompress7z(container)).Message);
            CompressTool.MaxDecompressedSize = 300;
            Assert.Equal(300, CompressTool.Decompress7z(container).Length);
        }
        finally
        {
            CompressTool.MaxDecompressedSize = nOld;
        }
        // Checked after the restore, so it confirms the default of 64 MiB.
        Assert.Equal(64L << 20, CompressTool.MaxDecompressedSize);
    }

    [Fact]
    public void Decodes_a_stream_written_by_liblzma()
    {
        // Made once with xz-utils 5.4.1:
        //   xz --format=raw --lzma1=lc=3,lp=0,pb=2,dict=4MiB,nice=32,mf=bt4,mode=normal -c plain
        // and put behind the container header (properties, big-endian length). liblzma ends raw LZMA1
        // with an end marker, which the stated length lets the decoder leave unread.
        byte[] container = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Runtime", "Compress", "Fixtures", "xz-lzma1-container.bin"));
        string plain = string.Concat(Enumerable.Range(0, 200).Select(i => $"Townbloom line {i}: the bus leaves at {i % 24:00}:{i * 7 % 60:00}\n"));

        Assert.Equal(plain, System.Text.Encoding.ASCII.GetString(CompressTool.Decompress7z(container)));
    }
}
