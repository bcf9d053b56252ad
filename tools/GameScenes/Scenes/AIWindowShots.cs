using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The lively city living its day in the game's window, for a person and a picture test to look at
/// ("--ai-screenshots FOLDER"). A first, headless start in the user data folder writes the lively city into its save
/// (<see cref="PopulatedCityFixture.ApplyLively"/>); the window then starts over that save the real way. At 12:00 the
/// citizens walk, work and queue under their bubbles and rings and the shops' signs are lit for business; at 23:00 the
/// residents are at home and the windows are lit. Before each picture the city runs at speed until its citizens have
/// settled, so the pictures show what their trees made of the hour.
/// </summary>
public static class AIWindowShots
{
    public const string NoonFile = "ai-noon.png";
    public const string NightFile = "ai-night.png";

    /// <summary>How fast the city runs while its citizens settle into an hour.</summary>
    public const float SettleTimeScale = 6f;

    /// <summary>Frames at speed at noon: long enough for citizens to reach shops and queue.</summary>
    public const int NoonFrames = 900;

    /// <summary>Most frames at speed at night while residents walk home; fewer when all are home.</summary>
    public const int NightFrames = 2400;

    /// <summary>Frames at normal speed after the camera moved, so tiles, lights and camera have settled.</summary>
    public const int SettleFrames = 45;

    /// <summary>The camera's half height: the lively city's middle, its houses, shops and park.</summary>
    public const float ViewSize = 9f;

    /// <summary>The residents of the lively city; empty when the world has none.</summary>
    public static List<Actor> Residents() =>
        World.Instance.ActorManager?.Actors?.Values.Where(a => a != null && !a.IsDead && a.BelongMapSlotType != 0).OrderBy(a => a.Index).ToList()
        ?? new List<Actor>();

    /// <summary>True when the resident stands in its home room.</summary>
    public static bool IsAtHome(Actor rActor)
    {
        var rHome = World.Instance.SceneLevelMap?.GetBuildingRoomBySlotTypeID(rActor.BelongMapSlotType, rActor.BelongMapRoomIndex);
        return rHome != null && rActor.CheckIsInBuilding(rHome);
    }

    /// <summary>Takes both pictures into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new InvalidOperationException("AIWindowShots: the world has no map");
        var rResidents = Residents();
        if (rResidents.Count == 0) throw new InvalidOperationException("AIWindowShots: the city has no residents");
        WispViewManager.Instance.CloseAll();
        var rFocus = Focus(rMap);

        TimeManager.Instance.AdjustTime(12, 0);
        await RunAtSpeed(NoonFrames, () => false);
        TimeManager.Instance.AdjustTime(12, 0);
        await Capture(rMap, rFocus, Path.Combine(rFolder, NoonFile), rCapture);

        TimeManager.Instance.AdjustTime(23, 0);
        int nHome = await RunAtSpeed(NightFrames, () => rResidents.All(IsAtHome));
        TimeManager.Instance.AdjustTime(23, 0);
        PlatformLog.Info($"AIWindowShots: {rResidents.Count(IsAtHome)} of {rResidents.Count} residents at home after {nHome} frames");
        await Capture(rMap, rFocus, Path.Combine(rFolder, NightFile), rCapture);
        PlatformLog.Info("AI screenshots written to " + rFolder);
    }

    // The middle of the lively city's buildings.
    private static Vector3 Focus(SceneLevelMap rMap)
    {
        var rSlots = PopulatedCityFixture.BuiltSlotIDs.Concat(PopulatedCityFixture.LivelySlotIDs)
            .Select(rMap.GetBuilding).Where(b => b != null).Select(b => b.GetWorldPosition()).ToList();
        return rSlots.Count == 0 ? Vector3.Zero : rSlots.Aggregate(Vector3.Zero, (a, b) => a + b) / rSlots.Count;
    }

    private static async GameTask<int> RunAtSpeed(int nFrames, Func<bool> rDone)
    {
        float fOldScale = EngineTime.TimeScale;
        EngineTime.TimeScale = SettleTimeScale;
        int i = 0;
        try
        {
            for (; i < nFrames && !rDone(); i++)
            {
                await MainThread.NextFrame();
                WispViewManager.Instance.CloseAll();
            }
        }
        finally { EngineTime.TimeScale = fOldScale; }
        return i;
    }

    private static async GameTask Capture(SceneLevelMap rMap, Vector3 rFocus, string rFile, Func<string, GameTask> rCapture)
    {
        rMap.SetCameraFocus(rFocus, ViewSize, true);
        for (int i = 0; i < SettleFrames; i++) await MainThread.NextFrame();
        WispViewManager.Instance.CloseAll();
        await MainThread.NextFrame();
        await rCapture(rFile);
    }
}

public static partial class Program
{
    /// <summary>
    /// "--ai-screenshots FOLDER": a headless start in the user data folder writes the lively city into its save, then
    /// the window starts over it and <see cref="AIWindowShots"/> writes its pictures.
    /// </summary>
    private static int RunAIShots(string rFolder)
    {
        if (!WriteLivelyCitySave()) return 1;
        return RunWorldShots(rFolder, "AI", AIWindowShots.Take);
    }

    private static bool WriteLivelyCitySave() => WriteFixtureSave("AI", "the lively city", PopulatedCityFixture.WriteLively);
}
