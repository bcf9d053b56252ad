using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The forced guides that lead a new player step by step. The guides' steps come with the guides; until then
/// no guide runs, resuming one completes at once, showing the build guide does only what its first step
/// does to the game clock (it toggles the stop flag, so the clock a new game stopped runs again), and showing
/// another guide finishes it at once. Of the per-type start conditions only the citizen guides' are known here;
/// the others answer no until their guides exist.
/// </summary>
public class ForceGuideManager : TSingleton<ForceGuideManager>
{
    /// <summary>True while a forced guide runs.</summary>
    public bool mIsGuiding;

    private ForceGuideManager() { }

    private readonly HashSet<ForceGuideType> mFinishedGuides = new();

    public void Initialize()
    {
        mIsGuiding = false;
        mFinishedGuides.Clear();
    }

    /// <summary>The guide of that type is finished.</summary>
    public bool CheckIsGuideFinished(ForceGuideType rGuideType) => mFinishedGuides.Contains(rGuideType);

    /// <summary>
    /// Whether the guide of that type may start now: never while a guide runs or once it is finished; the citizen
    /// level-up guide while a citizen can level up, the career guide while a citizen can start a career change.
    /// </summary>
    public bool CheckGuide(ForceGuideType rGuideType)
    {
        if (mIsGuiding || CheckIsGuideFinished(rGuideType)) return false;
        var rActors = World.Instance.ActorManager;
        return rGuideType switch
        {
            ForceGuideType.CitizenLevelUp => rActors?.CheckHasActorCanLevelUp() ?? false,
            ForceGuideType.CitizenTransfer => rActors?.CheckHasActorCanTransfer() ?? false,
            _ => false,
        };
    }

    /// <summary>Resumes the forced guide the player had not finished; none has steps yet.</summary>
    public GameTask ShowCurrentGuide() => GameTask.CompletedTask;

    public GameTask ShowGuide(ForceGuideType rGuideType)
    {
        if (rGuideType == ForceGuideType.Build)
        {
            TimeManager.Instance.SetGameTimeStopActive(!TimeManager.Instance.TimeStop);
            return GameTask.CompletedTask;
        }
        World.Instance.SetMainPageVisible(true);
        // A guide without steps is over as soon as it starts.
        mFinishedGuides.Add(rGuideType);
        EventManager.Instance.Distribute(typeof(GameEventForceGuideDone), rGuideType);
        return GameTask.CompletedTask;
    }
}
