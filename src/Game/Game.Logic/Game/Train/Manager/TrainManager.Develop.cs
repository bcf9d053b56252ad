using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The testers' keyboard test of the train station, behind DevelopTool.IsDebugTrain. A key acts in the frame it is
// released; every key released in one frame acts, in the order below, and a second call in the same frame acts on
// nothing. The keys change the save record directly and ask for no save of their own.
public partial class TrainManager
{
    public const string TestArriveLog = "【火车测试】:嘟嘟嘟火车来咯！";
    public const string TestLeaveLog = "【火车测试】:嘟嘟嘟火车走咯！";
    public const int NewsSortingOrder = 2210;

    private int mFrameCount = -1;

    public void TestUpdate(float fDeltaTime)
    {
        int nFrame = EngineTime.FrameCount;
        if (mFrameCount == nFrame) return;
        mFrameCount = nFrame;
        if (!DevelopTool.IsDebugTrain || InputDevices.Current is not { } rKeys) return;
        if (rKeys.GetKeyUp(Key.F1))
        {
            LogManager.LogRelease(TestArriveLog);
            PlayTimeline(mTrainEnterTimelineAssetName, true);
        }
        if (rKeys.GetKeyUp(Key.F2))
        {
            LogManager.LogRelease(TestLeaveLog);
            PlayTimeline(mTrainLeaveTimelineAssetName, true);
        }
        if (rKeys.GetKeyUp(Key.F3) && Player != null) Player.FirstLoginTimeOffset += 30;
        if (rKeys.GetKeyUp(Key.F4)) CreateNewTouristActors(GameConst.TrainActorDanceTaskName, AutoTriggerType);
        if (rKeys.GetKeyUp(Key.F5)) AsyncWrap.WrapErrors(CreateCityPromotionTouristActors());
        if (rKeys.GetKeyUp(Key.F6)) ClearTouristData();
        if (rKeys.GetKeyUp(Key.F7)) AsyncWrap.WrapErrors(PlayTourBarAnimTest(0.3f, 0.5f, 1000));
        if (rKeys.GetKeyUp(Key.F8)) RibbonAppear();
        if (rKeys.GetKeyUp(Key.F9)) RibbonDisappear();
        if (rKeys.GetKeyUp(Key.Digit1)) ApplicationBack2Front();
        if (rKeys.GetKeyUp(Key.A)) PlayRibbonEffect();
        if (rKeys.GetKeyUp(Key.Digit2)) SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.ClaimTrainStationReward, 0, HeadWorldPosition());
        if (rKeys.GetKeyUp(Key.Digit5)) UpdateEarning(1);
        if (rKeys.GetKeyUp(Key.Digit6)) SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.TrainEarningStart, 0, HeadWorldPosition());
        if (rKeys.GetKeyUp(Key.Digit9)) OpenFirstUnshownNews();
    }

    /// <summary>Animates the tourist bar from <paramref name="fOriNum"/> to <paramref name="fTargetNum"/> (× 100) over <paramref name="fDuration"/> ms of scaled time in the middle of the screen, then hides it.</summary>
    public async GameTask PlayTourBarAnimTest(float fOriNum, float fTargetNum, int fDuration)
    {
        var rBar = mTrainTouristBar;
        if (rBar is not { IsDisposed: false }) return;
        rBar.Visible = true;
        void Apply(float fValue)
        {
            if (rBar.IsDisposed) return;
            rBar.Value = fValue * 100;
            var rCentre = UIRoot.Instance?.ScreenToRoot(new Vector2(Screen.Width / 2f, Screen.Height / 2f)) ?? Vector2.Zero;
            rBar.SetXY(rCentre.X, rCentre.Y);
        }
        Apply(fOriNum);
        _ = Tween.Float(fOriNum, fTargetNum, fDuration / 1000f, Apply, Ease.Linear, DelayClock.Scaled, TweenStage.AfterLateUpdate)
            .SetTarget(() => !rBar.IsDisposed);
        await MainThread.Delay(fDuration, DelayClock.Scaled);
        if (!rBar.IsDisposed) rBar.Visible = false;
    }

    // Template 3 is the extra page; each dialog gets the issue in the parameter it reads.
    private static void OpenFirstUnshownNews()
    {
        var rNews = Player?.CityNews?.HistoryList?.Find(n => n != null && !n.HasDisplayImmediately);
        if (rNews == null) return;
        Model.Instance.OpenViewWithParam("News", "NewsPackage", NewsPopUp.ViewName(rNews), 3000, NewsSortingOrder, NewsPopUp.Param(rNews));
    }
}
