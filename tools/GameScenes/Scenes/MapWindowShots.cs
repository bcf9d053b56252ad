using System.Numerics;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The city in the game's window at three moments, for a person and a picture test to look at
/// ("--map-screenshots FOLDER"): at 12:00 in daylight, at 22:00 with the night tint and the lamps on, and at
/// noon again once block 1002 has been unlocked through <see cref="UnlockBlock"/> and its fade has run. The
/// camera looks at the first block and its neighbour from a little further out than the start.
/// </summary>
public static class MapWindowShots
{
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
            PlatformLog.Error($"MapWindowShots: the map has no block {nMapBlockID}");
            return null;
        }
        rBlock.Unlock();
        rBlock.PlayMapTilemapUnlockAnim();
        return rBlock;
    }

    /// <summary>Takes the three pictures into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new InvalidOperationException("MapWindowShots: the world has no map");
        // Whatever popped up over the main views goes, and the camera frames the start block and its neighbour.
        WispViewManager.Instance.CloseAll();
        FrameBlocks(rMap);

        TimeManager.Instance.AdjustTime(12, 0);
        await MainThread.Frames(SettleFrames);
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);
        await rCapture(Path.Combine(rFolder, NoonFile));

        TimeManager.Instance.AdjustTime(22, 0);
        await MainThread.Frames(SettleFrames);
        await rCapture(Path.Combine(rFolder, NightFile));

        TimeManager.Instance.AdjustTime(12, 0);
        await MainThread.Frames(2);
        UnlockBlock(rMap, UnlockBlockID);
        // The fade takes 1.25 s; the unlock may open nothing over the main views in the picture.
        await MainThread.Delay(TimeSpan.FromSeconds(SceneLevelMapBlock.UnlockFadeDuration + 0.5), DelayClock.Unscaled);
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(SettleFrames);
        await rCapture(Path.Combine(rFolder, UnlockFile));
    }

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
