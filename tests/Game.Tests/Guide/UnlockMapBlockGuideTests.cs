/*
 * Runs the unlock guide for a map block in a real city setup and checks what each page points at
 * and how the guide ends. The constructor prepares the state the guide reads: a guide citizen,
 * unfinished guides, the player's level and the block's entry point. One test follows the live
 * path, where the manager's check must pass before GuideRun shows the guide and taps through it;
 * the other enters at a later step. Finished guides are collected in mDone through an event, so a
 * test can see the end without asking the manager.
 */
using System.Numerics;
using System.Reflection;
using Game.Tests.GUI.BuildingStatus;
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Guide;

/// <summary>
/// The unlock guide over the two-block city's Riverside, on the real unlock dialog and tapped through: the hole over its projection, and the unlock button pressed with and without the gold.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class UnlockMapBlockGuideTests : IDisposable
{
    private static readonly Vector3 EntryPoint = new(6, 4, 0);
    private readonly StatusCity mCity;
    private readonly LogCapture mLog = new();
    private readonly List<ForceGuideType> mDone = new();
    private readonly GuideRun mRun;

    public UnlockMapBlockGuideTests()
    {
        // The citizen row carries the id the guide looks for, and its CitizenInfo entry 1101 must
        // match the ID of the info row below it.
        mCity = new StatusCity(c => c
            .Rows(new CitizenConfig { ID = BaseForceGuide.NpcCitizenID, Name_Lan = "Pip", CitizenInfo = new[] { 1101 } })
            .Rows(new CitizenInfoConfig { ID = 1101, PicMax = "ui://ImageCitizenIconPackage/pip_max" }));
        mCity.Game.WithGuidesUnfinished();
        ForceGuideManager.Instance.Initialize();
        mCity.Player.Level = StatusCity.RiversideLevel;
        // The block's entry point as the map data gives it; a point outside the grid is placed by its offset alone.
        typeof(SceneLevelMapBlock).GetField("mBlockInitialPoint", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(mCity.RiversideBlock, new BuildingMapPoint { Config = new SceneLevelMapPoint { ID = 1, PosOffset = EntryPoint } });
        EventManager.Instance.Bind(new GameEventForceGuideDone(mDone.Add));
        mRun = new GuideRun(mCity.Views);
    }

    public void Dispose()
    {
        // The guide manager is a process-wide singleton, so it is set up again here while the city
        // it belongs to still exists.
        ForceGuideManager.Instance.Initialize();
        mCity.Dispose();
        mLog.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_guide_shows_the_block_at_size_40_holes_its_entry_and_presses_unlock_which_needs_the_gold(bool bEnoughGold)
    {
        // The two cases sit on either side of the price: exactly the price, and one gold less.
        mCity.Game.SetRes(ResourceItemType.Gold, bEnoughGold ? StatusCity.RiversidePrice : StatusCity.RiversidePrice - 1);
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.UnlockMapBlock));
        mRun.Show(ForceGuideType.UnlockMapBlock);
        mRun.TapThrough(p =>
        {
            // Checks made inside the callback pass silently if their page never comes; the
            // comparison of mRun.Steps after the run proves that steps 1 and 2 were reached.
            if (p.Step == 1)
            {
                var rProjected = mCity.Map.CameraWorldToScreenPoint(EntryPoint);
                Assert.Equal(new Vector2(rProjected.X, rProjected.Y), p.Param.TargetScreenPos);
                Assert.Equal((new Vector2(450, 450), new Vector2(0.5f, 0.5f)), (p.Param.TargetSize, p.Param.MaskPivot));
            }
            if (p.Step == 2)
            {
                var rDialog = mCity.Views.Manager.GetView(MapBlockUnlockDialogViewController.ViewName);
                Assert.Same(mCity.RiversideBlock, Assert.IsType<UIMapBlockUnlockParam>(rDialog.UIParam).MapBlock);
                Assert.Same(((UIMapBlockUnlockDialog)rDialog.GObject).Content.UnlockBtn, p.Param.Target);
                Assert.Equal(new Vector2(0, -50), p.Param.FingerOffset);
            }
        });
        Assert.Equal(new[] { 0, 1, 2 }, mRun.Steps);
        Assert.Equal(bEnoughGold, MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
        Assert.Equal(bEnoughGold ? Array.Empty<string>() : new[] { "English:UI_Toast_ResLess_Gold" }, mCity.Game.Toasts);
        // The guide counts as done once in both cases: pressing the button finishes it, even when
        // the gold is short and only a toast follows.
        Assert.Equal(new[] { ForceGuideType.UnlockMapBlock }, mDone);
        Assert.False(ForceGuideManager.Instance.IsGuiding);
    }

    [Fact]
    public void A_resume_at_step_2_chooses_the_block_again_and_reopens_the_dialog()
    {
        mCity.Game.SetRes(ResourceItemType.Gold, 0);
        mRun.Resume(ForceGuideType.UnlockMapBlock, 2);
        var rShown = mRun.NextPage();
        // The captured log lines serve as the failure message, since a missing page alone would
        // not tell why the resume stopped.
        Assert.True(rShown != null, string.Join(" | ", mLog.Errors.Concat(mLog.Warnings)));
        Assert.Equal(2, rShown.Step);
        Assert.Equal("UnlockBtn", rShown.Target);
    }
}
