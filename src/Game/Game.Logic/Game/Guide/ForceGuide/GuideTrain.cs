using System.Numerics;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

/// <summary>
/// Stages the first train arrival once the station stands: the NPC by the station, the arrival animation, the clock
/// moved to 08:30 and frozen while the train manager is rebuilt for it, then the station's bubble for the player to
/// tap; the tourists get off and the clock runs on from there.
/// </summary>
public class GuideTrain : BaseForceGuide
{
    public const int ArriveHour = 8;
    public const int ArriveMinute = 30;
    public const int ArriveAniWaitMilliseconds = 1000;
    public const int FrameWaitMilliseconds = 1;
    public const int ArriveAniSortingOrder = 3000;
    public static readonly Vector2 BubblePivot = new(0.5f, 0.5f);
    /// <summary>The train's earning hint, which the staged arrival replaces.</summary>
    public const int ClosedSoftGuideKey = SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override GameTask OnStartGuide()
    {
        mGuideName = "GuideTrain";
        return base.OnStartGuide();
    }

    /// <summary>The usable train station; false (and the station, when there is one) when it cannot be used.</summary>
    public bool TryTrainBuilding(out Building rBuilding)
    {
        rBuilding = Map?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation);
        return rBuilding != null && rBuilding.IsValiable();
    }

    public async GameTask GuideStep0()
    {
        if (TryTrainBuilding(out var rBuilding)) Map.SetCameraFocus(rBuilding.GetWorldPosition(), 0f, false);
        await OpenNpcGuidePage();
    }

    /// <summary>The staged arrival; a resume here replays all of it.</summary>
    public async GameTask GuideStep1()
    {
        var rAni = CreateArriveAni();
        await MainThread.Delay(ArriveAniWaitMilliseconds, DelayClock.Scaled);

        var rTime = TimeManager.Instance;
        rTime.AdjustTime(ArriveHour, ArriveMinute);
        rTime.SetGameTimeStopActive(true);
        await MainThread.Delay(FrameWaitMilliseconds, DelayClock.Scaled);

        var rPlayer = Model.Instance.Player;
        if (Map?.TrainManager is { } rShown) Map.SetCameraFocus(rShown.mTrainHUDOriPos, 0f, true);
        // The rebuilt manager sets the station's train, bubbles and timeline up for the moved clock on the daily schedule.
        if (rPlayer != null) rPlayer.TrainStationUnlockTime = -1;
        if (Map?.TrainManager is { } rOld)
        {
            rOld.Destroy();
            rOld.Initialize(false);
        }
        SoftGuideManager.Instance.CloseSoftGuide(ClosedSoftGuideKey);
        await MainThread.Delay(FrameWaitMilliseconds, DelayClock.Scaled);

        if (rPlayer != null) rPlayer.TrainStationUnlockTime = 0;
        if (rAni is { IsDisposed: false })
        {
            rAni.ani_planeArrive.Stop();
            rAni.Visible = false;
        }

        var rTrain = Map?.TrainManager;
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.Click, Target = rTrain?.mTrainStationBubble, IsNotCalcTargetPivot = true, MaskPivot = BubblePivot,
        });
        rTrain?.OnBtnClick_TrainBubble();
        rTime.SetGameTimeStopActive(false);
        if (rPlayer != null) rPlayer.TrainStationUnlockTime = -1;
        rAni?.Dispose();

        if (TryTrainBuilding(out var rStation))
        {
            var rRoom = rStation.GetFirstRoom();
            var rFocus = rRoom?.HeadPoint != null ? rRoom.HeadPoint.GetWorldPosition() : rStation.GetWorldPosition();
            Map.SetCameraFocus(rFocus, 0f, false);
        }
    }

    // The airport's arrival animation, in its train colours; none while the package is not loaded.
    private static UIPlaneArriveAni CreateArriveAni()
    {
        var rRoot = UIRoot.Instance;
        if (rRoot == null || Platform.UI.Packages.UIPackage.GetByName("BuildingPackage") == null) return null;
        var rAni = UIPlaneArriveAni.CreateInstance();
        rAni.type.SelectedIndex = 1;
        rRoot.AddChild(rAni);
        rAni.MakeFullScreen();
        rAni.SortingOrder = ArriveAniSortingOrder;
        rAni.Visible = false;
        rAni.Touchable = true;
        rAni.color.SelectedIndex = 1;
        rAni.Visible = true;
        rAni.ani_planeArrive.Play();
        return rAni;
    }
}
