/*
 * Loads the card-match game through a fake bundle loader and checks what CardMatchAssetManager
 * creates and what Destroy puts back. The constructor builds a table without an event system,
 * registers its template under the manager's bundle path and swaps the static AssetLoader. Tests
 * prepare the scene or input, call Initialized to run the load to its end, and then compare the
 * state before and after Destroy.
 */
using Game.Tests.Support;
using PairwiseGame;
using Platform.Engine.Input;
using Platform.Engine.Scene;
using Platform.UI.Template;
using Tessel.Core;

namespace Game.Tests.CardMatch;

/// <summary>Loading and releasing the card-match game: the game from its bundle, the temporary event system, the multi-touch switch.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CardMatchAssetManagerTests : IDisposable
{
    private readonly CardMatchTable mTable;
    /// <summary>
    /// A field initializer, so it captures the loader before the constructor body replaces it.
    /// </summary>
    private readonly IAssetLoader mOldLoader = AssetLoader.Instance;
    private readonly FakeAssetLoader mLoader = new();

    public CardMatchAssetManagerTests()
    {
        mTable = new CardMatchTable(bEventSystem: false);
        mLoader.Add(CardMatchAssetManager.ABPath, CardMatchAssetManager.AssetName, mTable.Template);
        AssetLoader.Instance = mLoader;
    }

    public void Dispose()
    {
        AssetLoader.Instance = mOldLoader;
        mTable.Dispose();
    }

    /// <summary>
    /// Loading finishes over several frames, so the host is stepped, with a limit of 10, until it
    /// completes. Arrange the scene before calling this.
    /// </summary>
    private CardMatchAssetManager Initialized()
    {
        var rAssets = new CardMatchAssetManager();
        var rInit = rAssets.Initialize();
        Assert.True(mTable.Host.RunUntil(() => rInit.IsCompleted, 10));
        return rAssets;
    }

    [Fact]
    public void A_scene_without_an_event_system_gets_one_for_the_game_until_it_is_destroyed()
    {
        var rAssets = Initialized();
        var rSystem = rAssets.EventSystemGo;
        Assert.Equal(CardMatchAssetManager.EventSystemName, rSystem.Name);
        Assert.Same(rSystem.GetComponent<CanvasEventSystem>(), CanvasEventSystem.Current);
        Assert.True(CanvasEventSystem.Current.DeliversTaps);
        Assert.Contains(mTable.Log.Infos, l => l.Contains(CardMatchAssetManager.EventSystemLog));
        Assert.NotNull(PWGGameController.instance);
        // The whole load makes a single request, recorded as path, slash and asset name; Destroy
        // later matches it with a single unload.
        Assert.Equal(new[] { CardMatchAssetManager.ABPath + "/" + CardMatchAssetManager.AssetName }, mLoader.Requests);

        var rGame = rAssets.CardMatchGameGo;
        rAssets.Destroy();
        Assert.False(rSystem.Exists);
        Assert.False(rGame.Exists);
        Assert.Null(CanvasEventSystem.Current);
        Assert.Single(mLoader.Unloaded);
    }

    [Fact]
    public void A_scene_with_an_event_system_keeps_its_own()
    {
        var rOwn = new SceneObject("EventSystem");
        rOwn.AddComponent<CanvasEventSystem>();
        var rAssets = Initialized();
        // Null means the manager created no event system, so Destroy has none to remove and the
        // scene's own survives.
        Assert.Null(rAssets.EventSystemGo);
        rAssets.Destroy();
        Assert.True(rOwn.Exists);
    }

    /// <summary>
    /// Both values are needed: with true alone, a Destroy that simply turned multi-touch on would
    /// pass as well.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_plays_with_one_finger_and_the_switch_comes_back_as_it_was(bool bMultiTouch)
    {
        InputDevices.Current.MultiTouchEnabled = bMultiTouch;
        var rAssets = Initialized();
        Assert.False(InputDevices.Current.MultiTouchEnabled);
        rAssets.Destroy();
        Assert.Equal(bMultiTouch, InputDevices.Current.MultiTouchEnabled);
    }

    [Fact]
    public void A_bundle_without_the_game_makes_nothing()
    {
        // An empty loader replaces the prepared one, so the load completes without a game. Destroy
        // must then cope with having nothing to release.
        AssetLoader.Instance = new FakeAssetLoader();
        var rAssets = Initialized();
        Assert.Null(rAssets.CardMatchGameGo);
        Assert.Null(rAssets.EventSystemGo);
        Assert.Null(PWGGameController.instance);
        rAssets.Destroy();
        Assert.True(InputDevices.Current.MultiTouchEnabled);
    }
}
