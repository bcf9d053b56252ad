using Game;

namespace GameScenes.Scenes;

/// <summary>A new player's first start on a fresh user data folder up to the login page: the agreement box and the channel buttons.</summary>
public sealed class LoginScene : GameScene
{
    public const string SceneName = "login";
    public const string PageFile = "login.png";

    public override string Name => SceneName;
    public override string Summary => "a fresh start's login page (health advice and loading bar passed)";

    public override void Build(SceneSteps rSteps) => rSteps
        .BootGame()
        .Until("the login page waits for a channel", _ => GameLoading.Instance is { IsWaitingForLogin: true }, GameStages.StartTimeoutSeconds * 60)
        .Wait("the page's pop-in ends", 30)
        .Capture("the login page", PageFile);
}
