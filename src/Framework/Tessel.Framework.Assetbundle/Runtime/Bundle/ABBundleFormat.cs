namespace Tessel.Framework.Assetbundle;

/// <summary>
/// The bundle file format, shared by the content builder (writer) and the loader (reader).
/// <code>
/// file   = filler, data
/// filler = N bytes of no meaning, N = (UTF-16 code of MD5 text[4] + DataOffsetAddend) XOR DataOffsetMask,
///          where the MD5 text is the lower-case hex MD5 of the whole file, as the version list records it
/// data   = "TBND"             4 ASCII bytes
///          format version     int32 (FormatVersion)
///          asset count        int32
///          asset count × toc entry:
///            name             text
///            kind             byte (ABBundleAssetKind)
///            flags            byte (ABBundleAssetFlags)
///            class            text: the full type name of a JSON data asset; empty otherwise
///            meta             text: JSON of per-kind settings (sprite pivot and pixels per unit, clip length); may be empty
///            offset           int64, from the start of data
///            length           int64
///          blobs              the distinct asset bytes, in the order of the entries that own them
/// </code>
/// From version 2 on, assets with the same bytes (one font file under several family names) store
/// them once: the first such entry owns the blob, every later one carries the flag
/// <see cref="ABBundleAssetFlags.SharedBlob"/> and the owner's offset and length. A reader checks
/// that a flagged entry points exactly at an earlier owner's blob and then treats it like any other;
/// a version 1 file has no flagged entries. Readers take every version from
/// <see cref="MinFormatVersion"/> to <see cref="FormatVersion"/>; the writer writes the latest.
/// A reader meets an asset kind it does not know (<see cref="ABBundleAssetKind"/>) at that asset's first request,
/// which it reports; the rest of the bundle reads as usual. Numbers are little-endian; a text is the serializer's
/// text (presence byte, LEB128 length, UTF-8).
/// The loader opens the data at N without checking the MD5: the version list and the update path
/// own the checks. Because N depends on the MD5 of the file that contains the filler, the writer
/// tries filler lengths and contents until the two agree.
/// </summary>
public static class ABBundleFormat
{
    public const string Magic = "TBND";
    /// <summary>The version the writer writes: 2 added shared blobs.</summary>
    public const int FormatVersion = 2;
    /// <summary>The oldest version readers still open.</summary>
    public const int MinFormatVersion = 1;
    /// <summary>The first version whose entries may share a blob.</summary>
    public const int SharedBlobFormatVersion = 2;
    public const int DataOffsetAddend = 11;
    public const int DataOffsetMask = 0x2B;

    /// <summary>Index of the MD5 text's character that places the data.</summary>
    public const int OffsetCharIndex = 4;

    /// <summary>Where the data begins in a file whose MD5 text is <paramref name="rMD5"/>; 0 for a text too short to say.</summary>
    public static int GetDataOffset(string rMD5)
    {
        if (rMD5 == null || rMD5.Length <= OffsetCharIndex) return 0;
        return (rMD5[OffsetCharIndex] + DataOffsetAddend) ^ DataOffsetMask;
    }
}
