/*
 * Turns the caller's entries into pooled list rows, sizes the list to hold them all, then hands
 * over to the shared opening sequence. OnOpen resets the flags before anything else. OnClose sets
 * mIsClosed, which that sequence reads once its animation has ended and CloseDialog checks before
 * closing.
 */
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Explains the icons of another screen: one row per caller's entry, icon, title and description, as given.</summary>
public class ExplanationIconDialogViewController : WispViewController
{
    /// <summary>The room each row takes below it in the list, besides its own height.</summary>
    public const float RowGap = 50f;

    private UIExplanationIconDialog mDialog;

    public UIExplanationIconContent Content => mDialog?.Content;
    /// <summary>
    /// True only once the opening animation has ended with the dialog still open; the next OnOpen
    /// resets it, not OnClose.
    /// </summary>
    public bool IsMaskReady { get; private set; }

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsClosed = false;
        IsMaskReady = false;
        var rParam = View?.UIParam as ExplanationIconDialogParam;
        mDialog = View?.GObject as UIExplanationIconDialog;
        mDialog?.Mask?.OnClick.Clear();
        var rContent = Content;
        if (rContent == null) return;
        UIText.Set(rContent.TitleLabel, ExplanationDialogs.Text("UI_ExplanationIconDialog_Title"));
        var rList = rContent.IconList;
        if (rList != null)
        {
            rList.RemoveChildrenToPool();
            foreach (var rInfo in rParam?.ExplanationIconList ?? new List<ExplanationIconInfo>())
            {
                // A null entry gets no row, so the height below is summed over the list's
                // children, not the caller's entries.
                if (rInfo == null || rList.AddItemFromPool() is not UIExplanationIconItem rItem) continue;
                if (rItem.ImgLoader != null) rItem.ImgLoader.Url = rInfo.Icon ?? string.Empty;
                UIText.Set(rItem.Label, rInfo.Title ?? string.Empty);
                UIText.Set(rItem.TipsLabel, rInfo.Description ?? string.Empty);
            }
            float fHeight = 0;
            // Rows of height 100 and 160 give 150 + 210 = 360; no rows give 0.
            for (int i = 0; i < rList.NumChildren; i++) fHeight += rList.GetChildAt(i).Height + RowGap;
            rList.Height = fHeight;
        }
        UIText.Set(rContent.CloseButton?.TipsLabel, ExplanationDialogs.Text(ExplanationDialogs.CloseHintKey));
        // The flag is passed as a lambda because it can change while the animation plays.
        IsMaskReady = await ExplanationDialogs.OpenContent(rContent, mDialog.Mask, () => mIsClosed, CloseDialog);
    }

    public void CloseDialog()
    {
        if (!mIsClosed) ExplanationDialogs.Close(this);
    }

    public override void OnEscape() => CloseDialog();

    public override void OnClose()
    {
        base.OnClose();
        mIsClosed = true;
        mDialog?.Mask?.OnClick.Clear();
    }
}
