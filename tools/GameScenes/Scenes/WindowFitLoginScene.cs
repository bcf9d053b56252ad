using Game;
using Platform.UI.Core;

namespace GameScenes.Scenes;

/// <summary>
/// A new player's login page in the window the game opens on this monitor, then in that window pulled square: the
/// agreement line must be reachable in both.
/// </summary>
public sealed class WindowFitLoginScene : WindowFitScene
{
    public const string SceneName = "window-fit-login";

    /// <summary>The tick box, its label and the two documents' links with the "and" between them.</summary>
    private static readonly string[] sAgreementLine = { "CheckBtn", "CheckBox", "PrivacyBtn", "CheckBox2", "TermsBtn" };

    public override string Name => SceneName;
    public override string Summary => "the login page whole in the window fitted to this monitor, the agreement line inside it";
    protected override string PartName => "agreement line";

    public override void Build(SceneSteps rSteps) => PullWide(CheckAndCapture(rSteps
        .BootGame()
        .Until("the login page waits for a channel", _ => GameLoading.Instance is { IsWaitingForLogin: true }, GameStages.StartTimeoutSeconds * 60)
        .Wait("the page's pop-in ends", 30)));

    protected override IReadOnlyList<UIObject> Part() =>
        GameLoading.Instance?.Page is { } rPage ? sAgreementLine.Select(rPage.GetChild).Where(o => o != null).ToList() : Array.Empty<UIObject>();
}
