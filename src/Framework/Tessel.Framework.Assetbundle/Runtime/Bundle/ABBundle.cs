using System.Numerics;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Assets;
using Platform.Engine.Audio;
using Platform.Engine.IO;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// An open bundle file (see <see cref="ABBundleFormat"/>, versions 1 and 2). The table of contents is
/// read when it opens; each asset is made from its bytes on first request, on the main thread, and
/// then shared. An asset sharing another's blob reads the same bytes and is its own object. An asset
/// that cannot be read is reported once and stays unread while this bundle is open: a damaged atlas
/// costs one decode, however many tiles ask for it. A bundle read from its file decodes its pictures on the
/// reading thread instead (see <see cref="LoadFromFileAsync"/>), as the first request would.
/// </summary>
public sealed class ABBundle : IAssetBundle
{
    private readonly byte[] mFile;
    private readonly int mDataOffset;
    private readonly ABBundleTocEntry[] mToc;
    private readonly object[] mAssets;
    private readonly bool[] mFailed;
    private readonly Dictionary<int, Sprite> mSprites = new();
    private readonly HashSet<int> mDecoding = new();

    /// <summary>Why a picture decoded before the bundle opened could not be read, by entry; null when none failed.</summary>
    private readonly string[] mEarlyFailures;

    private ABBundle(string rName, byte[] rFile, int nDataOffset, ABBundleTocEntry[] rToc, DecodedPictures rPictures = null)
    {
        Name = rName;
        mFile = rFile;
        mDataOffset = nDataOffset;
        mToc = rToc;
        mAssets = rPictures?.Textures ?? new object[rToc.Length];
        mFailed = new bool[rToc.Length];
        mEarlyFailures = rPictures?.Failures;
    }

    public string Name { get; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<ABBundleTocEntry> Toc => mToc;

    /// <summary>
    /// Reads the file and decodes its pictures off the main thread, then opens it on the caller's; null when it cannot
    /// be read or is no bundle. Decoding the pictures is most of a map's load, and the main thread would otherwise do
    /// it on their first request, frame after frame.
    /// </summary>
    /// <remarks>
    /// A <paramref name="rReading"/> of the same file begun earlier (<see cref="BeginRead"/>) is taken instead of reading
    /// again; the load still hands its bundle over as outside work, in the frame it would otherwise.
    /// </remarks>
    public static async Task<ABBundle> LoadFromFileAsync(string rPath, int nOffset, FileReading rReading = null)
    {
        byte[] rFile;
        DecodedPictures rPictures;
        try
        {
            var rFiles = FileSystems.Current;
            // A reading under way is awaited, not waited for on a thread of its own.
            (rFile, rPictures) = rReading != null && rReading.Matches(rPath, nOffset)
                ? await OutsideWork.Run(() => rReading.Work)
                : await OutsideWork.Run(() => ReadAndDecode(rFiles, rPath, nOffset));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LogManager.LogError("ABBundle.LoadFromFile Error: " + rPath + ", " + e.Message);
            return null;
        }
        // A file that is no bundle is reported by the plain open, on this thread, as before.
        if (rPictures == null) return Open(Path.GetFileName(rPath), rFile, nOffset);
        return new ABBundle(Path.GetFileName(rPath), rFile, nOffset, rPictures.Toc, rPictures);
    }

    /// <summary>A bundle file being read, and its pictures decoded, on the thread pool ahead of its load.</summary>
    public sealed class FileReading
    {
        private readonly string mPath;
        private readonly int mOffset;
        private readonly Task<(byte[] File, DecodedPictures Pictures)> mWork;

        internal FileReading(string rPath, int nOffset, Task<(byte[], DecodedPictures)> rWork)
        {
            mPath = rPath;
            mOffset = nOffset;
            mWork = rWork;
        }

        internal bool Matches(string rPath, int nOffset) => mPath == rPath && mOffset == nOffset;

        /// <summary>The reading; its failure leaves as the read's own would.</summary>
        internal Task<(byte[] File, DecodedPictures Pictures)> Work => mWork;
    }

    /// <summary>Begins reading the file and decoding its pictures on the thread pool, for a <see cref="LoadFromFileAsync"/> soon.</summary>
    public static FileReading BeginRead(string rPath, int nOffset)
    {
        var rFiles = FileSystems.Current;
        var rWork = Task.Run(() => ReadAndDecode(rFiles, rPath, nOffset));
        // A reading no load came for still reports nothing as unobserved: its load would have logged the failure.
        rWork.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new FileReading(rPath, nOffset, rWork);
    }

    private static (byte[], DecodedPictures) ReadAndDecode(IFileSystem rFiles, string rPath, int nOffset)
    {
        byte[] rBytes = rFiles.ReadAllBytes(rPath);
        return (rBytes, DecodePictures(rBytes, nOffset));
    }

    /// <summary>The pictures of a bundle decoded before it opens, each its own texture as a first request makes it.</summary>
    internal sealed class DecodedPictures
    {
        public ABBundleTocEntry[] Toc;
        public object[] Textures;
        public string[] Failures;
    }

    /// <summary>Every picture of the bundle image decoded; null when the image has no readable table.</summary>
    private static DecodedPictures DecodePictures(byte[] rFile, int nOffset)
    {
        ABBundleTocEntry[] rToc;
        try { rToc = ReadToc(rFile, nOffset); }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException) { return null; }
        var rPictures = new DecodedPictures { Toc = rToc, Textures = new object[rToc.Length] };
        var rPngs = new List<int>();
        for (int i = 0; i < rToc.Length; i++)
            if (IsPicture(rToc[i].Kind)) rPngs.Add(i);
        // Side by side: a map's atlases and grounds are a few large pictures, each its own texture.
        var rFailures = new string[rToc.Length];
        bool bFailed = false;
        try
        {
            Parallel.ForEach(rPngs, i =>
            {
                var rEntry = rToc[i];
                try
                {
                    rPictures.Textures[i] = DecodePicture(rEntry, rFile, nOffset);
                }
                catch (Exception e) when (IsUnreadable(e))
                {
                    rFailures[i] = e.Message;
                    Volatile.Write(ref bFailed, true);
                }
            });
        }
        catch (AggregateException e)
        {
            // A fault of the game, not of the picture, leaves as it would from a decode one after another.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        if (bFailed) rPictures.Failures = rFailures;
        return rPictures;
    }

    private static bool IsPicture(ABBundleAssetKind rKind) => rKind is ABBundleAssetKind.Png or ABBundleAssetKind.Pixels;

    /// <summary>A picture entry's texture, from the bundle image whose data starts at <paramref name="nOffset"/>.</summary>
    private static Texture2D DecodePicture(ABBundleTocEntry rEntry, byte[] rFile, int nOffset)
    {
        int nStart = checked(nOffset + (int)rEntry.Offset), nLength = checked((int)rEntry.Length);
        // Ready pixels are read where they lie; a PNG decoder gets its own copy.
        return rEntry.Kind == ABBundleAssetKind.Pixels
            ? ABReadyPixels.Decode(rFile, nStart, nLength, rEntry.Name)
            : Texture2D.FromPng(rFile.AsSpan(nStart, nLength).ToArray(), rEntry.Name);
    }

    /// <summary>The failures that mean an asset's bytes cannot be read, as against a fault of the game.</summary>
    private static bool IsUnreadable(Exception e) =>
        e is JsonException or InvalidDataException or EndOfStreamException or ArgumentException or FormatException or InvalidCastException
            or OverflowException or InvalidOperationException;

    /// <summary>Opens a bundle image at its data offset; null (and a logged error) when it is not one.</summary>
    public static ABBundle Open(string rName, byte[] rFile, int nOffset)
    {
        try
        {
            return new ABBundle(rName, rFile, nOffset, ReadToc(rFile, nOffset));
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException)
        {
            LogManager.LogError("ABBundle.Open Error: " + rName + ", " + e.Message);
            return null;
        }
    }

    private static ABBundleTocEntry[] ReadToc(byte[] rFile, int nOffset)
    {
        if (nOffset < 0 || (long)nOffset + 12 > rFile.Length) throw new InvalidDataException($"the file of {rFile.Length} bytes has no bundle data at offset {nOffset}");
        using var rReader = new BinaryReader(new MemoryStream(rFile, nOffset, rFile.Length - nOffset, writable: false));
        string rMagic = Encoding.ASCII.GetString(rReader.ReadBytes(4));
        if (rMagic != ABBundleFormat.Magic) throw new InvalidDataException($"no \"{ABBundleFormat.Magic}\" at offset {nOffset}");
        int nVersion = rReader.ReadInt32();
        if (nVersion < ABBundleFormat.MinFormatVersion || nVersion > ABBundleFormat.FormatVersion)
            throw new InvalidDataException($"format version {nVersion} is not one of {ABBundleFormat.MinFormatVersion} to {ABBundleFormat.FormatVersion}");
        int nCount = rReader.ReadInt32();
        if (nCount < 0) throw new InvalidDataException($"asset count {nCount} is negative");
        // An entry takes at least its three empty texts, two bytes and two int64: 21 bytes.
        if ((long)nCount * 21 > rReader.BaseStream.Length - rReader.BaseStream.Position)
            throw new InvalidDataException($"asset count {nCount} does not fit in the {rFile.Length - nOffset} bytes of bundle data");
        long nDataLength = rFile.Length - nOffset;
        var rToc = new ABBundleTocEntry[nCount];
        var rOwnedBlobs = new HashSet<(long Offset, long Length)>();
        for (int i = 0; i < nCount; i++)
        {
            var rEntry = new ABBundleTocEntry
            {
                Name = ValueTypeDeserialize.Deserialize(rReader, string.Empty),
                Kind = (ABBundleAssetKind)rReader.ReadByte(),
                Flags = (ABBundleAssetFlags)rReader.ReadByte(),
                ClassName = ValueTypeDeserialize.Deserialize(rReader, string.Empty),
                Meta = ValueTypeDeserialize.Deserialize(rReader, string.Empty),
                Offset = rReader.ReadInt64(),
                Length = rReader.ReadInt64(),
            };
            // Compared without the sum, which a forged offset and length could overflow.
            if (rEntry.Offset < 0 || rEntry.Length < 0 || rEntry.Offset > nDataLength || rEntry.Length > nDataLength - rEntry.Offset)
                throw new InvalidDataException($"asset \"{rEntry.Name}\" lies outside the file");
            if (!rEntry.Flags.HasFlag(ABBundleAssetFlags.SharedBlob)) rOwnedBlobs.Add((rEntry.Offset, rEntry.Length));
            else if (nVersion < ABBundleFormat.SharedBlobFormatVersion)
                throw new InvalidDataException($"asset \"{rEntry.Name}\" shares a blob, which format version {nVersion} does not know");
            else if (!rOwnedBlobs.Contains((rEntry.Offset, rEntry.Length)))
                throw new InvalidDataException($"asset \"{rEntry.Name}\" shares the bytes of no earlier asset");
            rToc[i] = rEntry;
        }
        return rToc;
    }

    public T LoadAsset<T>(string rName) where T : class
    {
        if (IsUnloaded || rName == null) return null;
        for (int i = 0; i < mToc.Length; i++)
        {
            if (mToc[i].Name != rName || IsSceneEntry(i)) continue;
            if (GetAs<T>(i) is { } rAsset) return rAsset;
        }
        return null;
    }

    public T[] LoadAllAssets<T>() where T : class
    {
        if (IsUnloaded) return Array.Empty<T>();
        var rAll = new T[mToc.Length];
        for (int i = 0; i < mToc.Length; i++) rAll[i] = IsSceneEntry(i) ? null : GetAs<T>(i);
        return rAll;
    }

    public string[] GetAllScenePaths() =>
        IsUnloaded ? Array.Empty<string>() : mToc.Where((_, i) => IsSceneEntry(i)).Select(e => e.Name).ToArray();

    /// <summary>Copies the scene template's children into the current world as its roots, under their own names.</summary>
    public AssetScene LoadScene(string rSceneName, LoadSceneMode rSceneMode)
    {
        if (IsUnloaded) return null;
        int nIndex = Array.FindIndex(mToc, e => e.Name == rSceneName && e.Kind == ABBundleAssetKind.Template && e.Flags.HasFlag(ABBundleAssetFlags.Scene));
        if (nIndex < 0 || Get(nIndex) is not SceneObject rTemplate) return null;
        var rRoots = new List<SceneObject>();
        foreach (var rChild in rTemplate.Transform.Children.ToArray())
        {
            var rRoot = SceneObject.Instantiate(rChild.SceneObject);
            rRoot.Name = rChild.SceneObject.Name;
            rRoots.Add(rRoot);
        }
        var rScene = new AssetScene(rSceneName, rRoots);
        if (rSceneMode == LoadSceneMode.Single) AssetScene.SetActiveScene(rScene);
        return rScene;
    }

    /// <summary>With objects, destroys every asset made from this bundle; live copies keep running but lose them.</summary>
    public void Unload(bool bUnloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (!bUnloadAllLoadedObjects) return;
        foreach (var rAsset in mAssets.Concat(mSprites.Values))
        {
            switch (rAsset)
            {
                case Texture2D rTexture: rTexture.Destroy(); break;
                case DataAsset rData: DataAsset.SafeDestroy(rData, allowDestroyingAssets: true); break;
                case SceneObject rTemplate: SceneObject.SafeDestroy(rTemplate); break;
            }
        }
        Array.Clear(mAssets);
        mSprites.Clear();
    }

    private bool IsSceneEntry(int i) => mToc[i].Kind == ABBundleAssetKind.Template && mToc[i].Flags.HasFlag(ABBundleAssetFlags.Scene);

    private T GetAs<T>(int i) where T : class => GetAs(i, typeof(T)) as T;

    private object GetAs(int i, Type rType)
    {
        if (rType == typeof(Sprite) && IsPicture(mToc[i].Kind)) return GetSprite(i);
        object rAsset = Get(i);
        if (rAsset != null && rType.IsInstanceOfType(rAsset)) return rAsset;
        // A template asked for by one of its components answers with the root's component, as prefabs do.
        if (rAsset is SceneObject rObject && typeof(Component).IsAssignableFrom(rType)) return rObject.GetComponent(rType);
        return null;
    }

    /// <summary>The asset of that name and kind, for references inside templates; null when there is none.</summary>
    public object LoadAsset(string rName, Type rType)
    {
        if (IsUnloaded || rName == null) return null;
        for (int i = 0; i < mToc.Length; i++)
        {
            if (mToc[i].Name != rName || IsSceneEntry(i)) continue;
            if (GetAs(i, rType) is { } rAsset) return rAsset;
        }
        return null;
    }

    /// <summary>
    /// A template's asset reference: this bundle, or an open bundle of the load table (a dependency,
    /// which the loader opens before the bundles that need it).
    /// </summary>
    private object ResolveReference(string rBundlePath, string rAssetName, Type rType)
    {
        if (string.IsNullOrEmpty(rBundlePath)) return LoadAsset(rAssetName, rType);
        return ABLoadVersion.Instance.TryGetValue(rBundlePath, out var rEntry) && rEntry.CacheAsset is ABBundle rOther
            ? rOther.LoadAsset(rAssetName, rType)
            : null;
    }

    private object Get(int i)
    {
        if (mAssets[i] != null || mFailed[i]) return mAssets[i];
        var rEntry = mToc[i];
        if (mEarlyFailures?[i] is { } rEarlyFailure)
        {
            mFailed[i] = true;
            LogManager.LogError($"ABBundle: asset \"{rEntry.Name}\" of {Name} cannot be read: {rEarlyFailure}");
            return null;
        }
        // A template that refers to itself (or a cycle of them) gets nothing for the inner reference.
        if (!mDecoding.Add(i)) return null;
        try
        {
            mAssets[i] = IsPicture(rEntry.Kind) ? DecodePicture(rEntry, mFile, mDataOffset) : Decode(rEntry);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            mFailed[i] = true;
            LogManager.LogError($"ABBundle: asset \"{rEntry.Name}\" of {Name} cannot be read: {e.Message}");
        }
        finally
        {
            mDecoding.Remove(i);
        }
        return mAssets[i];
    }

    /// <summary>The entry's bytes where they lie in the file; an asset that keeps them takes its own copy.</summary>
    private ReadOnlySpan<byte> Bytes(ABBundleTocEntry rEntry)
    {
        // The table of contents checked that the range lies inside the file.
        return mFile.AsSpan(checked(mDataOffset + (int)rEntry.Offset), checked((int)rEntry.Length));
    }

    private object Decode(ABBundleTocEntry rEntry)
    {
        switch (rEntry.Kind)
        {
            case ABBundleAssetKind.Bytes:
                return new TextAsset(rEntry.Name, Bytes(rEntry).ToArray());
            case ABBundleAssetKind.Json:
                return DecodeJson(rEntry, Bytes(rEntry));
            case ABBundleAssetKind.Wav:
            case ABBundleAssetKind.Ogg:
                float fLength = MetaObject(rEntry)?["length"]?.Value<float>() ?? 0f;
                return AudioClip.FromBytes(rEntry.Name, Bytes(rEntry).ToArray(), rEntry.Kind == ABBundleAssetKind.Wav ? "wav" : "ogg", fLength,
                    rEntry.Flags.HasFlag(ABBundleAssetFlags.Streamed));
            case ABBundleAssetKind.Ttf:
                return new FontAsset(rEntry.Name, Bytes(rEntry).ToArray());
            case ABBundleAssetKind.Template:
                var rTemplate = ABTemplateReader.Read(Utf8(Bytes(rEntry)), rEntry.Name, ResolveReference);
                rTemplate.Name = rEntry.Name;
                return rTemplate;
            default:
                throw new InvalidDataException($"unknown asset kind {(byte)rEntry.Kind}");
        }
    }

    private object DecodeJson(ABBundleTocEntry rEntry, ReadOnlySpan<byte> rBytes)
    {
        var rType = ABTypeResolver.Find(rEntry.ClassName)
            ?? throw new InvalidDataException($"class \"{rEntry.ClassName}\" is not loaded");
        string rText = Utf8(rBytes);
        if (typeof(Platform.Engine.Tilemaps.TileBase).IsAssignableFrom(rType))
            return ABTileReader.Read(rText, rEntry.Name, rType, ResolveReference);
        if (!typeof(DataAsset).IsAssignableFrom(rType)) return JsonConvert.DeserializeObject(rText, rType);
        var rAsset = DataAsset.Create(rType);
        JsonConvert.PopulateObject(rText, rAsset);
        rAsset.Name = rEntry.Name;
        DataAsset.CompleteLoad(rAsset);
        return rAsset;
    }

    private Sprite GetSprite(int i)
    {
        if (mSprites.TryGetValue(i, out var rSprite)) return rSprite;
        if (Get(i) is not Texture2D rTexture) return null;
        var rMeta = MetaObject(mToc[i]);
        float fPixelsPerUnit = rMeta?["ppu"]?.Value<float>() ?? Sprite.DefaultPixelsPerUnit;
        var rPivot = rMeta?["pivot"] is JArray p && p.Count >= 2 ? new Vector2((float)p[0], (float)p[1]) : new Vector2(0.5f, 0.5f);
        var rBorder = rMeta?["border"] is JArray b && b.Count >= 4 ? new Vector4((float)b[0], (float)b[1], (float)b[2], (float)b[3]) : Vector4.Zero;
        rSprite = Sprite.Create(rTexture, new Rect(0, 0, rTexture.Width, rTexture.Height), rPivot, fPixelsPerUnit, rBorder);
        rSprite.Name = mToc[i].Name;
        if (rMeta?["physics"] is JArray rShapes) rSprite.OverridePhysicsShapes(PhysicsShapes(rShapes));
        mSprites[i] = rSprite;
        return rSprite;
    }

    // A sprite's collider outlines: "physics": [ [ [x, y], ... ], ... ] in units around the pivot.
    private static List<Vector2[]> PhysicsShapes(JArray rShapes)
    {
        var rResult = new List<Vector2[]>(rShapes.Count);
        foreach (var rShape in rShapes.OfType<JArray>())
            rResult.Add(rShape.OfType<JArray>().Where(p => p.Count >= 2).Select(p => new Vector2((float)p[0], (float)p[1])).ToArray());
        return rResult;
    }

    private static JObject MetaObject(ABBundleTocEntry rEntry) => string.IsNullOrEmpty(rEntry.Meta) ? null : JObject.Parse(rEntry.Meta);

    private static string Utf8(ReadOnlySpan<byte> rBytes) => new UTF8Encoding(false).GetString(rBytes).TrimStart('\uFEFF');

    public override string ToString() => Name;
}
