using Game.Wisp.TileMatchPackage;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The full-screen cover while a mini-game loads (the tile match's session and the ceremony's card match): its
/// animation loops while it is open. It never closes itself; whoever opened the play closes it, and the back key does nothing.
/// </summary>
public class TileLoadingPageViewController : WispViewController
{
    private UITileLoadingPage mTileLoadingPage;

    public UITileLoadingPage TileLoadingPage => mTileLoadingPage;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mTileLoadingPage = View?.GObject as UITileLoadingPage;
        mTileLoadingPage?.AnimBg?.GetTransitionAt(0)?.Play(-1);
    }

    public override void OnClose()
    {
        base.OnClose();
        mTileLoadingPage?.AnimBg?.GetTransitionAt(0)?.Stop();
    }

    public override void OnEscape() { }
}
