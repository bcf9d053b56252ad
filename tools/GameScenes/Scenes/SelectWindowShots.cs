using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Physics;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// A tap on the first house in the game's window, for a person and a picture test to look at ("--select-screenshots
/// FOLDER"): slot 1's house is built, a synthetic mouse click lands on it, the map selects it, the camera glides to
/// the house's focus point and the house page opens; the picture is taken once the glide has settled. The run fails
/// (and writes no picture) when the click selects nothing, the page does not open or the camera does not arrive.
/// </summary>
public static class SelectWindowShots
{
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

    /// <summary>Takes the picture into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new InvalidOperationException("SelectWindowShots: the world has no map");
        var rHost = EngineHost.Current ?? throw new InvalidOperationException("SelectWindowShots: no engine host");
        WispViewManager.Instance.CloseAll();
        TimeManager.Instance.AdjustTime(12, 0);

        // The house stands, built as the create dialog builds it and finished at once (the speed-up's way).
        var rBuilding = rMap.GetBuilding(HouseSlotID) ?? throw new InvalidOperationException($"SelectWindowShots: no slot {HouseSlotID}");
        if (!rBuilding.IsValiable())
        {
            rBuilding.StartBuild();
            rBuilding.OnBuildFinish();
        }
        if (!rBuilding.IsValiable()) throw new InvalidOperationException($"SelectWindowShots: slot {HouseSlotID} could not be built");
        var rRoom = rBuilding.GetFirstRoom();
        BuildingWindowShots.Frame(rMap);
        await MainThread.Frames(SettleFrames);
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);

        var rTap = TapPoint(rMap, rRoom) ?? throw new InvalidOperationException("SelectWindowShots: the house has no tap shape on screen");
        var rController = rMap.SceneLevelMapAssetManage.GetCameraController();
        var rBefore = rMap.GetCamera().Transform.Position;
        // The mouse is synthetic from here on, so the picture does not depend on the desktop's pointer.
        var rSimulator = new InputSimulator();
        rHost.InputBackend = rSimulator;
        rSimulator.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
        await MainThread.Frames(4);
        if (rMap.SelectBuildingRoom != rRoom) throw new InvalidOperationException("SelectWindowShots: the click did not select the house");

        int nFrames = 0;
        while (nFrames < GlideFrames && Distance(rMap, rController) > ArriveDistance)
        {
            await MainThread.NextFrame();
            nFrames++;
        }
        float fLeft = Distance(rMap, rController);
        if (fLeft > ArriveDistance) throw new InvalidOperationException($"SelectWindowShots: the camera is still {fLeft:F3} from the house after {GlideFrames} frames");
        // The page plays its pop-in.
        await MainThread.Frames(SettleFrames);
        if (WispViewManager.Instance.GetView(HouseViewName) == null) throw new InvalidOperationException($"SelectWindowShots: {HouseViewName} did not open");

        await rCapture(Path.Combine(rFolder, SelectFile));
        var rAfter = rMap.GetCamera().Transform.Position;
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), new[]
        {
            $"clicked {rTap.X:F1} {rTap.Y:F1}",
            $"selected slot {rRoom.Building.MapSlotModel.MapSlotID} room {rRoom.RoomIndex}",
            $"camera from {rBefore.X:F3} {rBefore.Y:F3} to {rAfter.X:F3} {rAfter.Y:F3} target {rController.TargetPos.X:F3} {rController.TargetPos.Y:F3} in {nFrames} frames",
            $"view {HouseViewName} open",
        });
        PlatformLog.Info("Select screenshot written to " + rFolder);
    }

    private static float Distance(SceneLevelMap rMap, CameraController rController)
    {
        var p = rMap.GetCamera().Transform.Position;
        var t = rController.TargetPos;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(t.X, t.Y));
    }
}
