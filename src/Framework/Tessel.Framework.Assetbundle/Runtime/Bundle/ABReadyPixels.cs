using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Platform.Engine.Rendering;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// A picture stored as its texture's pixels (<see cref="ABBundleAssetKind.Pixels"/>), which a load hands straight to
/// the texture instead of decoding a PNG: most of a map's load was decoding its atlases and grounds.
/// <code>
/// pixels = width   int32
///          height  int32
///          rows    width × height RGBA bytes, the bottom row first (as a texture keeps them), deflated
/// </code>
/// The content builder makes them from the picture's PNG through the engine's own decoder, so a load gives the very
/// pixels that PNG would have decoded to.
/// </summary>
public static class ABReadyPixels
{
    private const int HeaderLength = 8;

    /// <summary>The ready pixels of the picture this PNG decodes to in the engine.</summary>
    public static byte[] FromPng(byte[] rPng) => Encode(Texture2D.FromPng(rPng));

    /// <summary>The ready pixels of an RGBA texture.</summary>
    public static byte[] Encode(Texture2D rTexture)
    {
        ArgumentNullException.ThrowIfNull(rTexture);
        if (rTexture.Format != TextureFormat.RGBA32) throw new ArgumentException($"Texture \"{rTexture.Name}\" is not RGBA: only RGBA pictures are stored ready.", nameof(rTexture));
        using var rStream = new MemoryStream();
        using (var rWriter = new BinaryWriter(rStream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            rWriter.Write(rTexture.Width);
            rWriter.Write(rTexture.Height);
        }
        using (var rDeflate = new DeflateStream(rStream, CompressionLevel.SmallestSize, leaveOpen: true))
            rDeflate.Write(MemoryMarshal.AsBytes(rTexture.Pixels));
        return rStream.ToArray();
    }

    /// <summary>The texture of ready pixels; bytes that are not such pixels throw <see cref="InvalidDataException"/>.</summary>
    public static Texture2D Decode(byte[] rBytes, int nOffset, int nLength, string rName)
    {
        if (nLength < HeaderLength) throw new InvalidDataException($"ready pixels \"{rName}\" of {nLength} bytes have no size");
        int nWidth = BinaryPrimitives.ReadInt32LittleEndian(rBytes.AsSpan(nOffset)), nHeight = BinaryPrimitives.ReadInt32LittleEndian(rBytes.AsSpan(nOffset + 4));
        if (nWidth <= 0 || nHeight <= 0 || (long)nWidth * nHeight > int.MaxValue / 4)
            throw new InvalidDataException($"ready pixels \"{rName}\" give the size {nWidth}×{nHeight}");
        var rTexture = new Texture2D(nWidth, nHeight) { Name = rName };
        using var rDeflate = new DeflateStream(new MemoryStream(rBytes, nOffset + HeaderLength, nLength - HeaderLength, writable: false), CompressionMode.Decompress);
        var rPixels = MemoryMarshal.AsBytes(rTexture.Pixels);
        // Deflate streams answer bad data with an invalid data exception; a short stream ends early.
        if (rDeflate.ReadAtLeast(rPixels, rPixels.Length, throwOnEndOfStream: false) != rPixels.Length)
            throw new InvalidDataException($"ready pixels \"{rName}\" end before their {nWidth}×{nHeight} pixels");
        return rTexture;
    }
}
