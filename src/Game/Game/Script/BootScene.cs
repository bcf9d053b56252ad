using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Tessel.Framework.Graphics;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The first scene, built in code: the start-up component, the sound manager, the UI root with its
/// <see cref="WispRoot"/>, the fallback camera of <see cref="NullCameraManager"/> and the loading panel.
/// The loading panel stays inactive until the start-up has loaded its package. The developer tools' component comes
/// first, so its switches are settled before any login, world or map code reads them; with the tools switched on in a
/// development build the developer overlay comes with it.
/// </summary>
public static class BootScene
{
    public const string InitName = "Init";
    public const string UIRootName = "UIRoot";
    public const string NullCameraName = "NullCamera";
    public const string LoadingName = "GameLoading";
    public const string DevelopToolName = "DevelopTool";

    /// <param name="bDevelop">The developer tools are asked for (--develop, TOWNBLOOM_DEVELOP=1 or the "Develop" setting).</param>
    public static Init Build(bool bDevelop = false)
    {
        // A new boot is a new run of the game, even in a process that ran one before.
        LogicSupportMainLogic.ResetRunState();
        BuildDevelopTool(bDevelop);
        SoundManager.Create().SceneObject.DontDestroyOnLoad = true;

        var rUIRootGo = SceneObject.Create(UIRootName);
        rUIRootGo.DontDestroyOnLoad = true;
        var rStage = rUIRootGo.AddComponent<UIStage>();
        rUIRootGo.AddComponent<WispRoot>().Stage = rStage.Root;

        var rNullCameraGo = SceneObject.Create(NullCameraName);
        rNullCameraGo.DontDestroyOnLoad = true;
        var rNullCamera = rNullCameraGo.AddComponent<Camera>();
        rNullCamera.BackgroundColor = new Color(0.08f, 0.1f, 0.14f);
        rNullCameraGo.AddComponent<NullCameraManager>();

        var rLoadingGo = SceneObject.Create(LoadingName);
        rLoadingGo.DontDestroyOnLoad = true;
        rLoadingGo.SetActive(false);
        var rPanel = rLoadingGo.AddComponent<UIPanel>();
        rPanel.PackageName = GameLoading.PackageName;
        rPanel.ComponentName = GameLoading.PageName;
        rPanel.Root = rStage.Root;
        rLoadingGo.AddComponent<GameLoading>().UIPanel = rPanel;

        var rInitGo = SceneObject.Create(InitName);
        rInitGo.DontDestroyOnLoad = true;
        return rInitGo.AddComponent<Init>();
    }

    private static void BuildDevelopTool(bool bDevelop)
    {
        var rGo = SceneObject.Create(DevelopToolName);
        rGo.DontDestroyOnLoad = true;
        var rTool = rGo.AddComponent<DevelopTool>();
        // The switch file is the developer's own, in the user data folder on the machine, whatever files the host keeps.
        if (rTool.Settle(bDevelop, Platform.Engine.IO.FileSystems.Machine, Platform.Engine.IO.AppFolders.PersistentDataPath)) DevelopOverlay.Create(rTool);
    }
}

/// <summary>Owns the UI stage of the scene: attached to the running host when added, detached and disposed with its object.</summary>
public sealed class UIStage : Component
{
    public UIRoot Root { get; private set; }

    protected override void Awake()
    {
        Root = new UIRoot();
        if (EngineHost.Current is { } rHost) Root.AttachTo(rHost);
    }

    protected override void OnDestroy()
    {
        Root?.Detach();
        Root?.Dispose();
        Root = null;
    }
}
