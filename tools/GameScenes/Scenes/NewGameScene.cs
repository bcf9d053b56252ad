using Game;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// A new player's city: a headless first start played by synthetic clicks seeds the user data folder, and the second
/// start goes straight to the running city, as a player's second start does.
/// </summary>
public sealed class NewGameScene : GameScene
{
    public const string SceneName = "new-game";
    public const string CityFile = "city.png";

    public override string Name => SceneName;
    public override string Summary => "the city of a new player's second start, after a first start played with synthetic clicks";

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start", GameStages.SeedNewGame)
        .BootGame()
        .UntilWorldRuns()
        .Until("only the main views are open", _ => WispViewManager.Instance.CheckIsOnlyFixedView(), 60 * 60)
        .Wait("the city settles", 30)
        .Capture("the running city", CityFile);
}
