using System.Numerics;
using Game.Tests.GUI.MainPage;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Platform.Native.Ads;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Guide;

/// <summary>
/// The guides the main page starts over its own buttons, run on the real main page and dialogs and tapped through on
/// each page's click area: the gold event, started by the page's own per-frame check.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageGuidesRunTests : IDisposable
{
    private const int Pip = BaseForceGuide.NpcCitizenID;
    private readonly MainPageScope mScope;
    private readonly List<ForceGuideType> mDone = new();
    private readonly GuideRun mRun;

    public MainPageGuidesRunTests()
    {
        mScope = new MainPageScope(c => c
            .Rows(new CitizenConfig { ID = Pip, Name_Lan = "Pip", CitizenInfo = new[] { 1101 } })
            .Rows(new CitizenInfoConfig { ID = 1101, PicMax = "ui://ImageCitizenIconPackage/pip_max" }));
        EventManager.Instance.Bind(new GameEventForceGuideDone(mDone.Add));
        mRun = new GuideRun(mScope.Town.Views);
    }

    public void Dispose() => mScope.Dispose();

    private static GameSaveGuide Model => ForceGuideManager.Instance.GuideModel;

    // Every guide finished but the one under test, so the page's per-frame check can start only that one.
    private void OnlyUnfinished(ForceGuideType rType) =>
        Model.FinishedForceGuides.RemoveAll(g => g.ForceGuide == rType);

    [Fact]
    public void The_gold_event_guide_waits_600_ms_points_a_mirrored_finger_at_the_banner_and_its_video_button_pays_without_an_ad()
    {
        mScope.Town.Ads(AdSimulatorProfile.Fill);
        var rPage = mScope.Page;
        var rGold = mScope.Town.Fire(SpecialEventType.Gold);
        OnlyUnfinished(ForceGuideType.GoldEvent);
        long nGold = mScope.Town.Res(ResourceItemType.Gold);
        mScope.Host.RunFrames(1);
        Assert.Equal(ForceGuideType.GoldEvent, Model.CurrentForceGuide);
        var rBanner = rPage.GetGoldEventObject().MiniBannerBtn;
        var rStart = mRun.Time;
        mRun.Follow().TapThrough(p =>
        {
            switch (p.Step)
            {
                case 0:
                    Assert.Equal(GuideType.Npc, p.Type);
                    Assert.True(p.Time - rStart >= 0.59f, $"the first page came after {p.Time - rStart} s");
                    break;
                case 1:
                    Assert.Equal(GuideType.ClickTip, p.Type);
                    Assert.Same(rBanner.Loader, p.Param.Target);
                    Assert.Equal(new Vector2(-1, -1), p.Param.FingerScale);
                    Assert.Equal(new Vector2(-50, -50), p.Param.FingerOffset);
                    // The tap on the banner only closes the page: no dialog yet.
                    Assert.False(mScope.Town.IsOpen(SpecialEventDialogViewController.ViewName));
                    break;
                case 2:
                    var rDialog = (SpecialEventDialogViewController)mScope.Town.Views.Manager.GetView(SpecialEventDialogViewController.ViewName).ViewController;
                    Assert.Equal(GuideType.Click, p.Type);
                    Assert.Same(((UISpecialEventDialog)rDialog.View.GObject).Content.VideoBtn, p.Param.Target);
                    break;
            }
        });
        Assert.Equal(new[] { 0, 1, 2 }, mRun.Steps);
        Assert.True(rGold.IsExecuted);
        Assert.True(mScope.Town.Res(ResourceItemType.Gold) > nGold);
        Assert.False(mScope.Town.IsOpen(SpecialEventDialogViewController.ViewName));
        Assert.Equal(new[] { ForceGuideType.GoldEvent }, mDone);
        Assert.False(ForceGuideManager.Instance.IsGuiding);
    }

    [Fact]
    public void A_gold_event_guide_resumed_at_step_2_waits_600_ms_and_reuses_an_open_event_dialog()
    {
        mScope.Town.Ads(AdSimulatorProfile.Fill);
        var rPage = mScope.Page;
        var rGold = mScope.Town.Fire(SpecialEventType.Gold);
        var rOpen = mScope.Town.OpenDialog(rGold);
        OnlyUnfinished(ForceGuideType.GoldEvent);
        mRun.Resume(ForceGuideType.GoldEvent, 2);
        var rShown = mRun.NextPage();
        Assert.True(rShown.Time >= 0.59f);
        Assert.Single(mScope.Town.Views.Manager.CurViews, v => v.ViewConfig?.ViewName == SpecialEventDialogViewController.ViewName);
        Assert.Same(((UISpecialEventDialog)rOpen.View.GObject).Content.VideoBtn, rShown.Param.Target);
        mRun.Tap();
        mRun.TapThrough();
        // This dialog opened before the guide ran, so its button goes through the ad, which pays afterwards.
        mScope.Town.RunUntil(() => rGold.IsExecuted);
        Assert.NotNull(rPage);
    }
}
