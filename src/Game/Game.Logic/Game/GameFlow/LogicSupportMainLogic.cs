using Platform.Engine.Threading;
using Tessel.Framework.LogicSupport;

namespace Game;

/// <summary>
/// The logic root, created by the boot side from the name "Game.LogicSupportMainLogic" in "Game.Logic" and
/// driven by it each frame. The logic start-up and the per-frame work of the game are not wired in yet.
/// </summary>
public class LogicSupportMainLogic : ILogicSupportMainLogic
{
    public GameTask Initialize() => GameTask.CompletedTask;

    public void EarlyUpdate(float fDeltaTime)
    {
    }

    public void Update(float fDeltaTime)
    {
    }

    public void LateUpdate(float fDeltaTime)
    {
    }

    public void Destroy()
    {
    }

    public void ApplicationToBackground()
    {
    }

    public void ApplicationToForeground()
    {
    }
}
