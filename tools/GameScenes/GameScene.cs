namespace GameScenes;

/// <summary>
/// One scene of the runner: a name, a line saying what a person sees, and the named steps that stage, tap, wait,
/// check and capture it. A scene is made anew for each run, so it may keep what its steps learn in its own fields.
/// Scenes are found by reflection (<see cref="SceneCatalog"/>): a new scene is a new class, nothing else to list.
/// </summary>
public abstract class GameScene
{
    /// <summary>The name the runner and the picture tests know the scene by; its pictures go to a folder of that name.</summary>
    public abstract string Name { get; }

    /// <summary>What the scene shows, for <c>--list</c>.</summary>
    public abstract string Summary { get; }

    /// <summary>Adds the scene's steps, in the order they run.</summary>
    public abstract void Build(SceneSteps rSteps);

    /// <summary>
    /// Whether the city's news is read the moment it comes (<see cref="NewsReader"/>), so none pops up over the views
    /// the steps open; a scene about the news says no.
    /// </summary>
    public virtual bool ReadsNewsAway => true;
}
