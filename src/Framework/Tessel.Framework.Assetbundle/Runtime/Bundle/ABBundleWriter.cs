using System.Security.Cryptography;
using System.Text;
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// Writes a bundle file (see <see cref="ABBundleFormat"/>). The same assets in the same order always
/// give the same bytes, so builds are repeatable. Asset names must be unique within a bundle. An asset
/// whose bytes equal an earlier one's is written as a pointer to that blob, so a file added under
/// several names is stored once.
/// </summary>
public sealed class ABBundleWriter
{
    /// <summary>Each asset with its bytes, or with the index of the earlier asset whose blob it shares (-1 for none).</summary>
    private readonly List<(ABBundleTocEntry Entry, byte[] Bytes, int Owner)> mAssets = new();
    private readonly HashSet<string> mNames = new(StringComparer.Ordinal);
    /// <summary>Blob owners by the MD5 text of their bytes; a hit is compared byte for byte before it is shared.</summary>
    private readonly Dictionary<string, List<int>> mOwners = new(StringComparer.Ordinal);

    public int Count => mAssets.Count;
    public IEnumerable<string> AssetNames => mAssets.Select(a => a.Entry.Name);
    /// <summary>Assets that point at another asset's bytes instead of holding their own.</summary>
    public int SharedCount => mAssets.Count(a => a.Owner >= 0);

    public ABBundleWriter Add(string rName, ABBundleAssetKind rKind, byte[] rBytes, string rClassName = null, string rMeta = null,
        ABBundleAssetFlags rFlags = ABBundleAssetFlags.None)
    {
        if (string.IsNullOrEmpty(rName)) throw new ArgumentException("A bundle asset needs a name.", nameof(rName));
        ArgumentNullException.ThrowIfNull(rBytes);
        if (!mNames.Add(rName)) throw new InvalidOperationException($"The bundle already holds an asset named \"{rName}\".");
        if (rKind == ABBundleAssetKind.Json && string.IsNullOrEmpty(rClassName))
            throw new ArgumentException($"JSON asset \"{rName}\" needs the full name of its class.", nameof(rClassName));
        if (rFlags.HasFlag(ABBundleAssetFlags.SharedBlob))
            throw new ArgumentException($"Asset \"{rName}\": the writer decides which assets share bytes.", nameof(rFlags));
        int nOwner = FindOwner(rBytes);
        if (nOwner >= 0) rFlags |= ABBundleAssetFlags.SharedBlob;
        mAssets.Add((new ABBundleTocEntry
        {
            Name = rName,
            Kind = rKind,
            Flags = rFlags,
            ClassName = rClassName ?? string.Empty,
            Meta = rMeta ?? string.Empty,
        }, nOwner >= 0 ? null : rBytes, nOwner));
        return this;
    }

    /// <summary>Adds every asset of another writer, in its order (a bundle that several producers fill).</summary>
    public ABBundleWriter AddAll(ABBundleWriter rOther)
    {
        ArgumentNullException.ThrowIfNull(rOther);
        foreach (var (rEntry, rBytes, nOwner) in rOther.mAssets)
            Add(rEntry.Name, rEntry.Kind, rBytes ?? rOther.mAssets[nOwner].Bytes, rEntry.ClassName.Length == 0 ? null : rEntry.ClassName,
                rEntry.Meta.Length == 0 ? null : rEntry.Meta, rEntry.Flags & ~ABBundleAssetFlags.SharedBlob);
        return this;
    }

    /// <summary>The earlier asset that owns exactly these bytes, or -1 after registering the next asset as their owner.</summary>
    private int FindOwner(byte[] rBytes)
    {
        string rKey = MD5Tool.ToHEXLowerString(MD5.HashData(rBytes));
        if (!mOwners.TryGetValue(rKey, out var rCandidates)) mOwners[rKey] = rCandidates = new List<int>();
        foreach (int i in rCandidates)
            if (ReferenceEquals(mAssets[i].Bytes, rBytes) || mAssets[i].Bytes.AsSpan().SequenceEqual(rBytes)) return i;
        rCandidates.Add(mAssets.Count);
        return -1;
    }

    /// <summary>The data part: magic, version, table of contents and blobs, without filler.</summary>
    public byte[] BuildData()
    {
        // The table's size depends on the offsets it holds; offsets are fixed-width, so lay it out once with zeros.
        byte[] rTocProbe = WriteHeader(0);
        long nOffset = rTocProbe.Length;
        foreach (var (rEntry, rBytes, nOwner) in mAssets)
        {
            if (nOwner >= 0)
            {
                rEntry.Offset = mAssets[nOwner].Entry.Offset;
                rEntry.Length = mAssets[nOwner].Entry.Length;
                continue;
            }
            rEntry.Offset = nOffset;
            rEntry.Length = rBytes.Length;
            nOffset += rBytes.Length;
        }
        using var rStream = new MemoryStream();
        rStream.Write(WriteHeader(1));
        foreach (var (_, rBytes, nOwner) in mAssets)
            if (nOwner < 0) rStream.Write(rBytes);
        return rStream.ToArray();
    }

    /// <summary>
    /// The whole file and its MD5 text. The filler length must follow from the file's own MD5, so
    /// filler contents are tried in a fixed order until a length and the MD5 agree (one in sixteen
    /// tries succeeds on average).
    /// </summary>
    public byte[] Build(out string rMD5)
    {
        byte[] rData = BuildData();
        for (int nSeed = 0; ; nSeed++)
        {
            foreach (char c in "0123456789abcdef")
            {
                int nLength = ABBundleFormat.GetDataOffset("0000" + c);
                byte[] rFiller = Filler(nLength, nSeed);
                using var rHash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
                rHash.AppendData(rFiller);
                rHash.AppendData(rData);
                string rText = MD5Tool.ToHEXLowerString(rHash.GetHashAndReset());
                if (rText[ABBundleFormat.OffsetCharIndex] != c) continue;
                var rFile = new byte[rFiller.Length + rData.Length];
                rFiller.CopyTo(rFile, 0);
                rData.CopyTo(rFile, rFiller.Length);
                rMD5 = rText;
                return rFile;
            }
        }
    }

    private byte[] WriteHeader(int nPass)
    {
        using var rStream = new MemoryStream();
        using (var rWriter = new BinaryWriter(rStream, Encoding.UTF8, leaveOpen: true))
        {
            rWriter.Write(Encoding.ASCII.GetBytes(ABBundleFormat.Magic));
            rWriter.Write(ABBundleFormat.FormatVersion);
            rWriter.Write(mAssets.Count);
            foreach (var (rEntry, _, _) in mAssets)
            {
                ValueTypeSerialize.Serialize(rWriter, rEntry.Name);
                rWriter.Write((byte)rEntry.Kind);
                rWriter.Write((byte)rEntry.Flags);
                ValueTypeSerialize.Serialize(rWriter, rEntry.ClassName);
                ValueTypeSerialize.Serialize(rWriter, rEntry.Meta);
                rWriter.Write(nPass == 0 ? 0L : rEntry.Offset);
                rWriter.Write(nPass == 0 ? 0L : rEntry.Length);
            }
        }
        return rStream.ToArray();
    }

    /// <summary>Filler bytes from a small fixed generator, so the same seed always gives the same file.</summary>
    private static byte[] Filler(int nLength, int nSeed)
    {
        var rBytes = new byte[nLength];
        uint nState = 2463534242u ^ (uint)nSeed * 2654435761u;
        if (nState == 0) nState = 1;
        for (int i = 0; i < nLength; i++)
        {
            nState ^= nState << 13;
            nState ^= nState >> 17;
            nState ^= nState << 5;
            rBytes[i] = (byte)nState;
        }
        return rBytes;
    }
}
