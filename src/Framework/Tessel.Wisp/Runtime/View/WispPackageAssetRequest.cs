using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// One package's load: the two bundle requests behind it and the toolkit package once added. Every
/// caller of a package awaits the same <see cref="Task"/>; it completes once, with no toolkit package
/// when the package could not be loaded.
/// </summary>
public class WispPackageAssetRequest
{
    public string PackageName;
    public UIPackage UIPackage;
    public AssetLoaderRequest<IAssetBundle> DescABRequest;
    public AssetLoaderRequest<IAssetBundle> ResABRequest;
    public bool IsLoading;
    public bool IsLoadComplete;
    public GameTaskCompletionSource<WispPackageAssetRequest> LoadTCS = new();

    public WispPackageAssetRequest(string rPackageName)
    {
        PackageName = rPackageName;
    }

    public GameTask<WispPackageAssetRequest> Task => LoadTCS.Task;

    public void Start()
    {
        IsLoading = true;
        IsLoadComplete = false;
        UIPackage = null;
        DescABRequest = null;
        ResABRequest = null;
    }

    public void Complete()
    {
        IsLoading = false;
        IsLoadComplete = true;
        LoadTCS.TrySetResult(this);
    }

    public override string ToString() => PackageName + (IsLoadComplete ? (UIPackage != null ? " (loaded)" : " (failed)") : " (loading)");
}
