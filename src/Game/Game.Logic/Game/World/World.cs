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

    private World() { }
}
