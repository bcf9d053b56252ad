/*
 * Plays the two citizen guides through to their end and checks, page by page, what they point at
 * and what their taps did to the citizen. A test first puts a citizen in the state its guide asks
 * for, since the guide looks that citizen up, then lets GuideRun show, follow or resume the guide.
 * TapThrough hands the open page to a callback that switches on the step number, and the list of
 * steps seen is compared afterwards. The managers are process-wide singletons, so the map input a
 * guide must give back is measured against a count taken in the constructor.
 */
using System.Numerics;
using Game.Tests.GUI.BuildingDialogs;
using Game.Tests.Support;
using Game.Wisp.CitizenPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.Guide;

/// <summary>
/// The citizen level-up and career-transfer guides run on the real citizen list, detail and transfer dialogs of the
/// citizen dialog city, each page tapped on its click area: the guide's own citizen in the list, the buttons pressed
/// for the player, the transfer's requirements, the starts at step 1 from the detail dialog, and the resumes.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenGuidesTests : IDisposable
{
    private const int Pip = BaseForceGuide.NpcCitizenID;
    private readonly CitizenDialogCity mCity = new();
    private readonly LogCapture mLog = new();
    /// <summary>
    /// Filled by the event bound in the constructor; comparing the whole list also catches a guide
    /// that ends twice or a second guide that ends unasked.
    /// </summary>
    private readonly List<ForceGuideType> mDone = new();
    /// <summary>
    /// Taken before a dialog or guide opens, so the tests compare with the level the setup left and
    /// not with a fixed number.
    /// </summary>
    private readonly int mRestingInput;
    private readonly GuideRun mRun;

    public CitizenGuidesTests()
    {
        // The citizen row reaches its picture through CitizenInfo 1101. The recruit order puts
        // 1002 before the building citizen, the same order as the indexes 0 and 1 the tests pass
        // to Recruit.
        mCity.City.City.Config
            .Rows(new CitizenConfig { ID = Pip, Name_Lan = "Pip", CitizenInfo = new[] { 1101 } })
            .Rows(new CitizenInfoConfig { ID = 1101, PicMax = "ui://ImageCitizenIconPackage/pip_max" })
            .Rows(new CitizenRecruitOrderConfig { ID = 1, CitizenID = 1002 }, new CitizenRecruitOrderConfig { ID = 2, CitizenID = BuildingDialogCity.CitizenID });
        mCity.Game.WithGuidesUnfinished();
        // The guides ask the citizen manager's recruited slots (the recruit order's) for their citizen.
        World.Instance.ActorManager.Initialize(0);
        EventManager.Instance.Bind(new GameEventForceGuideDone(mDone.Add));
        mRestingInput = InputManager.Instance.EnableCount;
        mRun = new GuideRun(mCity.City.Views);
    }

    public void Dispose()
    {
        // The time stop belongs to a singleton that outlives the test; a failure in mid-guide
        // could otherwise leave time standing for the next class.
        TimeManager.Instance.SetGameTimeStopActive(false);
        mCity.Dispose();
        mLog.Dispose();
    }

    private BuildingDialogCity City => mCity.City;
    private static GameSaveGuide Model => ForceGuideManager.Instance.GuideModel;
    private WispView View(string rName) => City.Views.Manager.GetView(rName);

    /// <summary>
    /// Holds only once the dialogs that lower map input are closed too, which is why the level-up
    /// test closes the list first. The count is compared for equality, so a lowering left over and
    /// a raise too many both fail.
    /// </summary>
    private void AssertGivenBack(ForceGuideType rType)
    {
        Assert.True(ForceGuideManager.Instance.CheckIsGuideFinished(rType));
        Assert.Equal((ForceGuideType)0, Model.CurrentForceGuide);
        Assert.False(ForceGuideManager.Instance.IsGuiding);
        Assert.False(ForceGuideManager.Instance.GuideRoot.Opaque);
        Assert.Equal(mRestingInput, InputManager.Instance.EnableCount);
        Assert.False(TimeManager.Instance.TimeStop);
    }

    // A citizen one level short of its career's top, with the experience for it, in a city where careers may change.
    private Actor ReadyForTopLevel()
    {
        City.Player.Level = CitizenDialogCity.TransferLevel;
        return Recruit(BuildingDialogCity.CitizenID, 1, BuildingDialogCity.MaxStars - 1, 1000);
    }

    private Actor Recruit(int nCitizenID, int nIndex, int nLevel, int nExperience = 0)
    {
        var rActor = mCity.Recruit(nCitizenID, nIndex, nLevel, nExperience);
        // The constructor set up the manager's slots before this citizen existed, so its slot is
        // filled here for the guides to find.
        World.Instance.ActorManager.SetCitizenActorData(nCitizenID);
        return rActor;
    }

    private void AssertListItemOf(Actor rCitizen, GuidePageShown p)
    {
        var rList = (CitizenListDialogViewController)View(CitizenGuideDialogs.ListDialogName).ViewController;
        var rItem = rList.GetCitizenListItem(rCitizen);
        // Checked first because Same would pass on two nulls: a missing item and a page without a
        // target.
        Assert.NotNull(rItem);
        Assert.Same(rItem, p.Param.Target);
    }

    [Fact]
    public void The_level_up_guide_points_at_its_citizen_presses_level_up_closes_the_detail_and_starts_no_transfer_guide()
    {
        var rCitizen = ReadyForTopLevel();
        // Another citizen that cannot level up comes first in the list; the guide still points at its own.
        Recruit(1002, 0, 1);
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.CitizenLevelUp));
        mRun.Show(ForceGuideType.CitizenLevelUp);
        float fStep0Tapped = 0;
        mRun.TapThrough(p =>
        {
            switch (p.Step)
            {
                case 0:
                    Assert.Equal(GuideType.ClickTip, p.Type);
                    AssertListItemOf(rCitizen, p);
                    fStep0Tapped = p.Time;
                    break;
                case 1:
                    var rDetail = View(CitizenGuideDialogs.DetailDialogName);
                    Assert.Same(rCitizen, Assert.IsType<CitizenDetailDialogParam>(rDetail.UIParam).Actor);
                    Assert.Same(((UICitizenDetailDialog)rDetail.GObject).Content.UpgardeBtn, p.Param.Target);
                    Assert.Equal(new Vector2(0, -50), p.Param.FingerOffset);
                    // The 100 ms of frame time before the dialog opens.
                    Assert.True(p.Time - fStep0Tapped >= 0.1f, $"step 1 came {p.Time - fStep0Tapped} s after step 0");
                    // Still one short, as the tap on this page is what presses the button; the
                    // rise to the top level is checked after the run.
                    Assert.Equal(BuildingDialogCity.MaxStars - 1, rCitizen.Model.Level);
                    break;
                case 2:
                    Assert.Equal(GuideType.Npc, p.Type);
                    Assert.Null(View(CitizenGuideDialogs.DetailDialogName));
                    break;
            }
        });
        Assert.Equal(new[] { 0, 1, 2 }, mRun.Steps);
        Assert.Equal(BuildingDialogCity.MaxStars, rCitizen.Model.Level);
        Assert.Equal(new[] { ForceGuideType.CitizenLevelUp }, mDone);
        // The list stays for the player, holding the map's input while it is open; closed, everything is given back.
        Assert.NotNull(View(CitizenGuideDialogs.ListDialogName));
        City.Views.Manager.CloseAll();
        City.Wait(0.2f);
        AssertGivenBack(ForceGuideType.CitizenLevelUp);
        // The level-up made a citizen able to transfer while its guide was current: the transfer guide waits its turn.
        Assert.False(ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.CitizenTransfer));
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.CitizenTransfer));
    }

    /// <summary>
    /// Serves the start from the list and the start on an open detail dialog. Step 0 does not come
    /// in the second, and the switch would not notice a missing page, so the callers check the
    /// steps seen.
    /// </summary>
    private void AssertTransferPages(Actor rCitizen)
    {
        mRun.TapThrough(p =>
        {
            switch (p.Step)
            {
                case 0:
                    AssertListItemOf(rCitizen, p);
                    break;
                case 1:
                    var rDetail = View(CitizenGuideDialogs.DetailDialogName);
                    Assert.Same(((UICitizenDetailDialog)rDetail.GObject).Content.Transfertn, p.Param.Target);
                    Assert.Equal(new Vector2(0, -50), p.Param.FingerOffset);
                    break;
                case 2:
                    var rTransfer = View(CitizenGuideDialogs.TransferDialogName);
                    Assert.Same(rCitizen, Assert.IsType<CitizenTransferDialogParam>(rTransfer.UIParam).Actor);
                    var rRequirements = BaseForceGuide.ContentChild(rTransfer, "n72");
                    Assert.NotNull(rRequirements);
                    Assert.Same(rRequirements, p.Param.Target);
                    // Half the target's size plus 80 on both axes: a target of 400 by 200 would
                    // give (280, 180).
                    Assert.Equal(new Vector2(rRequirements.Width / 2 + 80, rRequirements.Height / 2 + 80), p.Param.FingerOffset);
                    Assert.Equal((new Vector2(540, 1600), true), (p.Param.TipPos, p.Param.IsShowMask));
                    // The baseline for step 4: reading the requirements must not begin the
                    // transfer, or the later check would prove nothing about the button.
                    Assert.False(World.Instance.ActorManager.ActorTransferTaskManager.IsTargetActorTransfer(rCitizen));
                    break;
                case 3:
                    Assert.Equal("StartTransferBtn", p.Target);
                    break;
                case 4:
                    Assert.Equal(GuideType.Npc, p.Type);
                    // The start button's press began the citizen's transfer.
                    Assert.True(World.Instance.ActorManager.ActorTransferTaskManager.IsTargetActorTransfer(rCitizen));
                    break;
            }
        });
        // Asked again outside the callback, where it runs even if step 4 never came.
        Assert.True(World.Instance.ActorManager.ActorTransferTaskManager.IsTargetActorTransfer(rCitizen));
        Assert.Equal(new[] { ForceGuideType.CitizenTransfer }, mDone);
        // Nothing is closed by hand before this, unlike after the level-up guide, so the map input
        // must already be back at its resting count.
        AssertGivenBack(ForceGuideType.CitizenTransfer);
    }

    [Fact]
    public void The_transfer_guide_leads_from_the_list_through_the_requirements_and_starts_the_transfer()
    {
        City.Player.Level = CitizenDialogCity.TransferLevel;
        var rCitizen = Recruit(BuildingDialogCity.CitizenID, 1, BuildingDialogCity.MaxStars);
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.CitizenTransfer));
        mRun.Show(ForceGuideType.CitizenTransfer);
        AssertTransferPages(rCitizen);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, mRun.Steps);
    }

    [Fact]
    public void A_level_up_in_the_detail_dialog_starts_the_transfer_guide_at_step_1_on_the_open_dialog()
    {
        var rCitizen = ReadyForTopLevel();
        // The level-up guide is behind the player: only the transfer guide may start.
        Model.FinishedForceGuides.Add(new GameSaveForceGuide { ForceGuide = ForceGuideType.CitizenLevelUp });
        var rDetail = mCity.Open(CitizenGuideDialogs.DetailDialogName, new CitizenDetailDialogParam { Actor = rCitizen, Type = ECitizenDetailDialogType.SingleCitizenDetail });
        ((UICitizenDetailDialog)rDetail.GObject).Content.UpgardeBtn.OnClick.Call();
        // The test asks for no guide here: the press itself has to start it, within the click's
        // own call.
        Assert.True(ForceGuideManager.Instance.IsGuiding);
        mRun.Follow();
        AssertTransferPages(rCitizen);
        Assert.Equal(new[] { 1, 2, 3, 4 }, mRun.Steps);
    }

    /// <summary>
    /// The expected steps run from the saved one to the guide's last, 2 for the level-up and 4 for
    /// the transfer.
    /// </summary>
    [Theory]
    [InlineData(ForceGuideType.CitizenLevelUp, 1, new[] { 1, 2 })]
    [InlineData(ForceGuideType.CitizenLevelUp, 2, new[] { 2 })]
    [InlineData(ForceGuideType.CitizenTransfer, 2, new[] { 2, 3, 4 })]
    [InlineData(ForceGuideType.CitizenTransfer, 3, new[] { 3, 4 })]
    public void A_citizen_guide_resumed_at_a_middle_step_plays_on_from_that_step(ForceGuideType rType, int nStep, int[] rSteps)
    {
        var rCitizen = rType == ForceGuideType.CitizenLevelUp ? ReadyForTopLevel() : null;
        if (rCitizen == null)
        {
            City.Player.Level = CitizenDialogCity.TransferLevel;
            rCitizen = Recruit(BuildingDialogCity.CitizenID, 1, BuildingDialogCity.MaxStars);
        }
        mRun.Resume(rType, nStep);
        mRun.TapThrough();
        Assert.Equal(rSteps, mRun.Steps);
        // Step 1 holds the level-up press. A resume at step 2 is past it, so the level is not
        // checked there.
        if (rType == ForceGuideType.CitizenLevelUp && nStep == 1) Assert.Equal(BuildingDialogCity.MaxStars, rCitizen.Model.Level);
        // Both transfer rows resume at or before step 3, whose tap presses the start button.
        if (rType == ForceGuideType.CitizenTransfer) Assert.True(World.Instance.ActorManager.ActorTransferTaskManager.IsTargetActorTransfer(rCitizen));
        AssertGivenBack(rType);
    }
}
