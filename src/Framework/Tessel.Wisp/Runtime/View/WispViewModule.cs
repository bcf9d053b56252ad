using System.Globalization;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// The views of one registry module: made from their packages (all at once by <see cref="Preload"/>,
/// or one at a time on first opening), held until the module drops them, and placed full-screen or
/// inside the safe area. A package-only row is held as package + "_OnlyBundle" with no view.
/// </summary>
public class WispViewModule
{
    public const string OnlyBundleSuffix = "_OnlyBundle";
    public const string ControllerNamespace = "Game.";
    public const string ControllerSuffix = "ViewController";

    protected List<string> mPreloadViews = new();

    // The views whose controller is not built yet: each is told once, as a warning, however often it is asked for.
    private readonly HashSet<string> mViewsWithoutController = new(StringComparer.Ordinal);

    public WispViewModuleConfig ModuleConfig;
    public Dictionary<string, WispView> Views = new(StringComparer.Ordinal);

    public string Name => ModuleConfig?.Name;

    public IReadOnlyList<string> PreloadViews => mPreloadViews;

    public void Initialize(string rName, WispViewModuleConfig rViewModuleConfig)
    {
        ModuleConfig = rViewModuleConfig;
        mPreloadViews = new List<string>();
        Views = new Dictionary<string, WispView>(StringComparer.Ordinal);
    }

    public bool IsPreloaded(string rKey) => mPreloadViews.Contains(rKey);

    /// <summary>Loads every package of the module and makes all its views, hidden.</summary>
    public async GameTask Preload()
    {
        var rRequests = await WispViewPackageLoader.Instance.LoadPackageGroup(ModuleConfig.ViewConfigs.Values);
        foreach (var rConfig in ModuleConfig.ViewConfigs.Values)
        {
            var rRequest = rRequests.FirstOrDefault(r => r.PackageName == rConfig.PackageName);
            if (rRequest == null)
            {
                LogManager.LogError("ViewModule: Failed to find package load request " + rConfig.PackageName);
                continue;
            }
            if (string.IsNullOrEmpty(rConfig.ViewName))
            {
                string rKey = rConfig.PackageName + OnlyBundleSuffix;
                Views.Add(rKey, null);
                mPreloadViews.Add(rKey);
                continue;
            }
            var rView = CreateView(rConfig, rRequest, out bool bNoController);
            if (rView == null)
            {
                if (!bNoController) LogManager.LogError("ViewModule: Failed to create view " + rConfig.Name);
                continue;
            }
            Views.Add(rConfig.Name, rView);
            mPreloadViews.Add(rConfig.Name);
        }
    }

    /// <summary>The view of the row, from the module when held, else made from its package.</summary>
    public async GameTask<WispView> LoadOne(string rPackageName, string rViewName)
    {
        string rKey = rPackageName + "/" + rViewName;
        if (!ModuleConfig.ViewConfigs.TryGetValue(rKey, out var rConfig))
        {
            LogManager.LogRelease("[WispViewModule] Failed to find view config " + rKey);
            return null;
        }
        if (Views.TryGetValue(rKey, out var rHeld) && rHeld != null) return rHeld;
        var rRequest = await WispViewPackageLoader.Instance.LoadPackage(rPackageName);
        if (rRequest == null)
        {
            LogManager.LogRelease("[WispViewModule] Failed to load view " + rPackageName);
            return null;
        }
        // Another opening of the same view may have made it while the package loaded.
        if (Views.TryGetValue(rKey, out rHeld) && rHeld != null) return rHeld;
        var rView = CreateView(rConfig, rRequest, out bool bNoController);
        if (rView == null)
        {
            if (!bNoController) LogManager.LogRelease("[WispViewModule] Failed to create view " + rViewName);
            return null;
        }
        Views[rKey] = rView;
        return rView;
    }

    /// <summary>Makes the view of a row, hidden and on the UI root, with its controller; null when the package or the controller is missing.</summary>
    public WispView CreateView(WispViewConfig rViewConfig, WispPackageAssetRequest rViewLoadRequest) => CreateView(rViewConfig, rViewLoadRequest, out _);

    /// <param name="bNoController">True when the view failed for want of its controller (told once per view, as a warning).</param>
    private WispView CreateView(WispViewConfig rViewConfig, WispPackageAssetRequest rViewLoadRequest, out bool bNoController)
    {
        bNoController = false;
        if (rViewLoadRequest?.UIPackage == null)
        {
            LogManager.LogRelease("[WispViewModule] Package " + rViewConfig.PackageName + " is not loaded, can not create view " + rViewConfig.ViewName);
            return null;
        }
        string rControllerName = ControllerNamespace + rViewConfig.ViewName + ControllerSuffix;
        var rControllerType = TypeResolveManager.Instance.GetType(rControllerName);
        if (rControllerType == null || !typeof(WispViewController).IsAssignableFrom(rControllerType))
        {
            bNoController = true;
            if (mViewsWithoutController.Add(rViewConfig.Name)) LogManager.LogWarning("[WispViewModule] Failed to find view controller " + rControllerName);
            return null;
        }
        var rView = new WispView { UIPackage = rViewLoadRequest.UIPackage };
        rView.GObject = UIPackage.CreateObject(rViewConfig.PackageName, rViewConfig.ViewName) as UIComponent
            ?? throw new InvalidDataException("The item " + rViewConfig.Name + " is not a component.");
        var rRoot = UIRoot.Instance ?? throw new InvalidOperationException("No UI root to put the view " + rViewConfig.Name + " on.");
        rRoot.AddChild(rView.GObject);
        if (rViewConfig.IsUseSafeArea) SetSafeArea(rView.GObject);
        else rView.GObject.MakeFullScreen();
        var rController = (WispViewController)ReflectTool.CreateInstance(rControllerType, ReflectTool.flags_all);
        rView.ViewModuleName = ModuleConfig.Name;
        rView.ViewConfig = rViewConfig;
        rView.SetViewLayer(rViewConfig.Layer);
        rView.Initialize(rController);
        rView.SetActive(false);
        rController.View = rView;
        return rView;
    }

    /// <summary>Drops one view; its package goes too once nothing counts as using it.</summary>
    public void UnloadOne(string rKey)
    {
        if (rKey == null || !Views.TryGetValue(rKey, out var rView))
        {
            LogManager.LogError("ViewModule: Failed to find view " + rKey);
            return;
        }
        Views.Remove(rKey);
        string rPackageName = rView?.ViewConfig?.PackageName;
        if (rPackageName != null && WispViewManager.Instance.GetPackageViewsCount(rPackageName) == 0)
            WispViewPackageLoader.Instance.UnloadUIPackage(rView);
    }

    /// <summary>Destroys every held view and unloads their packages.</summary>
    public void Unload()
    {
        var rViews = Views.Values.Where(v => v != null).ToList();
        foreach (var rView in rViews) rView.Destroy();
        WispViewPackageLoader.Instance.UnloadUIPackageGroup(rViews);
        Views.Clear();
        mPreloadViews.Clear();
    }

    /// <summary>Destroys every held view but keeps the packages, so a later <see cref="Preload"/> makes them again at once.</summary>
    public void DestroyWithNotUnload()
    {
        foreach (var rView in Views.Values) rView?.Destroy();
        Views.Clear();
        mPreloadViews.Clear();
    }

    /// <summary>
    /// Places an object inside the device safe area, its bottom edge raised above the ad banner when
    /// one is shown (the top edge stays). Screen px count from the bottom left; UI units from the top left.
    /// </summary>
    public void SetSafeArea(UIObject rGObject)
    {
        var rRoot = UIRoot.Instance;
        if (rGObject == null || rRoot == null) return;
        float fW = rRoot.Width, fH = rRoot.Height;
        var rSafe = Screen.SafeArea;
        float fYMin = rSafe.Y, fHeight = rSafe.Height;
        float fScale = rRoot.ScaleY;
        if (WispViewBannerRect.Instance.GetHeight != null)
        {
            float fBanner = WispViewBannerRect.Instance.GetHeight();
            LogManager.LogRelease(string.Format(CultureInfo.InvariantCulture,
                "[WispViewModule] SafeArea yMin={0} banner={1} screen={2}x{3} scale={4}", fYMin, fBanner, Screen.Width, Screen.Height, fScale));
            if (Math.Abs(fBanner) > float.Epsilon)
            {
                float fNewYMin = Math.Max(fYMin, fBanner);
                fHeight = fHeight + fYMin - fNewYMin;
                fYMin = fNewYMin;
            }
        }
        float fTop = (fYMin + fHeight) / fScale;
        float fBottom = fYMin / fScale;
        float fHeightUI = fTop - fBottom;
        rGObject.SetXY(0, fH - fHeightUI - fBottom);
        rGObject.SetSize(fW, fHeightUI);
    }

    public void RefreshSafeAreaViews()
    {
        foreach (var rView in Views.Values)
            if (rView?.ViewConfig is { IsUseSafeArea: true } && rView.GObject is { IsDisposed: false }) SetSafeArea(rView.GObject);
    }
}
