using Game.Fixtures;
using Game.TileMatch;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.TileMatch;

/// <summary>
/// "TileMatchGame" from the game's built bundles on a headless host of its own, played by synthetic taps:
/// each tap goes through the input simulator, "Point", "Click" and the board's ray cast.
/// </summary>
public sealed class BuiltTileMatchGame : IDisposable
{
    public const string Bundle = "game/tilematch/tilematchgame.bin";
    /// <summary>
    /// The test classes that play the bundle's game run one after another: the copies share the bundle's database and
    /// its kinds' pools, which each game refills when it starts.
    /// </summary>
    public const string CollectionName = "built tile-match game";
    public const string SavePath = "/user/template_save.json";

    private static readonly Lazy<ABBundle> sBundle = new(() =>
    {
        // The template names its components by full type name: the board's assembly must be loaded first.
        _ = typeof(GameController).Assembly;
        var rFolder = ABBuiltFolder.FindIn(RepositoryPaths.GameStreamingRoot) ?? throw new DirectoryNotFoundException(RepositoryPaths.GameStreamingRoot);
        return rFolder.Open(Bundle) ?? throw new FileNotFoundException(Bundle);
    });

    public BuiltTileMatchGame(int nSeed = 1)
    {
        Log = new LogCapture();
        Host = new HeadlessHost { Files = new MemoryFileSystem() };
        EngineRandom.InitState(nSeed);
        SaveStore.Current.FilePath = SavePath;
        // The bundle's asset cache is shared by the test classes that run side by side.
        lock (sBundle) Root = SceneObject.Instantiate(sBundle.Value.LoadAsset<SceneObject>("TileMatchGame"));
        Host.Step();
        GameController.OnEventLevelComplete = () => Completed++;
        GameController.OnEventLevelFailed = () => Failed++;
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public SceneObject Root { get; }
    public int Completed { get; private set; }
    public int Failed { get; private set; }

    public void Start(int nLevel)
    {
        GameController.StartGame(nLevel);
        Assert.True(Host.RunUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, 1200), "the level did not appear");
    }

    /// <summary>Taps the screen where the tile is drawn and waits until the dock has settled.</summary>
    public void Tap(TileBehavior rTile)
    {
        var rScreen = GameController.MainCamera.WorldToScreenPoint(rTile.Transform.Position);
        Host.Simulator.Press(rScreen.X, rScreen.Y).NextFrame().Release().NextFrame();
        Host.RunFrames(2);
        Assert.True(Host.RunUntil(() => !DockBehavior.slots.Any(s => s.SlotCase is { } c && (c.IsMoving || c.IsBeingRemoved)), 600), "the dock did not settle");
    }

    /// <summary>Taps the solver's tiles until the level is decided; answers the taps made.</summary>
    public int Solve(int nMaxTaps = 400)
    {
        int nTaps = 0;
        while (GameController.IsGameActive && nTaps < nMaxTaps)
        {
            var rTile = TileMatchSolver.NextTile();
            if (rTile == null)
            {
                Host.RunFrames(5);
                if (TileMatchSolver.NextTile() == null) break;
                continue;
            }
            Tap(rTile);
            nTaps++;
        }
        Host.RunFrames(30);
        return nTaps;
    }

    /// <summary>The store's file once every write asked for so far is done.</summary>
    public Newtonsoft.Json.Linq.JObject StoredRecords()
    {
        Host.RunFrames(2);
        int nStarted = SaveStore.Current.WritesStarted;
        Assert.True(SpinWait.SpinUntil(() => SaveStore.Current.WritesDone >= nStarted, 5000));
        return Newtonsoft.Json.Linq.JObject.Parse(Host.Files.ReadAllText(SavePath));
    }

    public void Dispose()
    {
        GameController.DestroyGame();
        SceneObject.SafeDestroy(Root);
        Host.Dispose();
        var rErrors = Log.Errors.ToList();
        // The first failure's stack says where a system broke.
        if (Log.Exceptions.FirstOrDefault() is { } rFirst) rErrors.Add(rFirst.ToString());
        Log.Dispose();
        Assert.True(rErrors.Count == 0, string.Join("\n", rErrors));
    }
}

/// <summary>
/// The built game's copies run one after another and beside no other test: a board drawn while another test's game ran
/// on another thread failed to draw now and then (a renderer's slot past its render system's arrays).
/// </summary>
[CollectionDefinition(BuiltTileMatchGame.CollectionName, DisableParallelization = true)]
public sealed class BuiltTileMatchGameCollection
{
}
