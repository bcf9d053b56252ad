using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The template's level-failed screen: revive (three tiles back from the dock and the timer again), replay (a life,
/// locked for the level, or the add-lives page first) and menu. This game never opens it.
/// </summary>
public class UIGameOver : TemplatePage
{
    public CanvasButton reviveButton;
    public CanvasButton replayButton;
    public CanvasButton menuButton;

    public override bool IsPopUp => true;

    protected override void Awake()
    {
        PageController.Current.Register(this);
        if (reviveButton != null) reviveButton.Clicked += () =>
        {
            PageController.Current.HidePage(this);
            GameController.Revive();
        };
        if (replayButton != null) replayButton.Clicked += Replay;
        if (menuButton != null) menuButton.Clicked += () =>
        {
            PageController.Current.HidePage(this);
            GameController.ReturnToMenu();
            if (PageController.Current.GetPage<UIMainMenu>() is { } rMenu) PageController.Current.ShowPage(rMenu);
        };
    }

    private void Replay()
    {
        TileMatchSounds.Play(TileMatchSounds.Button);
        if (LivesSystem.Lives > 0 || LivesSystem.InfiniteMode) Go();
        else UIAddLivesPanel.Show(bReceived =>
        {
            if (bReceived) Go();
        });

        void Go()
        {
            LivesSystem.LockLife();
            PageController.Current.HidePage(this);
            GameController.ReplayLevel();
        }
    }
}
