/*
 * Fills a localized pop-up once and animates it in, with player input switched off while it is
 * open. OnOpen takes the room from the view's parameter, UpdateView picks the page and writes the
 * texts, and the mask gets its close handler after the animation. A mask click and escape both end
 * in OnClick_Close, and OnClose gives input back if OnOpen took it.
 */
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Explains the rebuild stages of a building slot: three stages, or two (the third greyed) for a slot that stops
/// below its third rebuild level. It shows what it read at open and does not refresh.
/// </summary>
public class RebuildTipsDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "RebuildTipsDialog";
    public const string CloseSound = "button_click";
    public const int ThreeStagesPage = 0, TwoStagesPage = 1;

    private RebuildTipsDialogParam mParam;
    private UIRebuildTipsDialog mRebuildTipsDialog;
    /// <summary>
    /// True from the moment OnOpen disables input, so OnClose enables it again only if this view
    /// turned it off.
    /// </summary>
    private bool mInputTurnedOff;

    public UIRebuildTipsDialog RebuildTipsDialog => mRebuildTipsDialog;

    /// <summary>The page for a slot's number of rebuild levels: two stages below three.</summary>
    public static int PageFor(int nMaxRebuildLevel) => nMaxRebuildLevel < 3 ? TwoStagesPage : ThreeStagesPage;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        mParam = View?.UIParam as RebuildTipsDialogParam;
        mRebuildTipsDialog = View?.GObject as UIRebuildTipsDialog;
        if (mRebuildTipsDialog == null) return;
        // With the handlers cleared here, a mask click during the opening animation does not reach
        // OnClick_Close.
        mRebuildTipsDialog.Mask.OnClick.Clear();
        UpdateView();
        await UIAnimationManager.Instance.PlayAnim2(mRebuildTipsDialog.Content);
        // Escape works during the animation too, so the view may already be closed when the await
        // returns.
        if (mIsClosed) return;
        mRebuildTipsDialog.Mask.OnClick.Add(OnClick_Close);
    }

    private void UpdateView()
    {
        // A missing link in this chain counts as 0 levels and so gives the two-stage page; a slot
        // with 3 levels gives page 0.
        int nPage = PageFor(mParam?.BuildingRoom?.Building?.MapSlotConfig?.MaxRebuildLevel ?? 0);
        mRebuildTipsDialog.state.SelectedIndex = nPage;
        var rContent = mRebuildTipsDialog.Content;
        // The dialog and its content have separate state controllers, which must show the same
        // page.
        rContent.state.SelectedIndex = nPage;
        var rText = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rText.GetLanguage("UI_Rebuild_Title");
        rContent.Tips1Label.Text = rText.GetLanguage("UI_Rebuild_Tips1Label");
        rContent.Villa1Label.Text = rText.GetLanguage("UI_Rebuild_Villa1");
        rContent.Tips2Label.Text = rText.GetLanguage("UI_Rebuild_Tips2Label");
        rContent.Villa2Label.Text = rText.GetLanguage("UI_Rebuild_Villa2");
        rContent.Tips3Label.Text = rText.GetLanguage("UI_Rebuild_Tips3Label");
        rContent.Villa3Label.Text = rText.GetLanguage("UI_Rebuild_Villa3");
        rContent.CloseBtn.TipsLabel.Text = rText.GetLanguage("UI_SpeedDialog_CloseBtn_Tips");
    }

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_Close();

    public override void OnClose()
    {
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        mInputTurnedOff = false;
    }
}
