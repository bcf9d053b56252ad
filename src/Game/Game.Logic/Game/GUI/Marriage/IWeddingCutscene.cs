using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// The wedding cut scene as the love page drives it (<see cref="SceneWeddingManager"/> in the game): load it for the
/// couple, play it with a completion callback (called at once when nothing could be loaded), unload it.
/// </summary>
public interface IWeddingCutscene
{
    GameTask Initialize(Actor rWeddingActor1, Actor rWeddingActor2);

    void Play(Action rOnCompleteAction);

    void Destroy();
}
