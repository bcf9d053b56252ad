using System.Numerics;
using Game;
using Platform.Engine.Input;
using Platform.Engine.Physics;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// A tap on the first house in the game's window, for a person and a picture test to look at (scene
/// "select"): slot 1's house is built, a synthetic mouse click lands on it, the map selects it, the camera glides to
/// the house's focus point and the house page opens; the picture is taken once the glide has settled. The run fails
/// (and writes no picture) when the click selects nothing, the page does not open or the camera does not arrive.
/// </summary>
public sealed class SelectScene : GameScene
{
    public const string SceneName = "select";

    public const string SelectFile = "select-house.png";
    /// <summary>What the run saw, one fact a line, beside the picture.</summary>
    public const string ReportFile = "select-house.txt";
    public const int HouseSlotID = 1;
    public const string HouseViewName = "BuildingHouseDetailDialog";

    /// <summary>Frames drawn after the house is built and before the click, so the tiles and the camera have settled.</summary>
    public const int SettleFrames = 45;
    /// <summary>The longest the glide may take, in frames.</summary>
    public const int GlideFrames = 240;
    /// <summary>How close, in world units, the camera must come to its target.</summary>
    public const float ArriveDistance = 0.05f;

    /// <summary>
    /// A screen point on the room's tap shape: the lower middle of its box, where the house's walls stand; none
    /// when the room has no tap shape or the point misses it.
    /// </summary>
    public static Vector2? TapPoint(SceneLevelMap rMap, BuildingRoom rRoom)
    {
        var rShape = rRoom?.TileColliderGo?.GetComponentInChildren<Collider2D>();
        if (rShape == null) return null;
        var (rMin, rMax) = rShape.WorldBounds;
        var rWorld = new Vector3((rMin.X + rMax.X) / 2, rMin.Y + (rMax.Y - rMin.Y) * 0.35f, 0);
        if (!rShape.OverlapPoint(new Vector2(rWorld.X, rWorld.Y))) return null;
        var p = rMap.CameraWorldToScreenPoint(rWorld);
        return new Vector2(p.X, p.Y);
    }

    public override string Name => SceneName;
    public override string Summary => "a tap on the first house: the camera glides to it and the house page opens";

    private List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start, before any guide", GameStages.SeedNewGameWithoutGuides)
        .BootGame()
        .UntilWorldRuns()
        .Step("tap the first house, the camera glides to it and its page opens", async c => mReport = await ClickFirstHouse(c.Input))
        .Capture("the house page over the city", SelectFile)
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Builds slot 1's house, clicks it with <paramref name="rInput"/> and follows the camera's glide until the house
    /// page is open; answers what the run saw, one fact a line. Throws when the click selects nothing, the camera does
    /// not arrive or the page does not open. The world runs already.
    /// </summary>
    public static async GameTask<List<string>> ClickFirstHouse(InputSimulator rInput)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
        WispViewManager.Instance.CloseAll();
        TimeManager.Instance.AdjustTime(12, 0);

        // The house stands, built as the create dialog builds it and finished at once (the speed-up's way).
        var rBuilding = rMap.GetBuilding(HouseSlotID) ?? throw new SceneCheckException($"no slot {HouseSlotID}");
        if (!rBuilding.IsValiable())
        {
            rBuilding.StartBuild();
            rBuilding.OnBuildFinish();
        }
        if (!rBuilding.IsValiable()) throw new SceneCheckException($"slot {HouseSlotID} could not be built");
        var rRoom = rBuilding.GetFirstRoom();
        BuildingScene.Frame(rMap);
        await MainThread.Frames(SettleFrames);
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);

        var rTap = TapPoint(rMap, rRoom) ?? throw new SceneCheckException("the house has no tap shape on screen");
        var rController = rMap.SceneLevelMapAssetManage.GetCameraController();
        var rBefore = rMap.GetCamera().Transform.Position;
        rInput.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
        await MainThread.Frames(4);
        if (rMap.SelectBuildingRoom != rRoom) throw new SceneCheckException("the click did not select the house");

        int nFrames = 0;
        while (nFrames < GlideFrames && Distance(rMap, rController) > ArriveDistance)
        {
            await MainThread.NextFrame();
            nFrames++;
        }
        float fLeft = Distance(rMap, rController);
        if (fLeft > ArriveDistance) throw new SceneCheckException($"the camera is still {fLeft:F3} from the house after {GlideFrames} frames");
        // The page plays its pop-in.
        await MainThread.Frames(SettleFrames);
        if (WispViewManager.Instance.GetView(HouseViewName) == null) throw new SceneCheckException($"{HouseViewName} did not open");

        var rAfter = rMap.GetCamera().Transform.Position;
        return new List<string>
        {
            $"clicked {rTap.X:F1} {rTap.Y:F1}",
            $"selected slot {rRoom.Building.MapSlotModel.MapSlotID} room {rRoom.RoomIndex}",
            $"camera from {rBefore.X:F3} {rBefore.Y:F3} to {rAfter.X:F3} {rAfter.Y:F3} target {rController.TargetPos.X:F3} {rController.TargetPos.Y:F3} in {nFrames} frames",
            $"view {HouseViewName} open",
        };
    }

    private static float Distance(SceneLevelMap rMap, CameraController rController)
    {
        var p = rMap.GetCamera().Transform.Position;
        var t = rController.TargetPos;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(t.X, t.Y));
    }
}
