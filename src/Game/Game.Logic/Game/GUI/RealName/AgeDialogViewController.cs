using Game.Wisp.RealNamePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The age-appropriateness advice of the loading screen's age button; its button is the only way out.</summary>
public class AgeDialogViewController : InputHoldingDialogViewController
{
    private UIAgeDialog mAgeDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mAgeDialog = View?.GObject as UIAgeDialog;
        var rContent = mAgeDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("[AgeDialog] 界面组件缺失");
            return;
        }
        rContent.TitleLabel.Text = Text("UI_AgeDialogTitle");
        rContent.Btn.Label.Text = Text("UI_AntiAddiction_Confirm");
        if (rContent.Label.NumChildren > 0 && rContent.Label.GetChildAt(0) is UILabelContent rItem)
            rItem.Label.Text = Text("UI_Age_AppropriateAgeTip");
        rContent.Btn.OnClick.Set(OnClose);
        rContent.CloseButton.Visible = false;
    }

    /// <summary>A key's text in the current language; the key itself when there is none.</summary>
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;
}
