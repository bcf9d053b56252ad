using System.Numerics;
using Game;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The map overlays as the city shows them, over a map camera at its default size: a speech bubble,
/// an interaction bubble counting down, a head icon, a building pop, an accident bubble, a gold fly
/// on its way, the level-up star in flight to a player avatar and a UI avatar in a loader. The picture
/// is taken at the moment all of them are on screen.
/// </summary>
public sealed class OverlayScene : ViewLayerScene
{
    public const string SceneName = "overlays";
    private const string Portrait1 = "ui://CommonPackage/little_star_icon";
    private const string Portrait2 = "ui://CommonPackage/level_up_icon";

    /// <summary>Seconds of game time from the start of the level-up to the moment the picture is taken.</summary>
    public const float LeaveAfter = 1.5f;

    public OverlayScene() : base("en") { }

    public override string Name => SceneName;
    public override string Summary => "the map overlays: bubbles, a head icon, a building pop, a gold fly, the level-up star and a UI avatar";

    public override void Build(SceneSteps rSteps) => CaptureView(StartViewLayer(rSteps)
        .Step("stage the overlays", _ => Stage(IsChinese)), "the overlays");

    private static async GameTask Stage(bool bChinese)
    {
        var rManager = WispViewManager.Instance;
        await rManager.PrelaodViewModules("Common");
        await rManager.PrelaodViewModules("Main");

        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        var rCamera = rCameraGo.AddComponent<Camera>();
        rCamera.OrthographicSize = GameConst.CameraDefaultScale;
        rCamera.BackgroundColor = new Color(0.55f, 0.75f, 0.5f, 1f);
        rCamera.CullingMask = ~(1 << Layers.NameToLayer(UIAvatarManager.LayerName));
        var rMap = new SceneLevelMap();
        rMap.SetMainCamera(rCamera);
        World.Instance.SceneLevelMap = rMap;

        WorldAssetLoader.Instance.Initialize();
        AvatarAssetLoader.Instance.Load();
        EffectAssetLoader.Instance.Load();
        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        AvatarAssetLoader.Instance.Initialize();
        EffectAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        // A game run earlier in the same process (tests) leaves these bound to its own, gone, UI root.
        PropertyFlyManager.Instance.Destroy();
        UIInteractBubbleManager.Instance.Destroy();
        SpeakingBubbleManager.Instance.Destroy();
        MultiInteractBubbleManager.Instance.Destroy();
        MultiInteractBuildingPopManager.Instance.Destroy();
        PropertyFlyManager.Instance.Initialize();
        UIAvatarManager.Instance.Initialize();
        UIInteractBubbleManager.Instance.Initialize();

        var rRoot = UIRoot.Instance;
        var rCitizen = new Actor();
        var rHead = new SceneObject("HeadPoint");
        rHead.Transform.Position = new Vector3(-8, 16, 0);
        rCitizen.ActorAvatarManager.HeadPoint = rHead.Transform;
        SpeakingBubbleManager.Instance.CreateBubble(rCitizen, bChinese ? "今天天气真好！" : "What a lovely day!", 30f);
        MultiInteractBubbleManager.Instance.CreateBubble(new Vector3(8, 10, 0), 1, 4f, () => { });
        _ = ActorAvatarHeadManager.Instance.PlayAnim(new BuildingMapPoint { Config = new SceneLevelMapPoint { PosOffset = new Vector3(-9, -2, 0) } }, Portrait1, 4f, CancellationToken.None, true);
        MultiInteractBuildingPopManager.Instance.CreateBubble(new Vector3(7, -8, 0),
            new Actor { CitizenInfoConfig = new CitizenInfoConfig { Pic = Portrait1 } },
            new Actor { CitizenInfoConfig = new CitizenInfoConfig { Pic = Portrait2 } }, 4f);
        TrafficAccidentBubbleManager.Instance.CreateBubble(new Vector3(0, 2, 0), () => { });

        var rPlayer = Game.Wisp.CommonPackage.UIPlayerAvatar.CreateInstance();
        rRoot.AddChild(rPlayer);
        rPlayer.SetXY(30, 40);
        rPlayer.SortingOrder = 1000;
        PlayerLevelUpAnimManager.Instance.Initialize(rPlayer);
        AsyncWrap.WrapErrors(PlayerLevelUpAnimManager.Instance.PlayAnim());

        var rAvatar = UIAvatarManager.Instance.Alloc("nurse");
        rAvatar?.PlayAnim("walk", true);
        var rLoader = new UILoader { Name = "AvatarLoader", Width = 300, Height = 300, Fill = Platform.UI.Widgets.LoaderFill.Scale };
        if (rAvatar != null) rLoader.Texture = UITexture.FromRenderTexture(rAvatar.RenderTexture);
        rRoot.AddChild(rLoader);
        rLoader.SetXY(rRoot.Width - 340, rRoot.Height - 360);
        rLoader.SortingOrder = 1000;

        // The gold starts late enough to be on its way when the star is in flight.
        await MainThread.Delay(LeaveAfter - 0.5f, DelayClock.Scaled);
        AsyncWrap.WrapErrors(PropertyFlyManager.Instance.StartFlyAnim(new Vector2(rRoot.Width * 0.5f, rRoot.Height * 0.7f), ResourceItemType.Gold, 3010));
        await MainThread.Delay(0.5f, DelayClock.Scaled);
    }
}
