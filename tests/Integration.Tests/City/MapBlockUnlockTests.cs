using Integration.Tests.Support;
using Game;
using Integration.Tests.Content;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Core;

namespace Integration.Tests.City;

/// <summary>
/// Block 1002 ("Riverside") of the default city unlocked headless on the game's built content, the way the unlock
/// dialog does it once the player has followed the main page's prompt: the cost spent through the game's resource
/// operations, the block unlocked, its background faded in, and the camera's next building looked up.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MapBlockUnlockTests : IDisposable
{
    private const int Riverside = 1002;

    private readonly CityMapRun mRun = new();

    public void Dispose() => mRun.Dispose();

    private static GameSavePlayer Player => CityMapRun.Player;

    /// <summary>A new game's city built as the world builds it: both asset steps with their waits, then the map's set-up.</summary>
    private SceneLevelMap NewCity()
    {
        mRun.NewGame();
        var rMap = mRun.LoadAssets();
        rMap.Initialize();
        return rMap;
    }

    private static Color Fade(SpriteRenderer rRenderer) => rRenderer.Material.GetColor(Material.ColorProperty);

    private static void AssertColor(Color rExpected, Color rActual)
    {
        Assert.Equal(rExpected.R, rActual.R, 3);
        Assert.Equal(rExpected.G, rActual.G, 3);
        Assert.Equal(rExpected.B, rActual.B, 3);
        Assert.Equal(rExpected.A, rActual.A, 3);
    }

    [Fact]
    public void Riverside_is_bought_unlocked_and_faded_in_from_grey_to_white_as_the_unlock_dialog_does_it()
    {
        var rMap = NewCity();
        var rBlock = rMap.GetMapBlock(Riverside);
        var rLevel = rBlock.AssetData.LevelConfig;
        Assert.False(rBlock.IsUnlocked);
        Assert.True(rMap.GetMapBlock(1001).IsUnlocked);
        Assert.False(rLevel.TilemapDeco.SceneObject.ActiveSelf);
        Assert.True(rLevel.TilemapDecoLock.SceneObject.ActiveSelf);
        var rGround = rLevel.BGRootGo.GetComponentsInChildren<SpriteRenderer>(true);
        Assert.NotEmpty(rGround);
        Assert.All(rGround, r => Assert.Same(rMap.GetLockedMaterial(), r.SharedMaterial));

        // The main page offers the block once the player reaches its level, and not again once followed.
        Player.Level = rBlock.GetMapBlockConfig().OpenLevel;
        Assert.True(rBlock.CheckCanUnlock());
        rBlock.IsShowBuildPop = true;
        Assert.False(rBlock.CheckCanUnlock());

        // The dialog spends the block's cost.
        var rCost = rBlock.GetMapBlockConfig().CostGold;
        Assert.Equal(new[] { 2, 1000 }, rCost);
        Model.Instance.UpdateRes(ResourceItemType.Gold, 1000, ResourceUpdatePathType.MapBlockUnlock);
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
        var rGoldEvents = new List<long>();
        EventManager.Instance.Bind(new GameEventResNumberChange((t, n) => { if (t == ResourceItemType.Gold) rGoldEvents.Add(n); }));
        Assert.True(LogicTool.CheckResource(rCost, null));
        LogicTool.CostResource(rCost, null, ResourceUpdatePathType.MapBlockUnlock);
        Assert.Equal(nGold - 1000, Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Equal(new[] { nGold - 1000 }, rGoldEvents);

        rBlock.Unlock();

        Assert.True(rBlock.IsUnlocked);
        Assert.True(Player.UnlockMapBlocks.ContainsKey(Riverside));
        Assert.Equal(Riverside, Player.LastBlockID);
        Assert.True(rLevel.TilemapDeco.SceneObject.ActiveSelf);
        Assert.True(rLevel.TilemapBuildings.SceneObject.ActiveSelf);
        Assert.False(rLevel.TilemapDecoLock.SceneObject.ActiveSelf);
        Assert.All(rGround, r => Assert.Same(rMap.GetDefaultMaterial(), r.SharedMaterial));
        Assert.Same(rMap.GetDefaultMaterial(), rLevel.TilemapDeco.GetComponent<TilemapRenderer>().SharedMaterial);

        var rFade = rBlock.PlayMapTilemapUnlockAnim();
        var rGrey = new Color(99f / 255f, 99f / 255f, 99f / 255f, 1f);
        Assert.All(rGround, r => AssertColor(rGrey, Fade(r)));
        mRun.Host.RunFrames(5, 0.125f);
        Assert.All(rGround, r => AssertColor(Color.Lerp(rGrey, Color.White, 0.5f), Fade(r)));
        mRun.Host.RunFrames(5, 0.125f);
        Assert.All(rGround, r => AssertColor(Color.White, Fade(r)));
        Assert.True(rFade.IsCompleted);

        // The camera then goes to the block's first slot to build.
        int nNext = rBlock.GetFirstNeedOperateBuilding();
        Assert.InRange(nNext, 0, rBlock.GetBuildingCount() - 1);
        var rSlot = rBlock.BuildingSequence[nNext];
        Assert.Equal(Riverside, GameConfig.Instance.MapSlot.Table[rSlot.MapSlotID].MapBlock);
        Assert.NotNull(rMap.GetBuilding(rSlot.MapSlotID));
        Assert.Contains(mRun.Log.Lines(LogSeverity.Info), l => l.StartsWith($"SceneLevelMapBlock UpdateMapBlockData {Riverside} Cost Time: ", StringComparison.Ordinal));
    }
}
