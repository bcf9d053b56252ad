namespace Game;

/// <summary>
/// The city decorations the player places on the map. The map creates it, initialises it with itself, ticks
/// it each frame and destroys it with the map. No decoration item is known yet, so none has a level-0 row.
/// </summary>
public class DiyCityManager
{
    private SceneLevelMap mSceneLevelMap;

    public SceneLevelMap SceneLevelMap => mSceneLevelMap;

    public DiyCityManager() { }

    public void Initialize(SceneLevelMap rSceneLevelMap) => mSceneLevelMap = rSceneLevelMap;

    public void Update(float fDeltaTime) { }

    /// <summary>The level-0 row of a decoration item; none while the city has no decoration items.</summary>
    public CityDIYItemInfoConfig GetDiyItemLevel0Info(int nDiyItemID) => null;

    public void Destroy() => mSceneLevelMap = null;
}
