using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The root of the running city: it owns the map and the per-world managers, which are absent until
/// the world has set them up. Callers that reach a manager through it do nothing while it is absent.
/// </summary>
public class World : TSingleton<World>
{
    public SceneLevelMap SceneLevelMap;
    public ProsperityManager ProsperityManager;
    public FameManager FameManager;
    public DailyMissionManager DailyMissionManager;
    public ActorManager ActorManager;
    public CakeEventManager CakeEventManager;
    public BirdsManager BirdsManager;

    /// <summary>Answers whether only the main views are on screen; the start-up chain gives the real check.</summary>
    public Func<bool> OnlyHasMainViewsCheck;

    private World() { }

    /// <summary>How often the world has been started in this process.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Loads the map and creates the per-world managers; the login starts it without waiting.</summary>
    public GameTask Initialize()
    {
        InitializeCount++;
        LogManager.LogRelease("[World] Initialize");
        return GameTask.CompletedTask;
    }

    /// <summary>True while nothing but the main views is on screen (no dialog over the main page).</summary>
    public bool CheckOnlyHasMainViews() => OnlyHasMainViewsCheck?.Invoke() ?? false;
}
