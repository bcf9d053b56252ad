using System.Globalization;
using Platform.Engine.Assets;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// Turns UI packages into loaded toolkit packages. A package ships as two bundles in the UI folder,
/// P (lower case) + "_desc.bin" (its description, released as soon as it is parsed) and "_res.bin"
/// (its pictures, held while the package is loaded). A folder pattern with "{0}" in place of the
/// package name loads loose package folders instead (the UI viewer, tests): the package is added from
/// pattern/P one frame later, without bundles.
/// </summary>
public class WispViewPackageLoader : TSingleton<WispViewPackageLoader>
{
    private string mUIABPath = string.Empty;
    private Dictionary<string, WispPackageAssetRequest> mUIPackageRequests = new(StringComparer.Ordinal);

    private WispViewPackageLoader()
    {
    }

    public string UIABPath => mUIABPath;

    /// <summary>The package requests, loading or loaded, by package name.</summary>
    public IReadOnlyDictionary<string, WispPackageAssetRequest> Requests => mUIPackageRequests;

    /// <summary>Keeps the folder (or loose-folder pattern) and forgets earlier requests. The toolkit never unloads bundles by itself; this loader releases them.</summary>
    public void Initialize(string rUIABRootPath)
    {
        mUIABPath = rUIABRootPath ?? string.Empty;
        mUIPackageRequests = new Dictionary<string, WispPackageAssetRequest>(StringComparer.Ordinal);
    }

    public bool IsLooseFolderMode => mUIABPath.Contains("{0}", StringComparison.Ordinal);

    public string GetDescABPath(string rPackageName) => mUIABPath + "/" + rPackageName.ToLowerInvariant() + "_desc.bin";

    public string GetResABPath(string rPackageName) => mUIABPath + "/" + rPackageName.ToLowerInvariant() + "_res.bin";

    /// <summary>
    /// The package's request once it has finished loading. A package already asked for is shared:
    /// a second caller waits for the same load rather than getting a request still under way.
    /// </summary>
    public async GameTask<WispPackageAssetRequest> LoadPackage(string rPackageName)
    {
        if (!mUIPackageRequests.TryGetValue(rPackageName, out var rRequest))
        {
            rRequest = new WispPackageAssetRequest(rPackageName);
            mUIPackageRequests[rPackageName] = rRequest;
            await LoadRequest(rRequest);
            return rRequest;
        }
        return await rRequest.Task;
    }

    /// <summary>Loads the distinct packages of the rows side by side; the requests in first-seen order.</summary>
    public async GameTask<List<WispPackageAssetRequest>> LoadPackageGroup(IEnumerable<WispViewConfig> rViewConfigs)
    {
        var rResult = new List<WispPackageAssetRequest>();
        var rTasks = new List<GameTask>();
        var rSeen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var rConfig in rViewConfigs)
        {
            if (rConfig?.PackageName == null || !rSeen.Add(rConfig.PackageName)) continue;
            if (!mUIPackageRequests.TryGetValue(rConfig.PackageName, out var rRequest))
            {
                rRequest = new WispPackageAssetRequest(rConfig.PackageName);
                mUIPackageRequests[rConfig.PackageName] = rRequest;
                AsyncWrap.WrapErrors(LoadRequest(rRequest));
            }
            rTasks.Add(rRequest.Task);
            rResult.Add(rRequest);
        }
        await GameTask.WhenAll(rTasks);
        return rResult;
    }

    /// <summary>The request of a package whose loading has finished; null (with an error line) otherwise.</summary>
    public WispPackageAssetRequest GetUIPackage(string rPackageName)
    {
        if (rPackageName != null && mUIPackageRequests.TryGetValue(rPackageName, out var rRequest))
        {
            if (rRequest.IsLoadComplete) return rRequest;
            LogManager.LogError("Package " + rPackageName + " is not loaded completely");
            return null;
        }
        LogManager.LogError("Failed to find package " + rPackageName);
        return null;
    }

    /// <summary>Removes the view's package from the toolkit and releases its bundles; the next load asks for them again.</summary>
    public void UnloadUIPackage(WispView rView)
    {
        string rPackageName = rView?.ViewConfig?.PackageName;
        if (rPackageName == null || !mUIPackageRequests.TryGetValue(rPackageName, out var rRequest) || !rRequest.IsLoadComplete) return;
        if (rRequest.UIPackage != null && UIPackage.GetByName(rRequest.UIPackage.Name) == rRequest.UIPackage)
            UIPackage.RemovePackage(rRequest.UIPackage.Name);
        UnloadBundle(ref rRequest.DescABRequest);
        UnloadBundle(ref rRequest.ResABRequest);
        rRequest.UIPackage = null;
        mUIPackageRequests.Remove(rPackageName);
    }

    public void UnloadUIPackageGroup(IEnumerable<WispView> rViews)
    {
        foreach (var rView in rViews) UnloadUIPackage(rView);
    }

    // The load of one request. Whatever happens, the request completes, so no caller waits forever.
    private async GameTask LoadRequest(WispPackageAssetRequest rRequest)
    {
        rRequest.Start();
        try
        {
            if (IsLooseFolderMode) await LoadFromFolder(rRequest);
            else await LoadFromBundles(rRequest);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            LogManager.LogRelease("[WispViewPackageLoader] Failed to load package " + rRequest.PackageName + ": " + e.Message);
            UnloadBundle(ref rRequest.DescABRequest);
            UnloadBundle(ref rRequest.ResABRequest);
            rRequest.UIPackage = null;
        }
        finally
        {
            rRequest.Complete();
        }
    }

    private async GameTask LoadFromFolder(WispPackageAssetRequest rRequest)
    {
        await MainThread.EndOfFrame();
        string rPath = string.Format(CultureInfo.InvariantCulture, mUIABPath, rRequest.PackageName) + "/" + rRequest.PackageName;
        rRequest.UIPackage = UIPackage.AddPackage(rPath);
    }

    private async GameTask LoadFromBundles(WispPackageAssetRequest rRequest)
    {
        string rPackageName = rRequest.PackageName;
        string rDescPath = GetDescABPath(rPackageName);
        string rResPath = GetResABPath(rPackageName);
        var rLoader = AssetLoader.Instance ?? throw new InvalidOperationException("No asset loader is set.");
        var rDesc = rLoader.LoadAssetbundle<IAssetBundle>(rDescPath, false);
        var rRes = rLoader.LoadAssetbundle<IAssetBundle>(rResPath, false);
        LogManager.LogRelease("[WispViewPackageLoader] 开始加载 AssetBundle: desc=" + rDescPath + " res=" + rResPath);
        await GameTask.WhenAll(new GameTask(rDesc.Task), new GameTask(rRes.Task));
        var rDescBundle = rDesc.CachedAssetBundle;
        var rResBundle = rRes.CachedAssetBundle;
        LogManager.LogRelease("[WispViewPackageLoader] AssetBundle WhenAll 已返回: package=" + rPackageName
            + " descBundle=" + (rDescBundle == null ? "null" : "非null") + " resBundle=" + (rResBundle == null ? "null" : "非null"));
        if (rDescBundle == null)
        {
            LogManager.LogRelease("[WispViewPackageLoader] Failed to load package " + rPackageName + " from " + rDescPath);
            rLoader.Unload(rDesc);
            rLoader.Unload(rRes);
            return;
        }
        rRequest.DescABRequest = rDesc;
        rRequest.ResABRequest = rRes;
        var rDescription = DescriptionOf(rDescBundle)
            ?? throw new InvalidDataException("the bundle " + rDescPath + " holds no package description");
        LogManager.LogRelease("[WispViewPackageLoader] AddPackage: package=" + rPackageName);
        rRequest.UIPackage = UIPackage.AddPackage(rDescription, new WispBundleResourceLoader(rResBundle));
        LogManager.LogRelease("[WispViewPackageLoader] AddPackage 完成: " + (rRequest.UIPackage?.Name ?? "null"));
        // The description is parsed; only the pictures are needed from here on.
        UnloadBundle(ref rRequest.DescABRequest);
    }

    private static byte[] DescriptionOf(IAssetBundle rBundle)
    {
        foreach (var rAsset in rBundle.LoadAllAssets<TextAsset>())
            if (rAsset != null) return rAsset.Bytes;
        return null;
    }

    private static void UnloadBundle(ref AssetLoaderRequest<IAssetBundle> rRequest)
    {
        if (rRequest == null) return;
        AssetLoader.Instance?.Unload(rRequest);
        rRequest = null;
    }
}
