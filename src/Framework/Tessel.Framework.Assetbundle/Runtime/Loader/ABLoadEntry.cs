using Tessel.Core;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// One loadable bundle of the load table: where its file is, its dependencies, and while it is open
/// the open bundle and how many live requests need it.
/// </summary>
public class ABLoadEntry
{
    /// <summary>The resolved file path the bundle opens from.</summary>
    public string ABPath;
    /// <summary>The stored name, the entry's key.</summary>
    public string ABName;
    public string MD5;
    public ABLoadSpace LoadSpace;
    public List<string> Dependencies;
    public bool IsAssetBundle;
    public List<string> AssetList;
    public IAssetBundle CacheAsset;
    public bool IsLoadCompleted;
    public bool IsLoading;
    /// <summary>A global bundle: the unload check never closes it.</summary>
    public bool IsLock;
    public int RefCount;

    public override string ToString() => ABName + " (" + RefCount + ")";
}
