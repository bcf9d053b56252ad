using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.LogicSupport;

namespace Game;

/// <summary>
/// The boot side's hold on the logic root: creates it by name in the logic module and forwards the
/// frame, pause and shutdown to it. The early update runs from the frame after the root exists, even
/// while its start-up is still running; the update and late update only once that start-up is done.
/// </summary>
public class MainLogic : TSingleton<MainLogic>
{
    public const string LogicModuleName = "Game.Logic";
    public const string LogicRootTypeName = "Game.LogicSupportMainLogic";

    private bool mIsMainLogicManagerInstanced;
    private bool mIsInitialized;

    private MainLogic()
    {
    }

    public bool IsInitialized => mIsInitialized;

    /// <summary>Creates the logic root from the logic module and awaits its start-up.</summary>
    public GameTask Initialize() =>
        Initialize(() => LogicSupportManager.Instance.Instantiate<ILogicSupportMainLogic>(LogicModuleName, LogicRootTypeName));

    /// <summary>As <see cref="Initialize()"/>, with the root made by <paramref name="rCreateRoot"/> (tests).</summary>
    public async GameTask Initialize(Func<ILogicSupportMainLogic> rCreateRoot)
    {
        mIsInitialized = false;
        mIsMainLogicManagerInstanced = false;
        var rRoot = rCreateRoot();
        MainLogicManager.Instance = rRoot;
        // A module without the root class gives nothing; the start-up then fails here and its wrapper logs it.
        if (rRoot == null) throw new InvalidOperationException($"MainLogic: no {LogicRootTypeName} in {LogicModuleName}.");
        mIsMainLogicManagerInstanced = true;
        await rRoot.Initialize();
        mIsInitialized = true;
    }

    public void Update(float fDeltaTime)
    {
        var rRoot = MainLogicManager.Instance;
        if (rRoot == null) return;
        if (mIsMainLogicManagerInstanced) rRoot.EarlyUpdate(fDeltaTime);
        if (mIsInitialized) rRoot.Update(fDeltaTime);
    }

    public void LateUpdate(float fDeltaTime)
    {
        var rRoot = MainLogicManager.Instance;
        if (rRoot != null && mIsInitialized) rRoot.LateUpdate(fDeltaTime);
    }

    /// <summary>The engine's pause notice: true when the game goes to the background.</summary>
    public void OnApplicationFocus(bool bFocus)
    {
        LogManager.LogRelease(bFocus ? "Game to background" : "Game to foreground");
        var rRoot = MainLogicManager.Instance;
        if (rRoot == null) return;
        if (bFocus) rRoot.ApplicationToBackground();
        else rRoot.ApplicationToForeground();
    }

    public void Destroy()
    {
        MainLogicManager.Instance?.Destroy();
        mIsInitialized = false;
        mIsMainLogicManagerInstanced = false;
    }
}
