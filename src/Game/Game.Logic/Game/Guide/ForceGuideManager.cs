using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The forced guides that lead a new player step by step. The guides' steps come with the guides; until then
/// no guide runs, resuming one completes at once, and showing the build guide does only what its first step
/// does to the game clock (it toggles the stop flag, so the clock a new game stopped runs again).
/// </summary>
public class ForceGuideManager : TSingleton<ForceGuideManager>
{
    /// <summary>True while a forced guide runs.</summary>
    public bool mIsGuiding;

    private ForceGuideManager() { }

    public void Initialize() => mIsGuiding = false;

    /// <summary>Resumes the forced guide the player had not finished; none has steps yet.</summary>
    public GameTask ShowCurrentGuide() => GameTask.CompletedTask;

    public GameTask ShowGuide(ForceGuideType rGuideType)
    {
        if (rGuideType == ForceGuideType.Build)
            TimeManager.Instance.SetGameTimeStopActive(!TimeManager.Instance.TimeStop);
        return GameTask.CompletedTask;
    }
}
