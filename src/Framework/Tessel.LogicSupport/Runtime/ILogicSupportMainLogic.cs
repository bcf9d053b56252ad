using Platform.Engine.Threading;

namespace Tessel.Framework.LogicSupport;

/// <summary>
/// The logic root: the one object of the logic modules that the boot side drives. It is created by name, so
/// the boot side never refers to a logic class. Frame-time arguments are seconds of scaled game time.
/// </summary>
public interface ILogicSupportMainLogic
{
    GameTask Initialize();
    void Update(float fDeltaTime);
    void LateUpdate(float fDeltaTime);
    void Destroy();
    void ApplicationToBackground();
    void ApplicationToForeground();

    /// <summary>Runs every frame from the frame after the root exists, also while <see cref="Initialize"/> is still running.</summary>
    void EarlyUpdate(float fDeltaTime);
}
