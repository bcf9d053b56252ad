using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Game;

/// <summary>
/// The film's skeletal-animation timeline manager: it binds the citizens' figures to the film's timeline. The film
/// has no citizens yet, so it binds nothing.
/// </summary>
public class SceneOpenShowTimelineManager : Component
{
    public PlayableDirector Director;

    /// <summary>How many figures were bound to the timeline.</summary>
    public int BoundCount { get; private set; }

    public void Initialize() => BoundCount = 0;
}
