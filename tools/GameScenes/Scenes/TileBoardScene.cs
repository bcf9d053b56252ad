using Game;
using Game.TileMatch;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace GameScenes.Scenes;

/// <summary>
/// The tile-match board in the game's window (scene "tile-board"): the game started as a player starts it,
/// then, once the city runs, the map camera and the main views go off, "TileMatchGame" is loaded from the
/// default content and level 0 starts as the host starts it; a few taps put tiles into the dock and the
/// picture shows the board, the dock with its tiles and the yard with its truck. A player reaches the board
/// only through the city's host.
/// </summary>
public sealed class TileBoardScene : GameScene
{
    public const string SceneName = "tile-board";
    public const string StartFile = "tile-board-start.png";
    public const string BoardFile = "tile-board-level0.png";
    public const string Bundle = "game/tilematch/tilematchgame.bin";
    public const string GameObjectName = "TileMatchGame";
    /// <summary>Taps before the picture, at most two of a kind: four tiles wait in the dock.</summary>
    public const int Taps = 4;

    private SceneObject mGame;

    public override string Name => SceneName;
    public override string Summary => "the tile-match board of level 0 after a few taps, over the logistics yard";

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start", GameStages.SeedNewGame)
        .BootGame()
        .UntilWorldRuns()
        .CloseAll()
        .Step("switch the map camera and the main views off", _ =>
        {
            World.Instance.SceneLevelMap?.SetCameraActive(false);
            World.Instance.SetMainViewActive(false);
        })
        .Step("load TileMatchGame and start level 0", async _ => await LoadAndStart())
        .Until("level 0 has appeared", _ => LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, 600)
        .Check("level 0 holds its 24 tiles", _ => LevelController.LevelRepresentation?.tiles.Count == 24)
        .Capture("the board as level 0 starts", StartFile)
        .Step("tap a few tiles", async c => await TapSome(c))
        .Check("the dock holds the four tiles", _ => LevelController.Dock.CheckSlotOccupiedCount() == Taps,
            _ => $"{LevelController.Dock.CheckSlotOccupiedCount()} tiles in the dock")
        .Capture("the board, the dock and the yard", BoardFile)
        .Step("leave the board", _ =>
        {
            GameController.ReturnToMenu();
            GameController.DestroyGame();
            SceneObject.SafeDestroy(mGame);
        });

    private async GameTask LoadAndStart()
    {
        var rLoader = AssetLoader.Instance ?? throw new SceneCheckException("no asset loader is installed");
        var rRequest = rLoader.LoadAssetAsync<SceneObject>(Bundle, GameObjectName, rLoader.IsSimulate(ABSimuluateType.Scene));
        await rRequest.Task;
        var rTemplate = rRequest.Asset ?? throw new SceneCheckException($"{Bundle} has no {GameObjectName}");
        mGame = SceneObject.Instantiate(rTemplate);
        // The host starts a level once the game object has started its controllers.
        await MainThread.NextFrame();
        GameController.StartGame(0);
    }

    private static async GameTask TapSome(SceneContext rContext)
    {
        for (int i = 0; i < Taps; i++)
        {
            // A kind the dock does not hold yet where the deal leaves one on top, else a second of a kind: never a
            // third, so no set clears and the dock keeps every tile for the picture.
            var rClickable = LevelController.GetClickableTiles();
            var rTile = rClickable.FirstOrDefault(t => LevelController.Dock.CountTiles(t) == 0)
                ?? rClickable.FirstOrDefault(t => LevelController.Dock.CountTiles(t) == 1)
                ?? throw new SceneCheckException("no tile can be tapped without clearing a set");
            var rScreen = GameController.MainCamera.WorldToScreenPoint(rTile.Transform.Position);
            rContext.Input.Press(rScreen.X, rScreen.Y).NextFrame().Release().NextFrame();
            await MainThread.Frames(30);
            if (!rTile.IsSubmitted) throw new SceneCheckException($"the tap at {rScreen} did not reach the tile at {rTile.ElementPosition}");
        }
    }
}
