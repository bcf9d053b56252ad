using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Explains the four citizen attributes, with the caller's note at the bottom; the mask and the back key close it,
/// and the caller's close action runs once it has closed.
/// </summary>
public class ExplanationAttributeDialogViewController : WispViewController
{
    private UIExplanationAttributeDialog mDialog;
    private ExplanationAttributeDialogParam mParam;

    public UIExplanationAttributeContent Content => mDialog?.Content;
    public bool IsMaskReady { get; private set; }

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsClosed = false;
        IsMaskReady = false;
        mParam = View?.UIParam as ExplanationAttributeDialogParam;
        mDialog = View?.GObject as UIExplanationAttributeDialog;
        mDialog?.Mask?.OnClick.Clear();
        var rContent = Content;
        if (rContent == null) return;
        UIText.Set(rContent.TitleLabel, ExplanationDialogs.Text("UI_ExplanationAttributeDialog_Title"));
        UIText.Set(rContent.CharmLabel, ExplanationDialogs.Text("UI_ExplanationAttributeDialog_Charm"));
        UIText.Set(rContent.PowerLabel, ExplanationDialogs.Text("UI_ExplanationAttributeDialog_Vit"));
        UIText.Set(rContent.IntelligenceLabel, ExplanationDialogs.Text("UI_ExplanationAttributeDialog_INT"));
        UIText.Set(rContent.InnovateLabel, ExplanationDialogs.Text("UI_ExplanationAttributeDialog_Cre"));
        UIText.Set(rContent.TipsLabel, mParam?.BottomTips ?? string.Empty);
        UIText.Set(rContent.CloseButton?.TipsLabel, ExplanationDialogs.Text(ExplanationDialogs.CloseHintKey));
        IsMaskReady = await ExplanationDialogs.OpenContent(rContent, mDialog.Mask, () => mIsClosed, CloseDialog);
    }

    /// <summary>The mask and the back key: the dialog closes, then the caller hears of it.</summary>
    public void CloseDialog()
    {
        if (mIsClosed) return;
        var rAction = mParam?.OnCloseAction;
        ExplanationDialogs.Close(this);
        rAction?.Invoke();
    }

    public override void OnEscape() => CloseDialog();

    public override void OnClose()
    {
        base.OnClose();
        mIsClosed = true;
        mDialog?.Mask?.OnClick.Clear();
    }
}
