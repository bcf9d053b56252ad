using Game;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UiViewer;

namespace GameScenes.Scenes;

/// <summary>
/// Panels of the common dialog as callers open it, with its controller over a fresh player: a cancel-or-confirm
/// message, the clear-event choice of diamonds or an ad, the account deletion with its check box and the language
/// picker with every offered language. Texts come from the built language table. One scene per panel and language.
/// </summary>
public abstract class CommonDialogScene : ViewLayerScene
{
    public const string Message = "common-dialog-message";
    public const string ClearEvent = "common-dialog-clear-event";
    public const string Delete = "common-dialog-delete";
    public const string Language = "common-dialog-language";

    public sealed class MessageEn() : CommonDialogScene(Message, "en");
    public sealed class ClearEventZhCn() : CommonDialogScene(ClearEvent, "zh-cn");
    public sealed class DeleteEn() : CommonDialogScene(Delete, "en");
    public sealed class LanguageZhCn() : CommonDialogScene(Language, "zh-cn");

    private readonly string mPanel;

    private CommonDialogScene(string rPanel, string rLanguage) : base(rLanguage) => mPanel = rPanel;

    public override string Name => mPanel + "-" + base.Language;
    public override string Summary => $"the common dialog's panel {mPanel} with its controller, in {base.Language}";

    public override void Build(SceneSteps rSteps) => CaptureView(StartViewLayer(rSteps)
        .Step("a fresh player, in " + base.Language, _ => StartPlayer(base.Language))
        .Step("open " + mPanel, _ => Open())
        .Check("the dialog shows its buttons", _ =>
        {
            var rView = WispViewManager.Instance.GetView(CommonDialogViewController.ViewName);
            var rList = (rView?.ViewController as CommonDialogViewController)?.CommonDialog?.Content?.BtinList;
            int nExpected = mPanel switch { Message or ClearEvent => 2, Delete => 1, _ => LocalizationTool.Instance.SupportedLanguageTypes.Count };
            return rList != null && rList.NumChildren == nExpected;
        }), mPanel);

    private static async GameTask StartPlayer(string rLanguage)
    {
        // The ad button follows the ad's readiness through the event manager.
        EventManager.Instance.Initialize();
        await GameConfig.Instance.Initialize();
        ViewLayer.StartLocalization(rLanguage);
        // The offered languages come with the language configuration; the scene's language stays as it was chosen.
        var rLanguageType = LocalizationTool.Instance.CurrentLanguage;
        await LocalizationTool.Instance.LoadLanguageConfig(LogicSupportMainLogic.LocalizationABPath, LogicSupportMainLogic.LocalizationAssetName);
        LocalizationTool.Instance.CurrentLanguage = rLanguageType;
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        await WispViewManager.Instance.PrelaodViewModules("Common");
    }

    private GameTask Open()
    {
        string T(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
        var rParam = mPanel switch
        {
            Message => new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle1, Title = T("UI_Title_Tips"), Desc = T("UI_GoldLimit_Desc"),
                CancelBtnText = T("UI_CommonDialog_Confirm_Cancel"), ConfirmBtnText = T("UI_CommonDialog_Confirm_OK"),
            },
            ClearEvent => new CommonDialogParamObject { Type = CommonDialogType.ClearEventResult, Title = T("UI_Title_Tips") },
            Delete => new CommonDialogParamObject
            {
                Type = CommonDialogType.DeleteAccount, Title = T("UI_Title_Tips"), SubTitle = T("UI_Title_Tips"), Desc = T("UI_GoldLimit_Desc"),
                CheckText = T("UI_CommonDialog_Confirm_OK"), ConfirmBtnText = T("UI_CommonDialog_Confirm_OK"),
            },
            _ => new CommonDialogParamObject { Type = CommonDialogType.SelectLanguage },
        };
        return WispViewManager.Instance.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            CommonDialogViewController.Layer, 2010, rParam);
    }
}
