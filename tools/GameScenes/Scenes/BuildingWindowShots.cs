using System.Numerics;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The city's buildings in the game's window, for a person and a picture test to look at ("--building-screenshots
/// FOLDER"): first the new game as it stands (plots on the open slots, grey plots on the locked ones, the windmill
/// and the waterworks built from the start), then the same city from a save in which every block is unlocked and
/// every slot stands at its last rebuild stage, loaded afresh.
/// </summary>
public static class BuildingWindowShots
{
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

    /// <summary>Takes both pictures into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new InvalidOperationException("BuildingWindowShots: the world has no map");
        WispViewManager.Instance.CloseAll();
        TimeManager.Instance.AdjustTime(12, 0);
        LastStageCityFixture.EnsureBuildingsBuilt(rMap);
        Frame(rMap);
        await MainThread.Frames(SettleFrames);
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);
        await rCapture(Path.Combine(rFolder, CityFile));

        LastStageCityFixture.MakeLastStageSave(Model.Instance.Player);
        rMap.Destroy();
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
        await MainThread.Frames(SettleFrames);
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);
        await rCapture(Path.Combine(rFolder, LastStageFile));
        PlatformLog.Info("Building screenshots written to " + rFolder);
    }
}
