/*
 * Tests a stream wrapper that XORs each byte with a repeating key chosen by the byte's position in
 * the file. Reads, writes and the direct Apply call must agree on that position, whatever buffer
 * offset or chunk size is used.
 */
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

public class GameSaveDecryptFileStreamTests
{
    private static readonly byte[] Key = GameSaveDecryptFileStream.Key;

    /// <summary>
    /// The last two cases cross the end of the 256-byte key: 250 with 12 bytes uses indices 250 to
    /// 255 and then 0 to 5, and 511 with 3 bytes uses 255, 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(250, 12, 3)]
    [InlineData(511, 3, 7)]
    public void A_read_at_offset_p_uses_key_indices_p_onwards_whatever_the_buffer_offset(int nPosition, int nCount, int nBufferOffset)
    {
        var plain = Enumerable.Range(0, 1024).Select(i => (byte)(i * 7)).ToArray();
        var stored = plain.Select((b, i) => (byte)(b ^ Key[i % Key.Length])).ToArray();
        using var stream = new GameSaveDecryptFileStream(new MemoryStream(stored));
        stream.Position = nPosition;
        var buffer = new byte[nBufferOffset + nCount];
        Assert.Equal(nCount, stream.Read(buffer, nBufferOffset, nCount));
        Assert.Equal(plain.Skip(nPosition).Take(nCount), buffer.Skip(nBufferOffset));
    }

    [Fact]
    public void Writes_encipher_by_file_position_and_read_back_plain()
    {
        var inner = new MemoryStream();
        using (var stream = new GameSaveDecryptFileStream(inner))
        {
            stream.Write(new byte[] { 1, 2, 3 }, 0, 3);
            // Only the middle 4 and 5 are written, at positions 3 and 4; a 9 in the result would
            // mean the offset or count was ignored.
            stream.Write(new byte[] { 9, 4, 5, 9 }, 1, 2);
            // Empty writes, even with a null buffer, and refused writes must add no bytes, so
            // exactly five are stored.
            stream.Write(ReadOnlySpan<byte>.Empty);
            stream.Write(null, 0, 0);
            Assert.Throws<ArgumentOutOfRangeException>(() => stream.Write(new byte[2], 1, 2));
            Assert.Throws<ArgumentNullException>(() => stream.Write(null, 0, 1));
        }
        var stored = inner.ToArray();
        Assert.Equal(new[] { 1 ^ Key[0], 2 ^ Key[1], 3 ^ Key[2], 4 ^ Key[3], 5 ^ Key[4] }.Select(x => (byte)x), stored);
        using var reader = new GameSaveDecryptFileStream(new MemoryStream(stored));
        var back = new byte[5];
        reader.ReadExactly(back);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, back);
    }

    [Fact]
    public void The_key_is_256_bytes_and_wraps()
    {
        Assert.Equal(256, Key.Length);
        var data = new byte[300];
        // XOR with zero data leaves the key bytes themselves, so index 299 shows key index 299 -
        // 256 = 43.
        GameSaveDecryptFileStream.Apply(data, 0);
        Assert.Equal(Key[0], data[256]);
        Assert.Equal(Key[43], data[299]);
    }
}
