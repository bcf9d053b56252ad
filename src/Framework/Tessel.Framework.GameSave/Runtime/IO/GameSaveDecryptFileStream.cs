using System.Buffers;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The stream every save file is read and written through. The stored byte at file offset p is the plain byte XOR
/// <see cref="Key"/>[p mod 256]; enciphering and deciphering are the same operation, so a read or write at any
/// position works without reading what comes before. This only keeps casual eyes out of the files; it is not
/// protection against a determined reader.
/// </summary>
public sealed class GameSaveDecryptFileStream : Stream
{
    /// <summary>
    /// Part of the file format: a file can only be read with the key that wrote it, so these bytes never change.
    /// </summary>
    public static readonly byte[] Key =
    {
        0x0B, 0x3F, 0x1B, 0x5F, 0x59, 0x63, 0x0A, 0x82, 0xE9, 0x28, 0x9A, 0xC0, 0xBE, 0x6D, 0x9D, 0x0D,
        0x76, 0x28, 0xB5, 0x5E, 0x18, 0x90, 0xDC, 0xEA, 0xC9, 0xB0, 0xBD, 0xB5, 0xD3, 0x14, 0xD8, 0x0E,
        0xD7, 0xD6, 0xF9, 0x19, 0xA4, 0x03, 0x92, 0x60, 0x5A, 0xC4, 0xC8, 0x67, 0x4D, 0x14, 0xCD, 0xE0,
        0x46, 0x19, 0xE5, 0x87, 0x10, 0x23, 0xCA, 0x0E, 0xF0, 0x60, 0x2F, 0x13, 0x42, 0xBA, 0x55, 0x60,
        0x6F, 0xC6, 0x9D, 0x5A, 0x74, 0xC2, 0x42, 0xC0, 0x45, 0x8E, 0x15, 0x01, 0x20, 0x8A, 0xD8, 0x17,
        0xAD, 0x98, 0xD8, 0x23, 0x12, 0x72, 0x47, 0x6F, 0x5B, 0xF7, 0xFD, 0xC4, 0xDC, 0xF3, 0x44, 0xE3,
        0x6C, 0x92, 0x8F, 0x16, 0xB8, 0xC7, 0xB4, 0x15, 0xEA, 0x5B, 0x17, 0x31, 0xE1, 0x7A, 0xAE, 0x34,
        0x83, 0x51, 0x95, 0x05, 0xF2, 0x66, 0xBB, 0xFD, 0x9A, 0xEB, 0x2F, 0x7A, 0x08, 0x81, 0xA6, 0x00,
        0xE8, 0x14, 0xF9, 0xE6, 0xEE, 0xE9, 0x9C, 0x1F, 0xBC, 0x43, 0xCC, 0x36, 0x41, 0xCC, 0xD0, 0xBE,
        0x40, 0x07, 0x06, 0x72, 0x9E, 0xC6, 0xED, 0xC8, 0xB1, 0x91, 0x00, 0x3C, 0xE0, 0xB7, 0xA1, 0x02,
        0xF3, 0xAE, 0x7E, 0xA7, 0xBC, 0x54, 0xD8, 0x06, 0xF8, 0xFC, 0x71, 0xC6, 0x8E, 0xA9, 0x3D, 0xDB,
        0x33, 0x31, 0x35, 0x46, 0x4F, 0xA6, 0x8A, 0x16, 0xD6, 0xE6, 0xAD, 0x94, 0xB8, 0xB9, 0x30, 0xE3,
        0xE9, 0x18, 0x91, 0x13, 0x50, 0x53, 0xA4, 0xE2, 0xCF, 0xD6, 0xC8, 0x04, 0xDE, 0x7E, 0xD8, 0xCA,
        0x56, 0x37, 0x6A, 0x68, 0xB9, 0x16, 0xBA, 0xA2, 0xAD, 0xC3, 0x7D, 0xFE, 0xE4, 0xF0, 0x73, 0x07,
        0xEF, 0x7D, 0x9A, 0x0C, 0xDB, 0xB5, 0xD0, 0xD3, 0x8C, 0x00, 0xB5, 0xD8, 0x66, 0x5A, 0x02, 0xCD,
        0x4D, 0x4D, 0x34, 0xAA, 0xB0, 0x58, 0x22, 0x19, 0x9C, 0xB7, 0xA0, 0xD9, 0xA9, 0xC2, 0xD9, 0x87,
    };

    private readonly Stream mBaseStream;
    private readonly int mKeyLength;

    public GameSaveDecryptFileStream(Stream rBaseStream)
    {
        mBaseStream = rBaseStream ?? throw new ArgumentNullException(nameof(rBaseStream));
        mKeyLength = Key.Length;
    }

    public override bool CanRead => mBaseStream.CanRead;
    public override bool CanSeek => mBaseStream.CanSeek;
    public override bool CanWrite => mBaseStream.CanWrite;
    public override long Length => mBaseStream.Length;
    public override long Position { get => mBaseStream.Position; set => mBaseStream.Position = value; }

    /// <summary>The stream underneath, for the platform's flush through to the storage device.</summary>
    public Stream BaseStream => mBaseStream;

    public override void Flush() => mBaseStream.Flush();
    public override long Seek(long nOffset, SeekOrigin rOrigin) => mBaseStream.Seek(nOffset, rOrigin);
    public override void SetLength(long nValue) => mBaseStream.SetLength(nValue);

    public override int Read(byte[] rBuffer, int offset, int nCount)
    {
        ValidateRange(rBuffer, offset, nCount);
        return Read(rBuffer.AsSpan(offset, nCount));
    }

    public override int Read(Span<byte> rBuffer)
    {
        int n = mBaseStream.Read(rBuffer);
        if (n > 0) Apply(rBuffer[..n], mBaseStream.Position - n);
        return n;
    }

    public override void Write(byte[] rBuffer, int offset, int nCount)
    {
        if (rBuffer == null)
        {
            if (offset == 0 && nCount == 0) return;
            throw new ArgumentNullException(nameof(rBuffer));
        }
        ValidateRange(rBuffer, offset, nCount);
        Write(new ReadOnlySpan<byte>(rBuffer, offset, nCount));
    }

    public override void Write(ReadOnlySpan<byte> rBuffer)
    {
        if (rBuffer.IsEmpty) return;
        long position = mBaseStream.Position;
        byte[] rented = ArrayPool<byte>.Shared.Rent(rBuffer.Length);
        try
        {
            var span = rented.AsSpan(0, rBuffer.Length);
            rBuffer.CopyTo(span);
            Apply(span, position);
            mBaseStream.Write(span);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>XORs <paramref name="rData"/>, which sits at file offset <paramref name="nFileOffset"/>, in place.</summary>
    public static void Apply(Span<byte> rData, long nFileOffset)
    {
        int length = Key.Length;
        int k = (int)(nFileOffset % length);
        for (int i = 0; i < rData.Length; i++)
        {
            rData[i] ^= Key[k];
            if (++k == length) k = 0;
        }
    }

    private static void ValidateRange(byte[] rBuffer, int nOffset, int nCount)
    {
        ArgumentNullException.ThrowIfNull(rBuffer);
        if (nOffset < 0 || nCount < 0 || nOffset > rBuffer.Length - nCount)
            throw new ArgumentOutOfRangeException(nameof(nOffset), "The range lies outside the buffer.");
    }

    protected override void Dispose(bool bDisposing)
    {
        if (bDisposing) mBaseStream.Dispose();
        base.Dispose(bDisposing);
    }
}
