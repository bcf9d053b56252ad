/*
 * Fills the one shared dialog layout for a given type: FillPanel writes the texts, hides parts the
 * type does not use, sends the previous buttons back to the list's pool and adds new ones. Texts,
 * prices and callbacks come from mParamObject, so it has to be set before FillPanel runs. Buttons
 * are made by AddButton, and their answers mostly go through CloseThen, which closes the dialog
 * before the caller's callback runs; MessageBoxStyle5 answers with the dialog still open. The tick
 * state mIsCheck is reset when the deletion panel is filled and read again when its confirm is
 * clicked.
 */
using Game.Wisp.CommonPackage;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

public partial class CommonDialogViewController
{
    public const string SelectLanguageTitleKey = "UI_CommonDialog_SelectLanguage_Title";
    /// <summary>
    /// Not looked up as it stands: GetLocalizationSuffix combines it with each language, and the
    /// result is the key of that button's caption.
    /// </summary>
    public const string SelectLanguageKey = "UI_CommonDialog_SelectLanguage";
    public const string SelectLoginMethodTitleKey = "UI_CommonDialog_SelectLoginMethod_Title";
    public const string ConfirmCancelKey = "UI_CommonDialog_Confirm_Cancel";
    public const string ConfirmOkKey = "UI_CommonDialog_Confirm_OK";
    public const string ClearEventResultKey = "UI_CommonDialog_ClearEventResult";
    public const string ClearDebuffKey = "UI_CommonDialog_ClearDebuff";

    // Fills the panel of one type; a type outside the table leaves the package's look and an empty button list.
    private void FillPanel(UICommonDialogContent rContent, CommonDialogType rType)
    {
        // The lambdas below capture this local, so their callbacks come from the object the panel
        // was filled with, while OnClick_Confirm and OnClick_Cancel read mParamObject at the time
        // of the click.
        var p = mParamObject;
        switch (rType)
        {
            case CommonDialogType.SelectLanguage:
                TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.LanguageDialog);
                SetText(rContent.TitleLabel, Text(SelectLanguageTitleKey));
                Hide(rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips1Label, rContent.Tips2RichLabel, rContent.CheckGroup);
                ClearButtons(rContent);
                // A missing language list counts as an empty one, which leaves the panel with its
                // title and no buttons.
                foreach (var rLanguage in LocalizationTool.Instance.SupportedLanguageTypes ?? new List<MultiLanguageType>())
                {
                    var rPicked = rLanguage;
                    AddButton(rContent, PlainButtonPage, Text(LocalizationTool.Instance.GetLocalizationSuffix(SelectLanguageKey, rLanguage)), () => SwitchLanguage(rPicked));
                }
                break;
            case CommonDialogType.SelectLoginMethod:
                SetText(rContent.TitleLabel, Text(SelectLoginMethodTitleKey));
                Hide(rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips1Label, rContent.Tips2RichLabel, rContent.CheckGroup);
                ClearButtons(rContent);
                // With no OnLoginMethodSelected callback, a click on either login button only
                // closes the dialog.
                AddButton(rContent, PlainButtonPage, Text("UI_Login_Method_WeChat"), () => CloseThen(() => p.OnLoginMethodSelected?.Invoke(SDKLoginType.WeChat)));
                AddButton(rContent, PlainButtonPage, Text("UI_Login_Method_QQ"), () => CloseThen(() => p.OnLoginMethodSelected?.Invoke(SDKLoginType.QQ)));
                break;
            case CommonDialogType.FireStaffConfirm:
            case CommonDialogType.DispatchStaffConfirm:
                // The two staff questions differ only in this text. The title label is neither
                // written nor hidden here, so it keeps what it already shows.
                SetText(rContent.Tips1Label, Text(rType == CommonDialogType.FireStaffConfirm ? "UI_CommonDialog_Confirm_FireStaff" : "UI_CommonDialog_Confirm_DispatchStaff"));
                Hide(rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips2RichLabel, rContent.CheckGroup);
                ClearButtons(rContent);
                // Both answers share one callback, which gets false from this button and true from
                // the next.
                AddButton(rContent, PlainButtonPage, Text(ConfirmCancelKey), () => CloseThen(() => p.OnConfirmCallback?.Invoke(false)));
                AddButton(rContent, SecondButtonPage, Text(ConfirmOkKey), () => CloseThen(() => p.OnConfirmCallback?.Invoke(true)));
                break;
            case CommonDialogType.ClearEventResult:
                SetText(rContent.TitleLabel, p.Title);
                SetText(rContent.Tips1Label, Text(ClearEventResultKey));
                Hide(rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips2RichLabel, rContent.CheckGroup);
                ClearButtons(rContent);
                // Read once and captured by the click handler, so the amount passed to PayDiamonds
                // is the amount shown on the button.
                int nPrice = GameConst.ClearDebuffCostDiamond;
                AddDiamondButton(rContent, nPrice, Text(ClearDebuffKey), () => PayDiamonds(nPrice, ResourceUpdatePathType.ClearDebuff));
                // Added without a handler, because the click is attached below, after the ad setup
                // has run.
                var rAdButton = AddButton(rContent, AdButtonPage, Text(ClearDebuffKey), null);
                SetRewardAdBtn(rAdButton, RewardAdScenarioType.ClearDebuff, RewardAdSourceType.ClearDebuffDialog);
                if (rAdButton != null)
                {
                    // Clearing after SetRewardAdBtn leaves the ad call below as the button's one
                    // click handler, whatever was attached before.
                    rAdButton.OnClick.Clear();
                    rAdButton.OnClick.Add(() => AdvertisementManager.Instance.ShowRewardedAd(WatchRewardAdClearEvent, RewardAdScenarioType.ClearDebuff, RewardAdSourceType.ClearDebuffDialog));
                }
                break;
            case CommonDialogType.DeleteAccount:
                FillDeleteAccount(rContent);
                break;
            case CommonDialogType.MessageBoxStyle0:
                FillMessageTexts(rContent);
                // Here confirm comes first with the plain look and cancel second; MessageBoxStyle1
                // has the reverse order and gives confirm the second look.
                AddButton(rContent, PlainButtonPage, p.ConfirmBtnText, OnClick_Confirm);
                AddButton(rContent, SecondButtonPage, p.CancelBtnText, OnClick_Cancel);
                break;
            case CommonDialogType.MessageBoxStyle1:
            case CommonDialogType.GoldLimitTip:
                // The gold warning shares the buttons and callbacks of MessageBoxStyle1; it
                // differs in being tracked and in having its texts replaced at the end.
                if (rType == CommonDialogType.GoldLimitTip) TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.GoldLimitDialog);
                FillMessageTexts(rContent);
                var rCancel = AddButton(rContent, PlainButtonPage, p.CancelBtnText, OnClick_Cancel);
                var rConfirm = AddButton(rContent, SecondButtonPage, p.ConfirmBtnText, OnClick_Confirm);
                // MessageBoxStyle1 is finished here; only the gold warning goes on to overwrite
                // the title, the description and both captions.
                if (rType != CommonDialogType.GoldLimitTip) break;
                // Whatever the caller wrote, the warning reads the same.
                SetText(rContent.TitleLabel, Text("UI_Title_Tips"));
                SetText(rContent.Tips1Label, Text("UI_GoldLimit_Desc"));
                SetCaption(rCancel, Text(ConfirmCancelKey));
                SetCaption(rConfirm, Text(ConfirmOkKey));
                break;
            case CommonDialogType.MessageBoxStyle2:
                FillMessageTexts(rContent);
                AddButton(rContent, SecondButtonPage, p.ConfirmBtnText, OnClick_Confirm);
                break;
            case CommonDialogType.MessageMoveHouse:
                FillMessageTexts(rContent);
                // In this panel the cancel action is the paid choice: the diamond button answers
                // through ActionCancel and the ad button through ActionConfirm. DiamondCount is
                // only displayed here, so any charge is up to the callback.
                AddDiamondButton(rContent, p.DiamondCount, p.CancelBtnText, OnClick_Cancel);
                var rMoveAd = AddButton(rContent, AdButtonPage, p.ConfirmBtnText, null);
                if (rMoveAd != null)
                {
                    // The ad look follows the readiness; playing the ad is the caller's confirm.
                    rMoveAd.InitializeRewardAdBtn(RewardAdScenarioType.MoveHouse, RewardAdSourceType.MoveHouseTipsDialog);
                    // The page, enabled state, caption and listener are set after this call, so at
                    // this point they override whatever the ad setup put on the button.
                    FollowAdStatus(rMoveAd);
                    rMoveAd.type?.SetSelectedIndex(AdButtonPage);
                    rMoveAd.Enabled = true;
                    SetCaption(rMoveAd, p.ConfirmBtnText);
                    rMoveAd.OnClick.Clear();
                    rMoveAd.OnClick.Add(OnClick_Confirm);
                }
                break;
            case CommonDialogType.MessageBoxStyle4:
                FillMessageTexts(rContent);
                if (rContent.Tips1Label != null) rContent.Tips1Label.Align = TextAlign.Center;
                Hide(rContent.CloseButton);
                // Only its button ends this box; the back key still closes it.
                mCommonDialog?.Mask?.OnClick.Clear();
                AddButton(rContent, SecondButtonPage, p.ConfirmBtnText, OnClick_Confirm);
                break;
            case CommonDialogType.MessageBoxStyle5:
                SetText(rContent.TitleLabel, p.Title);
                Hide(rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips1Label, rContent.Tips2RichLabel, rContent.CheckGroup);
                // FillMessageTexts is not used here because it would write Desc into Tips1Label,
                // which this panel hides, so the list has to be emptied separately. Clicks on
                // these two buttons leave the dialog open.
                ClearButtons(rContent);
                AddButton(rContent, PlainButtonPage, p.ConfirmBtnText, OnClick_Confirm);
                AddButton(rContent, PlainButtonPage, p.CancelBtnText, OnClick_Cancel);
                break;
            case CommonDialogType.MessageBoxStyle6:
                SetText(rContent.TitleLabel, p.Title);
                bool bHasIcon = !string.IsNullOrEmpty(p.Icon);
                if (rContent.ImgLoader != null) rContent.ImgLoader.Url = p.Icon;
                SetText(rContent.Tips1Label, p.Desc);
                // The text sits under the picture, or takes its place when there is none.
                rContent.Tips1Label?.SetXY(rContent.Tips1Label.X, bHasIcon ? 410 : 150);
                // With a picture the text covers y 410 to 560 (410 + 150); without one it covers
                // 150 to 450 (150 + 300).
                if (rContent.Tips1Label != null) rContent.Tips1Label.Height = bHasIcon ? 150 : 300;
                Hide(rContent.SubtitleLabel, rContent.Tips2RichLabel, rContent.CheckGroup, rContent.BtinList);
                if (!bHasIcon) Hide(rContent.ImgLoader);
                // The list is hidden as well, but emptying it keeps buttons of an earlier panel
                // from staying in it.
                ClearButtons(rContent);
                break;
            case CommonDialogType.MessageBoxStyle7:
                SetText(rContent.TitleLabel, p.Title);
                SetText(rContent.SubtitleLabel, p.SubTitle);
                // This panel takes its rich text from RichDesc, while the deletion panel fills the
                // same label from Desc.
                SetText(rContent.Tips2RichLabel, p.RichDesc);
                PlaceUnderSubtitle(rContent.Tips2RichLabel);
                Hide(rContent.ImgLoader, rContent.Tips1Label, rContent.CheckGroup, rContent.BtinList);
                ClearButtons(rContent);
                break;
            case CommonDialogType.RouletteTicket:
                SetText(rContent.TitleLabel, p.Title);
                SetText(rContent.Tips1Label, p.Desc);
                Hide(rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips2RichLabel, rContent.CheckGroup);
                ClearButtons(rContent);
                // The only button answers through ActionCancel, so a caller has to put the
                // purchase there; ActionConfirm is not wired to any button in this panel.
                AddDiamondButton(rContent, p.DiamondCount, p.CancelBtnText, OnClick_Cancel);
                break;
            default:
                // The cast logs the number even for a value that has a name, which can be matched
                // directly against the enum.
                LogManager.LogWarning("[CommonDialog] no panel for type " + (int)rType);
                ClearButtons(rContent);
                break;
        }
    }

    // Title and description over the buttons: the message boxes 7 to 11 and the gold-cap warning.
    private void FillMessageTexts(UICommonDialogContent rContent)
    {
        SetText(rContent.TitleLabel, mParamObject.Title);
        SetText(rContent.Tips1Label, mParamObject.Desc);
        Hide(rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips2RichLabel, rContent.CheckGroup);
        // This empties the list, so callers must add their buttons after this method; any added
        // earlier would go back to the pool.
        ClearButtons(rContent);
    }

    private void FillDeleteAccount(UICommonDialogContent rContent)
    {
        var p = mParamObject;
        SetText(rContent.TitleLabel, p.Title);
        SetText(rContent.SubtitleLabel, p.SubTitle);
        SetText(rContent.Tips2RichLabel, p.Desc);
        SetText(rContent.CheckLabel, p.CheckText);
        PlaceUnderSubtitle(rContent.Tips2RichLabel);
        Hide(rContent.ImgLoader, rContent.Tips1Label);
        // Other panels hide this group, so it is shown explicitly in case the same content was
        // used for one of them.
        if (rContent.CheckGroup != null) rContent.CheckGroup.Visible = true;
        ClearButtons(rContent);
        var rConfirm = AddButton(rContent, SecondButtonPage, p.ConfirmBtnText, OnClick_Confirm);
        // Reset before the button is enabled or disabled, so a tick left from an earlier fill
        // cannot unlock the deletion.
        mIsCheck = false;
        if (rConfirm != null) rConfirm.Enabled = mIsCheck;
        var rCheck = rContent.Check;
        // Without a tick box the method ends with the confirm button disabled and mIsCheck false.
        if (rCheck == null) return;
        rCheck.state?.SetSelectedIndex(CheckOffPage);
        // The tick box is part of the layout and not pooled, so filling the panel again without
        // this would run the handler several times per tap.
        rCheck.OnClick.Clear();
        rCheck.OnClick.Add(() => OnClick_Check(rConfirm));
    }

    // A subtitle above a rich description pushes it down.
    private static void PlaceUnderSubtitle(UIRichTextField rDesc)
    {
        if (rDesc == null) return;
        // The description then covers y 210 to 450 (210 + 240), the same lower edge as the
        // MessageBoxStyle6 text without a picture.
        rDesc.SetXY(rDesc.X, 210);
        rDesc.Height = 240;
    }

    private void ClearButtons(UICommonDialogContent rContent) => rContent.BtinList?.RemoveChildrenToPool();

    // A pooled button with its page, enabled, its caption, and its listeners replaced by the panel's one handler.
    private UIButton AddButton(UICommonDialogContent rContent, int nPage, string rText, Action rHandler)
    {
        var rList = rContent.BtinList;
        // Returns null when the list or its default item is missing, or when the pooled item is
        // not a UIButton; callers that go on to use the button check for that.
        if (rList?.DefaultItem == null || rList.AddItemFromPool() is not UIButton rButton) return null;
        // A button from the pool may still carry the page, state, caption and listeners of its
        // last use, so each of them is set again here.
        rButton.type?.SetSelectedIndex(nPage);
        rButton.Enabled = true;
        SetCaption(rButton, rText);
        rButton.OnClick.Clear();
        if (rHandler != null) rButton.OnClick.Add(rHandler);
        return rButton;
    }

    private UIButton AddDiamondButton(UICommonDialogContent rContent, int nPrice, string rCaption, Action rHandler)
    {
        var rButton = AddButton(rContent, DiamondButtonPage, rCaption, rHandler);
        if (rButton == null) return null;
        if (rButton.DiamondNumberLabel != null) rButton.DiamondNumberLabel.Text = nPrice.ToString();
        // An empty icon name leaves the loader as it is instead of blanking it.
        if (rButton.ResourceIconLoader != null && LogicTool.GetResIconName(ResourceItemType.Demond) is { Length: > 0 } rIcon) rButton.ResourceIconLoader.Url = rIcon;
        return rButton;
    }

    // The labelled pages show "Label", the ad and price pages "IconLabel": both carry the caption.
    private static void SetCaption(UIButton rButton, string rText)
    {
        if (rButton == null) return;
        // A null text becomes an empty one, so a pooled button does not keep the caption of its
        // last use.
        if (rButton.Label != null) rButton.Label.Text = rText ?? string.Empty;
        if (rButton.IconLabel != null) rButton.IconLabel.Text = rText ?? string.Empty;
    }

    private static void SetText(UIObject rText, string rValue)
    {
        // The text goes to Text or Title depending on the widget; null or any other kind of object
        // matches neither case and is ignored.
        switch (rText)
        {
            case UITextField rField: rField.Text = rValue ?? string.Empty; break;
            case UILabel rLabel: rLabel.Title = rValue ?? string.Empty; break;
        }
    }

    private static void Hide(params UIObject[] rParts)
    {
        // Null parts are skipped, so a panel can list parts that the layout may lack.
        foreach (var rPart in rParts)
            if (rPart != null) rPart.Visible = false;
    }

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>The confirm action's button: closes the dialog (panel 12 stays open), then confirms; the deletion only once ticked.</summary>
    public void OnClick_Confirm()
    {
        // Repeats the rule of the disabled button, so a direct call cannot confirm the deletion
        // without the tick either.
        if (mParamObject?.Type == CommonDialogType.DeleteAccount && !mIsCheck) return;
        // Only MessageBoxStyle5 (value 12) answers without closing. With no parameter object or no
        // callback, the other branch simply closes the dialog.
        if (mParamObject?.Type == CommonDialogType.MessageBoxStyle5) mParamObject.ActionConfirm?.Invoke();
        else CloseThen(mParamObject?.ActionConfirm);
    }

    /// <summary>The cancel action's button: closes the dialog (panel 12 stays open), then cancels.</summary>
    public void OnClick_Cancel()
    {
        // Also reached by the diamond buttons of MessageMoveHouse and RouletteTicket, where this
        // callback stands for the paid choice.
        if (mParamObject?.Type == CommonDialogType.MessageBoxStyle5) mParamObject.ActionCancel?.Invoke();
        else CloseThen(mParamObject?.ActionCancel);
    }

    // A button's answer: the dialog closes first, then the caller hears it.
    private void CloseThen(Action rAnswer)
    {
        // The two click methods read their callback from mParamObject before this call, and the
        // panel lambdas hold their own reference, so the answer still arrives if closing replaces
        // mParamObject.
        CloseView();
        rAnswer?.Invoke();
    }
}
