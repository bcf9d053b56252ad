using Tessel.Core;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// The load table: one entry per loadable bundle, keyed by stored name. A logical path
/// ("game/sound.bin") finds its entry through its key, the lower-case hex MD5 of the path text
/// followed by the path's extension; keys are computed once per path and cached.
/// </summary>
public class ABLoadVersion : TSingleton<ABLoadVersion>
{
    private Dictionary<string, string> mABMD5Dict;
    private Dictionary<string, ABLoadEntry> mEntryDict;

    private ABLoadVersion() { }

    public IReadOnlyDictionary<string, ABLoadEntry> Entries => mEntryDict;

    public void Initialize()
    {
        mABMD5Dict ??= new Dictionary<string, string>(StringComparer.Ordinal);
        mEntryDict ??= new Dictionary<string, ABLoadEntry>(StringComparer.Ordinal);
        mABMD5Dict.Clear();
        mEntryDict.Clear();
    }

    /// <summary>The stored name of a logical path: "game/sound.bin" gives 32 hex digits and ".bin".</summary>
    public static string GetABPathMD5(string rABPath) =>
        MD5Tool.ToHEXLowerString(MD5Tool.GetStringMD5(rABPath)) + Path.GetExtension(rABPath);

    public bool TryGetValue(string rABPath, out ABLoadEntry rABLoadEntry)
    {
        rABLoadEntry = null;
        if (mEntryDict == null || rABPath == null) return false;
        return mEntryDict.TryGetValue(GetKey(rABPath), out rABLoadEntry);
    }

    public bool TryGetValueMD5Path(string rABPathMD5, out ABLoadEntry rABLoadEntry)
    {
        rABLoadEntry = null;
        if (mEntryDict == null || rABPathMD5 == null) return false;
        return mEntryDict.TryGetValue(rABPathMD5, out rABLoadEntry);
    }

    public string GetABPathWithSpace(ABLoadSpace rLoadSpace, string rABPath)
    {
        if (mEntryDict == null || rABPath == null) return string.Empty;
        string rKey = GetKey(rABPath);
        if (!mEntryDict.ContainsKey(rKey)) return string.Empty;
        return rLoadSpace switch
        {
            ABLoadSpace.Presistent => ABPlatform.Instance.GetPersistentFile_CurPlatform(ABPlatform.Instance.CdnVersionCode, rKey),
            ABLoadSpace.Streaming => ABPlatform.Instance.GetStreamingFile_CurPlatform(rKey),
            _ => rABPath,
        };
    }

    /// <summary>Adds a version entry from a space; a second entry of the same stored name is an error.</summary>
    public void AddEntry(ABEntry rABEntry, ABLoadSpace rLoadSpace)
    {
        if (mEntryDict == null) Initialize();
        string rPath = rLoadSpace switch
        {
            ABLoadSpace.Presistent => ABPlatform.Instance.GetPersistentFile_CurPlatform(ABPlatform.Instance.CdnVersionCode, rABEntry.ABPath),
            ABLoadSpace.Streaming => ABPlatform.Instance.GetStreamingFile_CurPlatform(rABEntry.ABPath),
            _ => string.Empty,
        };
        var rLoadEntry = new ABLoadEntry
        {
            ABName = rABEntry.ABPath,
            ABPath = rPath,
            MD5 = rABEntry.MD5,
            LoadSpace = rLoadSpace,
            Dependencies = rABEntry.Dependencies == null ? new List<string>() : new List<string>(rABEntry.Dependencies),
            IsAssetBundle = rABEntry.IsAssetBundle,
            AssetList = rABEntry.AssetList == null ? null : new List<string>(rABEntry.AssetList),
        };
        mEntryDict.Add(rABEntry.ABPath, rLoadEntry);
    }

    private string GetKey(string rABPath)
    {
        if (mABMD5Dict.TryGetValue(rABPath, out var rKey)) return rKey;
        rKey = GetABPathMD5(rABPath);
        mABMD5Dict[rABPath] = rKey;
        return rKey;
    }
}
