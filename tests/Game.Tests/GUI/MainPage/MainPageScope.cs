using Game.Tests.SpecialEvent;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.MainPage;

/// <summary>
/// The main page over the special-event city (<see cref="SpecialEventViewScope"/>: built packages, the "Common" and
/// "Main" modules, a sound manager that knows every clip, star effects of sorting order
/// <see cref="SpecialEventViewScope.EffectOrder"/>), with the per-frame updaters ticking on the host's frames, every view
/// the page opens recorded by the model (<see cref="Views"/>, <see cref="ViewParams"/>) and the quit recorded.
/// </summary>
public sealed class MainPageScope : IDisposable
{
    private readonly Func<bool> mOldFixedViews = World.Instance.OnlyFixedViewsCheck;
    private MainPageViewController mPage;

    public MainPageScope(Action<Support.ConfigScope> rMore = null)
    {
        Town = new SpecialEventViewScope(rMore);
        UpdaterManager.Instance.Initialize();
        Host.AddSystem(FrameStage.Update, 1, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Host.AddSystem(FrameStage.LateUpdate, 1, "Tests.LateUpdaters", () => UpdaterManager.Instance.LateUpdate(EngineTime.DeltaTime));
        FullScreenClickManager.Instance.OnTouch0ClickStartedAction.Clear();
        SoftGuideManager.Instance.Initialize();
        IsOnlyFixedViews = true;
        World.Instance.OnlyFixedViewsCheck = () => IsOnlyFixedViews;
    }

    public SpecialEventViewScope Town { get; }
    public HeadlessHost Host => Town.Host;
    public GameSavePlayer Player => Town.Player;
    public int QuitCount { get; private set; }

    /// <summary>What the page sees for "only fixed-layer views are open".</summary>
    public bool IsOnlyFixedViews { get; set; }

    /// <summary>The views the model was asked to open (module, package, view, layer, canvas order), and their parameters.</summary>
    public List<(string Module, string Package, string View, int Layer, int CanvasOrder)> Views => Town.Town.Game.Views;
    public List<WispViewParam> ViewParams => Town.Town.Game.ViewParams;

    public MainPageViewController Page => mPage ??= Open();

    /// <summary>Opens a main page at the world's layer and canvas order.</summary>
    public MainPageViewController Open()
    {
        var rView = Town.Views.Open(World.MainModule, World.MainPackage, World.MainPageName, null, 1000, World.MainPageCanvasOrder);
        var rPage = (MainPageViewController)rView.ViewController;
        rPage.QuitGame = () => QuitCount++;
        return mPage = rPage;
    }

    public void Close(MainPageViewController rPage) => Town.Views.Manager.Close(rPage.View.GUID);

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time at 60 frames a second.</summary>
    public void Wait(float fSeconds) => Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    public void RunUntil(Func<bool> rCondition) => Town.RunUntil(rCondition);

    public void Dispose()
    {
        World.Instance.OnlyFixedViewsCheck = mOldFixedViews;
        WispViewManager.Instance.Back2MainPageAction = null;
        FullScreenClickManager.Instance.OnTouch0ClickStartedAction.Clear();
        SoftGuideManager.Instance.Initialize();
        Town.Dispose();
        UpdaterManager.Instance.Initialize();
    }
}
