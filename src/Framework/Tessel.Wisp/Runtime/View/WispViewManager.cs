using Platform.Engine.Assets;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// The one door through which every page and dialog is shown and hidden, by module, package and view
/// name. Each opening gets a fresh GUID and is remembered twice: in the back history (every opening,
/// for <see cref="Back"/>) and, unless its row ignores the back key, in the escape stack that the
/// device back key unwinds. Main thread only; openings may interleave at their awaits.
/// </summary>
public partial class WispViewManager : TSingleton<WispViewManager>
{
    public const string MainPageViewName = "MainPage";
    public const float EscapeInterval = 0.3f;

    private WispViewAssetConfig mViewPreloadConfig;
    private OrderedDictionary<Guid, WispView> mCurViews = new();
    private OrderedDictionary<string, WispViewModule> mViewModules = new(StringComparer.Ordinal);
    private List<string> mOpenedModules = new();
    private List<WispViewBackCache> mBackCaches = new();
    private List<WispViewBackCache> mEscapeCaches = new();
    private float mScreenWidth;
    private float mScreenHeight;
    private bool mIsLoadingView;
    private bool mIsOpeningView;
    private AssetLoaderRequest<FontAsset> mFontRequest;
    private UIFont mDynamicFont;
    private bool mIsEscapeActive = true;
    private UIRoot mFollowedRoot;

    /// <summary>Storage for a dialog that sends the player on: the next dialog runs it once when it closes.</summary>
    public Action EnergyCloseAction;

    /// <summary>Runs when a close leaves only the main page on the escape stack.</summary>
    public Action Back2MainPageAction;

    public FontAsset DefaultFont;

    /// <summary>Tablet adaptation: scales each view's "Content" by its row's <see cref="WispViewConfig.Adaptation"/>.</summary>
    public bool IsPad;

    private float mEscapeTimeCal;

    private WispViewManager()
    {
    }

    public bool IsEscapeActive => mIsEscapeActive;
    public List<WispViewBackCache> EscapeCaches => mEscapeCaches;
    public IReadOnlyList<WispViewBackCache> BackCaches => mBackCaches;
    public IReadOnlyList<string> OpenedModules => mOpenedModules;
    public bool IsOpeningOrLoadingView => mIsOpeningView || mIsLoadingView;
    public WispViewAssetConfig ViewPreloadConfig => mViewPreloadConfig;
    public IReadOnlyDictionary<string, WispViewModule> ViewModules => mViewModules;
    public IEnumerable<WispView> CurViews => mCurViews.Values;
    public float ScreenWidth => mScreenWidth;
    public float ScreenHeight => mScreenHeight;

    public void Initialize(string rUIABRootPath, WispViewAssetConfig rViewPreloadConfig)
    {
        mViewPreloadConfig = rViewPreloadConfig ?? throw new ArgumentNullException(nameof(rViewPreloadConfig));
        mViewPreloadConfig.OnInitialize();
        mViewModules = new OrderedDictionary<string, WispViewModule>(StringComparer.Ordinal);
        foreach (var rModuleConfig in mViewPreloadConfig.ViewModuleConfigs.Values)
        {
            var rModule = new WispViewModule();
            rModule.Initialize(rModuleConfig.Name, rModuleConfig);
            mViewModules[rModuleConfig.Name] = rModule;
        }
        mCurViews = new OrderedDictionary<Guid, WispView>();
        mOpenedModules = new List<string>();
        mBackCaches = new List<WispViewBackCache>();
        mEscapeCaches = new List<WispViewBackCache>();
        mIsLoadingView = false;
        mIsOpeningView = false;
        mEscapeTimeCal = 0;
        WispViewBannerRect.Instance.OnHeightChanged = RefreshAllSafeAreaViews;
        WispViewPackageLoader.Instance.Initialize(rUIABRootPath);
        FollowScreen();

        var rRoot = UIRoot.Instance;
        mScreenWidth = rRoot?.Width ?? Screen.Width;
        mScreenHeight = rRoot?.Height ?? Screen.Height;
        var rSafe = Screen.SafeArea;
        LogManager.LogRelease(FormattableString.Invariant(
            $"[WispViewManager] Initialize: screen={Screen.Width}x{Screen.Height} safeArea=({rSafe.X}, {rSafe.Y}, {rSafe.Width}, {rSafe.Height}) stage={mScreenWidth}x{mScreenHeight} root={rRoot?.Width ?? 0}x{rRoot?.Height ?? 0} scale={rRoot?.ScaleY ?? 1}"));
    }

    // Safe-area views follow the window: a resize of the UI root or a new safe area places them again.
    private void FollowScreen()
    {
        Screen.SafeAreaChanged -= OnSafeAreaChanged;
        Screen.SafeAreaChanged += OnSafeAreaChanged;
        if (mFollowedRoot != null) mFollowedRoot.Resized -= RefreshAllSafeAreaViews;
        mFollowedRoot = UIRoot.Instance;
        if (mFollowedRoot != null) mFollowedRoot.Resized += RefreshAllSafeAreaViews;
    }

    private void OnSafeAreaChanged(System.Drawing.RectangleF rArea) => RefreshAllSafeAreaViews();

    /// <summary>
    /// Shows a view: loads it when needed, registers it under a new GUID, draws it at
    /// <paramref name="rViewLayer"/> + <paramref name="nCanvasOrder"/> and runs its controller's open
    /// hook. Null when the view could not be loaded or is already open.
    /// </summary>
    public async GameTask<WispView> Open(string rViewModuleName, string rPackageName, string rViewName, int rViewLayer, int nCanvasOrder,
        WispViewParam rViewParam)
    {
        mIsLoadingView = true;
        mIsOpeningView = false;
        WispView rView;
        try
        {
            TryToSwitchViewModule(rViewModuleName);
            rView = await LoadView(rViewModuleName, rPackageName, rViewName);
            if (rView == null)
            {
                LogManager.LogRelease("[WispViewManager] LoadView 失败，Open 返回 null: module=" + rViewModuleName + " package=" + rPackageName + " view=" + rViewName);
                return null;
            }
            if (GetView(rViewName) != null)
            {
                LogManager.LogRelease("View " + rViewName + " is already opened.");
                return null;
            }
            rView.UIParam = rViewParam;
            if (mOpenedModules.Count == 0 || mOpenedModules[^1] != rViewModuleName) mOpenedModules.Add(rViewModuleName);
            rView.GUID = Guid.NewGuid();
            mCurViews[rView.GUID] = rView;
        }
        finally
        {
            mIsLoadingView = false;
        }

        if (rView.ViewConfig.Layer != rViewLayer) rView.SetViewLayer(rViewLayer);
        rView.SetActive(true);
        rView.SetCanvasOrder(rViewLayer, nCanvasOrder);
        rView.Bind();
        if (rView.GObject?.GetChild("Content") is { } rContent)
        {
            var rScale = IsPad ? rView.ViewConfig.Adaptation : System.Numerics.Vector2.One;
            rContent.SetScale(rScale.X, rScale.Y);
        }

        mIsOpeningView = true;
        try
        {
            await rView.Open();
        }
        finally
        {
            // A failing open hook must not leave the back key dead until the next opening.
            mIsOpeningView = false;
            mIsLoadingView = false;
        }

        // Closed while it was opening: it must not come back through the back-key history.
        if (!mCurViews.ContainsKey(rView.GUID)) return rView;
        mBackCaches.Add(NewCache(rView, rViewLayer, nCanvasOrder, rViewParam));
        if (!rView.ViewConfig.IsEscapeIgnore) mEscapeCaches.Add(NewCache(rView, rViewLayer, nCanvasOrder, rViewParam));
        return rView;
    }

    private static WispViewBackCache NewCache(WispView rView, int rViewLayer, int nCanvasOrder, WispViewParam rViewParam) => new()
    {
        GUID = rView.GUID,
        PackageName = rView.ViewConfig.PackageName,
        ViewName = rView.ViewConfig.ViewName,
        ViewModuleName = rView.ViewModuleName,
        ViewLayer = rViewLayer,
        CanvasOrder = nCanvasOrder,
        UIParam = rViewParam,
    };

    /// <summary>Closes the open view of that GUID; nothing for a GUID that is not open.</summary>
    public void Close(Guid rViewGuid)
    {
        if (!mCurViews.TryGetValue(rViewGuid, out var rView)) return;
        mCurViews.Remove(rViewGuid);
        rView.SetActive(false);
        rView.UnBind();
        rView.Close();
        if (mViewModules.TryGetValue(rView.ViewModuleName ?? string.Empty, out var rModule) && !rModule.IsPreloaded(rView.ViewConfig.Name))
        {
            rView.Destroy();
            rModule.UnloadOne(rView.ViewConfig.Name);
        }
        EscapeViewDequeue(rView.ViewConfig.ViewName);
        if (mEscapeCaches.Count == 1 && mEscapeCaches[0].ViewName == MainPageViewName) Back2MainPageAction?.Invoke();
    }

    private void EscapeViewDequeue(string rViewName)
    {
        for (int i = mEscapeCaches.Count - 1; i >= 0; i--)
            if (mEscapeCaches[i].ViewName == rViewName) mEscapeCaches.RemoveAt(i);
    }

    /// <summary>Closes every open view except the fixed-layer ones.</summary>
    public void CloseAll()
    {
        var rGuids = mCurViews.Where(p => p.Value.ViewConfig.Layer != (int)WispViewLayer.Fixed).Select(p => p.Key).ToList();
        foreach (var rGuid in rGuids) Close(rGuid);
    }

    /// <summary>Closes the newest opening and opens the one before it again with its stored parameter.</summary>
    public async GameTask<WispView> Back()
    {
        if (mBackCaches.Count == 0)
        {
            LogManager.LogWarning("Back cache is empty, can not back.");
            return null;
        }
        var rLast = mBackCaches[^1];
        Close(rLast.GUID);
        mBackCaches.RemoveAt(mBackCaches.Count - 1);
        if (mBackCaches.Count == 0)
        {
            LogManager.LogWarning("Current view is the first view, can not back.");
            return null;
        }
        var rPrev = mBackCaches[^1];
        return await Open(rPrev.ViewModuleName, rPrev.PackageName, rPrev.ViewName, rPrev.ViewLayer, rPrev.CanvasOrder, rPrev.UIParam);
    }

    /// <summary>The first open view of that view name, in any module or package.</summary>
    public WispView GetView(string rViewName)
    {
        foreach (var rView in mCurViews.Values)
            if (rView.ViewConfig.ViewName == rViewName) return rView;
        return null;
    }

    public async GameTask<WispView> LoadView(string rViewModuleName, string rPackageName, string rViewName)
    {
        if (!TryGetModule(rViewModuleName, out var rModule)) return null;
        return await rModule.LoadOne(rPackageName, rViewName);
    }

    public void UnloadView(WispView rView)
    {
        if (rView == null) return;
        if (TryGetModule(rView.ViewModuleName, out var rModule)) rModule.UnloadOne(rView.ViewConfig.Name);
    }

    public async GameTask PrelaodViewModules(string rViewModuleName)
    {
        if (TryGetModule(rViewModuleName, out var rModule)) await rModule.Preload();
    }

    public void UnloadViewModules(string rViewModuleName)
    {
        if (TryGetModule(rViewModuleName, out var rModule)) rModule.Unload();
    }

    public void DestroyViewModulesWithNotUnload(string rViewModuleName)
    {
        if (TryGetModule(rViewModuleName, out var rModule)) rModule.DestroyWithNotUnload();
    }

    private bool TryGetModule(string rViewModuleName, out WispViewModule rModule)
    {
        if (rViewModuleName != null && mViewModules.TryGetValue(rViewModuleName, out rModule)) return true;
        LogManager.LogErrorFormat("ViewModule {0} not found.", rViewModuleName);
        rModule = null;
        return false;
    }

    /// <summary>Opening a view of a page-switch module closes the open views of the module used last.</summary>
    public void TryToSwitchViewModule(string rViewModuleName)
    {
        if (mOpenedModules.Count == 0 || mOpenedModules[^1] == rViewModuleName) return;
        if (rViewModuleName == null || !mViewModules.TryGetValue(rViewModuleName, out var rTarget)) return;
        if (rTarget.ModuleConfig.ViewState != WispViewState.PageSwitch) return;
        string rLast = mOpenedModules[^1];
        var rGuids = mCurViews.Where(p => p.Value.ViewModuleName == rLast).Select(p => p.Key).ToList();
        foreach (var rGuid in rGuids) Close(rGuid);
        mOpenedModules.RemoveAt(mOpenedModules.Count - 1);
    }

    /// <summary>True when every open view is on the fixed layer (also when none is); false while a view loads.</summary>
    public bool CheckIsOnlyFixedView()
    {
        if (mIsLoadingView) return false;
        foreach (var rView in mCurViews.Values)
            if (rView.ViewConfig.Layer != (int)WispViewLayer.Fixed) return false;
        return true;
    }

    /// <summary>True when exactly these views are open.</summary>
    public bool CheckOnlyHasViews(WispView[] rViews)
    {
        if (rViews == null || rViews.Length != mCurViews.Count) return false;
        foreach (var rView in rViews)
            if (rView == null || !mCurViews.ContainsKey(rView.GUID)) return false;
        return true;
    }

    /// <summary>
    /// How many held entries count as users of a package. Every package-only entry counts for every
    /// package, so while "Common" is loaded no package is ever unloaded by a close.
    /// </summary>
    public int GetPackageViewsCount(string rPackageName)
    {
        int nCount = 0;
        foreach (var rModule in mViewModules.Values)
            foreach (var (rKey, rView) in rModule.Views)
                if (rKey.Contains(WispViewModule.OnlyBundleSuffix, StringComparison.Ordinal) || rView?.ViewConfig?.PackageName == rPackageName)
                    nCount++;
        return nCount;
    }

    /// <summary>Places every held safe-area view again, open or hidden.</summary>
    public void RefreshAllSafeAreaViews()
    {
        foreach (var rModule in mViewModules.Values) rModule.RefreshSafeAreaViews();
    }
}
