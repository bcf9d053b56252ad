using System.Numerics;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The lively city living its day in the game's window, for a person and a picture test to look at
/// (scene "ai"). A first, headless start in the user data folder writes the lively city into its save
/// (<see cref="PopulatedCityFixture.ApplyLively"/>); the window then starts over that save the real way. At 12:00 the
/// citizens walk, work and queue under their bubbles and rings and the shops' signs are lit for business; at 23:00 the
/// residents are at home and the windows are lit. Before each picture the city runs at speed until its citizens have
/// settled, so the pictures show what their trees made of the hour.
/// </summary>
public sealed class AIScene : GameScene
{
    public const string SceneName = "ai";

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

    public override string Name => SceneName;
    public override string Summary => "the lively city living its day: citizens at noon, residents at home at night";

    private List<Actor> mResidents;
    private Vector3 mFocus;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the lively city", PopulatedCityFixture.WriteLively)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("the city has residents", _ =>
        {
            var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
            mResidents = Residents();
            if (mResidents.Count == 0) throw new SceneCheckException("the city has no residents");
            WispViewManager.Instance.CloseAll();
            mFocus = Focus(rMap);
        })
        .Step("set the hour to 12:00", _ => TimeManager.Instance.AdjustTime(12, 0))
        .Step("the citizens settle into noon at speed", async _ => await RunAtSpeed(NoonFrames, () => false))
        .Step("back to 12:00, the camera over the city", _ => FrameAt(12))
        .Step("the camera settles", _ => Settle())
        .Capture("the city at noon", NoonFile)
        .Step("set the hour to 23:00", _ => TimeManager.Instance.AdjustTime(23, 0))
        .Step("the residents walk home at speed", async _ =>
        {
            int nFrames = await RunAtSpeed(NightFrames, () => mResidents.All(IsAtHome));
            PlatformLog.Info($"AIScene: {mResidents.Count(IsAtHome)} of {mResidents.Count} residents at home after {nFrames} frames");
        })
        .Step("back to 23:00, the camera over the city", _ => FrameAt(23))
        .Step("the camera settles", _ => Settle())
        .Capture("the city at night", NightFile);

    private void FrameAt(int nHour)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        World.Instance.SceneLevelMap.SetCameraFocus(mFocus, ViewSize, true);
    }

    private static async GameTask Settle()
    {
        for (int i = 0; i < SettleFrames; i++) await MainThread.NextFrame();
        WispViewManager.Instance.CloseAll();
        await MainThread.NextFrame();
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
}
