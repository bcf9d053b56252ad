/*
 * Shows a static help dialog whose texts come from the language table. OnOpen resolves the
 * component from the view, hooks the mask and fills the labels once, so a language change while it
 * is open is not picked up here. OnClick_Mask then closes it through the view manager.
 */
using Game.Wisp.CeremonyPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>How a ceremony is prepared, in three tips. A tap on the mask closes it; the back key does nothing.</summary>
public class CeremonyGuideDialogViewController : WispViewController
{
    public const string ViewName = "CeremonyGuideDialog";

    private UICeremonyGuideDialog mCeremonyGuideDialog;

    public UICeremonyGuideDialog CeremonyGuideDialog => mCeremonyGuideDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mCeremonyGuideDialog = View?.GObject as UICeremonyGuideDialog;
        var rContent = mCeremonyGuideDialog?.Content;
        // Without the expected component, the dialog stays unfilled and the mask gets no handler.
        if (rContent == null) return;
        mCeremonyGuideDialog.Mask.OnClick.Set(OnClick_Mask);
        var rText = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rText.GetLanguage("UI_CeremonyGuide_Title");
        rContent.Tips1Label.Text = rText.GetLanguage("UI_CeremonyGuide_Tips1");
        rContent.Tips2Label.Text = rText.GetLanguage("UI_CeremonyGuide_Tips2");
        rContent.Tips3Label.Text = rText.GetLanguage("UI_CeremonyGuide_Tips3");
        rContent.CloseBtn.TipsLabel.Text = rText.GetLanguage("UI_Dialog_Close");
    }

    public override void OnEscape() { }

    public void OnClick_Mask()
    {
        // A second tap after closing ends here, so the view is not closed twice.
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
