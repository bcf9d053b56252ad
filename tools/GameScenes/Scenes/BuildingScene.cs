using System.Numerics;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The city's buildings in the game's window, for a person and a picture test to look at (scene
/// "building"): first the new game as it stands (plots on the open slots, grey plots on the locked ones, the windmill
/// and the waterworks built from the start), then the same city from a save in which every block is unlocked and
/// every slot stands at its last rebuild stage, loaded afresh.
/// </summary>
public sealed class BuildingScene : GameScene
{
    public const string SceneName = "building";

    public const string CityFile = "buildings-city.png";
    public const string LastStageFile = "buildings-last-stage.png";

    /// <summary>Frames drawn after the camera or the map changed, so the tiles and the camera have settled.</summary>
    public const int SettleFrames = 45;

    /// <summary>The camera's half height over the start block.</summary>
    public const float BlockViewSize = 11f;

    /// <summary>Puts the camera over the start block's entry point, both pictures alike.</summary>
    public static void Frame(SceneLevelMap rMap)
    {
        var rEntry = rMap.GetMapBlock(rMap.GetMapConfig()?.MapBlocks?.FirstOrDefault() ?? 0)?.GetBlockInitialPoint();
        var rAt = rEntry?.GetWorldPosition() ?? Vector3.Zero;
        rMap.SetCameraFocus(new Vector3(rAt.X, rAt.Y, 0), BlockViewSize, true);
    }

    public override string Name => SceneName;
    public override string Summary => "a new player's buildings as they stand, then every slot at its last rebuild stage";

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start", GameStages.SeedNewGame)
        .BootGame()
        .UntilWorldRuns()
        .Step("12:00, the buildings built and the start block framed", _ =>
        {
            var rMap = Map();
            WispViewManager.Instance.CloseAll();
            TimeManager.Instance.AdjustTime(12, 0);
            LastStageCityFixture.EnsureBuildingsBuilt(rMap);
            Frame(rMap);
        })
        .Wait("the tiles and the camera settle", SettleFrames)
        .CloseAll()
        .Wait("the views close", 2)
        .Capture("the new city's buildings", CityFile)
        .Step("every slot at its last stage, the map loaded afresh", async _ =>
        {
            LastStageCityFixture.MakeLastStageSave(Model.Instance.Player);
            Map().Destroy();
            var rLastStage = new SceneLevelMap();
            World.Instance.SceneLevelMap = rLastStage;
            rLastStage.LoadAssetsStep1(Model.Instance.Player.MapID);
            await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
            rLastStage.AfterAssetLoadStep1();
            rLastStage.LoadAssetsStep2();
            await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
            rLastStage.AfterAssetLoadStep2();
            rLastStage.Initialize();
            LastStageCityFixture.EnsureBuildingsBuilt(rLastStage);
            Frame(rLastStage);
        })
        .Wait("the new map settles", SettleFrames)
        .CloseAll()
        .Wait("the views close", 2)
        .Capture("the buildings at their last stage", LastStageFile);

    private static SceneLevelMap Map() => World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
}
