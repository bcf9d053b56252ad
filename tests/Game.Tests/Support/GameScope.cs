using Game.Tests.GameSave;
using Platform.Engine.Timing;
using Platform.Native.Analytics;
using Tessel.Core;

namespace Game.Tests.Support;

/// <summary>
/// A game for one test: the required configuration rows (plus whatever the test adds through <see cref="Config"/>),
/// a save manager on in-memory files with a fresh player, the event manager, an in-memory analytics sink, and the
/// model set up. Disposing puts the process-wide state back: no world managers, switches off, time scale 1.
/// </summary>
public sealed class GameScope : IDisposable
{
    private readonly Action<string, float> mOldShowToast = Model.Instance.ShowToast;
    private readonly Action<string, string, string, int, int> mOldOpenView = Model.Instance.OpenView;
    private readonly Action<string, string, string, int, int, Tessel.Framework.Wisp.WispViewParam> mOldOpenViewWithParam = Model.Instance.OpenViewWithParam;

    public GameScope(Action<ConfigScope> rConfigure = null)
    {
        Config = new ConfigScope().RequiredParameters();
        rConfigure?.Invoke(Config);
        Saves = new SaveTestScope();
        GameSaveManager.Instance.Initialize((text, reason) => Saves.Reports.Add((text, reason)));
        EventManager.Instance.Initialize();
        LocalizationTool.Instance.Initialize(new TestLocalization());
        TDAnalyticsManager.Instance.Client = Analytics;
        Model.Instance.ShowToast = (rMsg, fHeight) => Toasts.Add(rMsg);
        Model.Instance.OpenView = (rModule, rPackage, rView, nLayer, nCanvasOrder) => Views.Add((rModule, rPackage, rView, nLayer, nCanvasOrder));
        Model.Instance.OpenViewWithParam = (rModule, rPackage, rView, nLayer, nCanvasOrder, rParam) =>
        {
            Views.Add((rModule, rPackage, rView, nLayer, nCanvasOrder));
            ViewParams.Add(rParam);
        };
        ResetWorld();
        Model.Instance.Initialize();
        // The forced guides are over unless a test plays one: a main page would start the restaurant guide, whose
        // page then waits across the tests that follow.
        Model.Instance.SkipAllGuides();
    }

    /// <summary>Takes the guides back to not finished, for a test that plays or starts one.</summary>
    public GameScope WithGuidesUnfinished()
    {
        Player.Guide?.FinishedForceGuides?.Clear();
        return this;
    }

    public ConfigScope Config { get; }
    public SaveTestScope Saves { get; }
    public MemoryAnalyticsClient Analytics { get; } = new();
    /// <summary>The toasts the model showed.</summary>
    public List<string> Toasts { get; } = new();
    /// <summary>The views the model opened: module, package, view, layer, canvas order.</summary>
    public List<(string Module, string Package, string View, int Layer, int CanvasOrder)> Views { get; } = new();
    /// <summary>The parameters of the views the model opened with one, in order.</summary>
    public List<Tessel.Framework.Wisp.WispViewParam> ViewParams { get; } = new();
    public GameSavePlayer Player => GameSaveManager.Instance.Player;
    public Model Model => Model.Instance;

    /// <summary>Sets a stored amount directly, without an event or a report.</summary>
    public void SetRes(ResourceItemType rType, long nNumber)
    {
        Player.ResItems ??= new();
        Player.ResItems[rType] = new GameSaveResourceItem { Type = rType, Number = nNumber, ItemID = 101 + (int)rType };
    }

    /// <summary>Gives the player one zero entry per kind, as a new game does.</summary>
    public GameScope WithResItems()
    {
        foreach (var rType in Enum.GetValues<ResourceItemType>()) SetRes(rType, 0);
        return this;
    }

    /// <summary>Records every raise of an event type with no arguments.</summary>
    public List<string> Record<TEvent>(List<string> rInto = null) where TEvent : Event
    {
        rInto ??= new List<string>();
        var rName = typeof(TEvent).Name;
        EventManager.Instance.Bind((Event)Activator.CreateInstance(typeof(TEvent), (Action)(() => rInto.Add(rName))));
        return rInto;
    }

    private static void ResetWorld()
    {
        var rWorld = World.Instance;
        rWorld.SceneLevelMap = null;
        rWorld.ProsperityManager = null;
        rWorld.FameManager = null;
        rWorld.DailyMissionManager = null;
        rWorld.ActorManager = null;
        rWorld.CakeEventManager = null;
        SpecialEventManager.Instance.Destroy();
    }

    public void Dispose()
    {
        ResetWorld();
        DevelopTool.ClearSwitches();
        GameConst.GoogleURL = GameConst.DefaultGoogleURL;
        TDAnalyticsManager.Instance.Client = null;
        TDAnalyticsManager.Instance.SetSuperPropertiesDynamic(null);
        Model.Instance.ShowToast = mOldShowToast;
        Model.Instance.OpenView = mOldOpenView;
        Model.Instance.OpenViewWithParam = mOldOpenViewWithParam;
        EngineTime.TimeScale = 1f;
        EventManager.Instance.Destroy();
        LocalizationTool.Instance.Initialize(null);
        Saves.Dispose();
        Config.Dispose();
    }
}
