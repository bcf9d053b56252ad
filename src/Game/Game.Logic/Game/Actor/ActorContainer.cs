using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Sits on the root of a citizen's figure and points back to the citizen, so that a hit on the figure finds it.
/// The figure sets it when it is built; a figure not yet handed to a citizen points nowhere.
/// </summary>
public class ActorContainer : Component
{
    public Actor Actor;
}
