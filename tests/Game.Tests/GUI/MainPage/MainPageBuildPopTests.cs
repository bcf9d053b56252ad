/*
 * Checks which map block the HUD's build pop points to, and when it shows, hides and returns. The
 * constructor fills the player's save and the scene map with a small chain of blocks; each test
 * then takes the page, runs single frames so that the pop is re-evaluated, and reads the result.
 * Openings requested through the model are recorded by the scope, so the unlock dialog is checked
 * by its request and parameter.
 */
using Game.Tests.Support;

namespace Game.Tests.GUI.MainPage;

/// <summary>
/// The build pop over a map of three blocks in a chain (1001 unlocked, then 1002 and 1003 from level 1), and the
/// career-transfer button without a transfer.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageBuildPopTests : IDisposable
{
    /// <summary>
    /// Each PreUnlockID names the block before it, so only one locked block is eligible at a time.
    /// These rows must be in the config before the constructor body looks them up by ID.
    /// </summary>
    private readonly MainPageScope mScope = new(c => c.Rows(
        new MapBlockConfig { ID = 1001, OpenLevel = 1 },
        new MapBlockConfig { ID = 1002, OpenLevel = 1, PreUnlockID = new[] { 1001 } },
        new MapBlockConfig { ID = 1003, OpenLevel = 1, PreUnlockID = new[] { 1002 } }));

    public MainPageBuildPopTests()
    {
        // Every block opens at level 1, so the player is raised to at least that and only the
        // chain decides what can be unlocked.
        mScope.Player.Level = Math.Max(1, mScope.Player.Level);
        mScope.Player.UnlockMapBlocks ??= new();
        mScope.Player.UnlockMapBlocks[1001] = new GameSaveMapBlock { MapBlockID = 1001 };
        var rMap = World.Instance.SceneLevelMap;
        foreach (int nID in new[] { 1001, 1002, 1003 })
        {
            var rBlock = new SceneLevelMapBlock();
            rBlock.Initialize(nID == 1001, rMap, new SceneLevelMapBlockAsset { Config = GameConfig.Instance.MapBlock.Table[nID] });
            rMap.MapBlocks[nID] = rBlock;
        }
    }

    public void Dispose() => mScope.Dispose();

    private SceneLevelMapBlock Block(int nID) => World.Instance.SceneLevelMap.MapBlocks[nID];

    [Fact]
    public void The_pop_leads_to_the_first_block_that_can_be_unlocked_hides_the_frame_after_its_use_and_comes_back_for_the_next()
    {
        var rPage = mScope.Page;
        // The pop is updated by the frame loop, so a frame must pass before its state is read.
        mScope.Host.RunFrames(1);
        Assert.True(rPage.IsBuildPopVisible);
        // Block 1002 qualifies because 1001 is in the save; 1003 does not, as 1002 is still
        // locked.
        Assert.Same(Block(1002), rPage.BuildPopBlock);
        Assert.Equal(MainPageViewController.BuildPopBlockPage, rPage.Content.BuildPop.state.SelectedIndex);

        rPage.Content.BuildPop.OnClick.Call();
        // The tap marks the block at once, but the pop itself disappears only with the next frame.
        Assert.True(Block(1002).IsShowBuildPop);
        mScope.Host.RunFrames(1);
        Assert.False(rPage.IsBuildPopVisible);
        // After the camera's move the block's unlock dialog is asked for with the block.
        mScope.Wait(0.6f);
        Assert.Contains((MainPageViewController.MapBlockUnlockModule, MainPageViewController.MapBlockUnlockPackage, MainPageViewController.MapBlockUnlockViewName,
            3000, MainPageViewController.MapBlockUnlockCanvasOrder), mScope.Views);
        Assert.Same(Block(1002), Assert.IsType<UIMapBlockUnlockParam>(mScope.ViewParams.Last()).MapBlock);

        // Block 1002 unlocked: the next one can be, and the pop comes back for it.
        mScope.Player.UnlockMapBlocks[1002] = new GameSaveMapBlock { MapBlockID = 1002 };
        // The save entry is written first and the block initialized again after it, the same order
        // as in the constructor.
        Block(1002).Initialize(false, World.Instance.SceneLevelMap, new SceneLevelMapBlockAsset { Config = GameConfig.Instance.MapBlock.Table[1002] });
        mScope.Host.RunFrames(1);
        Assert.True(rPage.IsBuildPopVisible);
        Assert.Same(Block(1003), rPage.BuildPopBlock);
    }

    [Fact]
    public void The_pop_stays_away_while_the_hud_is_hidden()
    {
        var rPage = mScope.Page;
        rPage.SetMainPageVisible(false);
        mScope.Host.RunFrames(1);
        Assert.False(rPage.IsBuildPopVisible);
        rPage.SetMainPageVisible(true);
        mScope.Host.RunFrames(1);
        Assert.True(rPage.IsBuildPopVisible);
    }

    [Fact]
    public void Without_a_transfer_the_transfer_button_hides_and_its_tap_does_nothing()
    {
        var rPage = mScope.Page;
        Assert.False(rPage.IsTransferProgressBtnVisible);
        rPage.OnBtnClick_TransferProgressBtn();
        // The recorded openings are searched to show that the tap requested no transfer dialog.
        Assert.DoesNotContain(mScope.Views, v => v.View == MainPageViewController.TransferDialogName);
    }
}
