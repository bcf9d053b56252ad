/*
 * Fills the help dialog's localised labels when it opens and leads a mask click and the back key
 * into one shared close path. The game dialog pauses the session before it opens this view, so
 * that path has to end in ResumeGame or the board would stay paused. The view keeps no session
 * state of its own.
 */
using Game.Wisp.TileMatchPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The tile-match rules over the paused board; closing resumes the board.</summary>
public class TileMatchExplanationDialogViewController : WispViewController
{
    public const string TitleKey = "UI_TileMatchExplanationDialog_Title";
    public const string Label1Key = "UI_TileMatchExplanationDialog_Label1";
    public const string Label2Key = "UI_TileMatchExplanationDialog_Label2";
    public const string Label3Key = "UI_TileMatchExplanationDialog_Label3";
    public const string CloseTipsKey = "UI_TileMatchExplanationDialog_CloseButton_Tips";

    private UITileMatchExplanationDialog mTileMatchExplanationDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mTileMatchExplanationDialog = View?.GObject as UITileMatchExplanationDialog;
        var rContent = mTileMatchExplanationDialog?.Content;
        // A view of another type, or one without content, leaves the dialog unfilled and unbound.
        // Past this check mTileMatchExplanationDialog is known to be non-null, which the Mask read
        // below relies on.
        if (rContent == null) return;
        string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
        if (rContent.Title?.TitleLabel != null) rContent.Title.TitleLabel.Text = Text(TitleKey);
        if (rContent.Label1 != null) rContent.Label1.Text = Text(Label1Key);
        if (rContent.Label2 != null) rContent.Label2.Text = Text(Label2Key);
        if (rContent.Label3 != null) rContent.Label3.Text = Text(Label3Key);
        if (rContent.CloseButton?.TipsLabel != null) rContent.CloseButton.TipsLabel.Text = Text(CloseTipsKey);
        var rMask = mTileMatchExplanationDialog.Mask;
        if (rMask != null)
        {
            rMask.OnClick.Clear();
            rMask.OnClick.Add(OnClick_CloseButton);
        }
    }

    public override void OnEscape() => OnClick_CloseButton();

    public void OnClick_CloseButton()
    {
        // Only the closing is guarded: on a view that is already closed, the resume and the click
        // sound below still run.
        if (!mIsClosed)
        {
            if (View != null) WispViewManager.Instance.Close(View.GUID);
            else Close();
        }
        TileMatchGameManager.Instance.ResumeGame();
        TileMatchGameManager.PlayCitySound(TileMatchGameManager.ClickSound);
    }
}
