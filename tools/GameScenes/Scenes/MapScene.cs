using System.Numerics;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The city in the game's window at three moments, for a person and a picture test to look at
/// (scene "map"): at 12:00 in daylight, at 22:00 with the night tint and the lamps on, and at
/// noon again once block 1002 has been unlocked through <see cref="UnlockBlock"/> and its fade has run. The
/// camera looks at the first block and its neighbour from a little further out than the start.
/// </summary>
public sealed class MapScene : GameScene
{
    public const string SceneName = "map";

    public const string NoonFile = "city-noon.png";
    public const string NightFile = "city-night.png";
    public const string UnlockFile = "city-unlock-1002.png";
    public const int UnlockBlockID = 1002;

    /// <summary>Frames drawn after a clock change, so the lights and the camera have settled.</summary>
    public const int SettleFrames = 45;

    /// <summary>The camera's half height in the pictures: both blocks in a portrait window.</summary>
    public const float ViewSize = 16f;

    /// <summary>Unlocks a block the way the unlock dialog does once it has been paid for, then plays its fade.</summary>
    public static SceneLevelMapBlock UnlockBlock(SceneLevelMap rMap, int nMapBlockID)
    {
        var rBlock = rMap?.GetMapBlock(nMapBlockID);
        if (rBlock == null)
        {
            PlatformLog.Error($"MapScene: the map has no block {nMapBlockID}");
            return null;
        }
        rBlock.Unlock();
        rBlock.PlayMapTilemapUnlockAnim();
        return rBlock;
    }

    public override string Name => SceneName;
    public override string Summary => "a new player's city at noon, at night and after block 1002 is unlocked";

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start", GameStages.SeedNewGame)
        .BootGame()
        .UntilWorldRuns()
        // Whatever popped up over the main views goes, and the camera frames the start block and its neighbour.
        .Step("frame the start block and its neighbour", _ =>
        {
            WispViewManager.Instance.CloseAll();
            FrameBlocks(Map());
        })
        .Step("set the hour to 12:00", _ => TimeManager.Instance.AdjustTime(12, 0))
        .Wait("the lights settle", SettleFrames)
        .CloseAll()
        .Wait("the views close", 2)
        .Capture("the city at noon", NoonFile)
        .Step("set the hour to 22:00", _ => TimeManager.Instance.AdjustTime(22, 0))
        .Wait("the night tint and the lamps settle", SettleFrames)
        .Capture("the city at night", NightFile)
        .Step("set the hour back to 12:00", _ => TimeManager.Instance.AdjustTime(12, 0))
        .Wait("the daylight returns", 2)
        .Step($"unlock block {UnlockBlockID}", _ =>
        {
            if (UnlockBlock(Map(), UnlockBlockID) == null) throw new SceneCheckException($"the map has no block {UnlockBlockID}");
        })
        // The fade takes 1.25 s; the unlock may open nothing over the main views in the picture.
        .Step("the unlock fade plays", _ => MainThread.Delay(TimeSpan.FromSeconds(SceneLevelMapBlock.UnlockFadeDuration + 0.5), DelayClock.Unscaled))
        .CloseAll()
        .Wait("the block settles", SettleFrames)
        .Capture("the city with block 1002 unlocked", UnlockFile);

    private static SceneLevelMap Map() => World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");

    /// <summary>Frames the start block and block 1002 around the middle of their entry points.</summary>
    public static void FrameBlocks(SceneLevelMap rMap)
    {
        var rFirst = rMap.GetMapBlock(rMap.GetMapConfig()?.MapBlocks?.FirstOrDefault() ?? 0)?.GetBlockInitialPoint();
        var rNext = rMap.GetMapBlock(UnlockBlockID)?.GetBlockInitialPoint();
        if (rFirst == null || rNext == null) return;
        var rMid = (rFirst.GetWorldPosition() + rNext.GetWorldPosition()) * 0.5f;
        rMap.SetCameraFocus(new Vector3(rMid.X, rMid.Y, 0), ViewSize, true);
    }
}
