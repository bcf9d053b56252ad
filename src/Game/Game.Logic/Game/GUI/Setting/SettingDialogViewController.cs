/*
 * Fills the settings panel when it opens and applies each change the moment it is made. OnOpen
 * binds two events, sets up the volume rows and buttons, writes the texts and then plays the
 * opening animation. The switch and slider handlers treat LocalPlayer as the stored truth, copy
 * its value to the sound manager and request a local save. While the panel is open the events
 * rerun RefreshAllText and RefreshAuth, and OnClose unbinds them. The mIsClosed flag joins the two
 * ends: OnOpen checks it after the animation, and OnClose uses it to do its work once per opening.
 */
using Game.Wisp.SettingPackage;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;
using CommonButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

/// <summary>
/// The player's panel for music and sound (switch and volume, each written to the local save and the sound manager
/// at once), the language, feedback, the cloud save and account, the player id (a tap copies it) and the logout.
/// Map input is off while it is open; the mask and the back key close it.
/// </summary>
public class SettingDialogViewController : WispViewController
{
    public const string Module = "Setting";
    public const string Package = "SettingPackage";
    public const string ViewName = "SettingDialog";
    public const string LanguageViewName = "LanguageDialog";
    public const int CanvasOrder = 2000;
    public const int LanguageCanvasOrder = 2010;
    public const int FeedbackCanvasOrder = 2020;
    public const int CloudStorageCanvasOrder = 2020;
    public const int PrivacyCanvasOrder = 2010;
    public const int LogoutCanvasOrder = 2050;
    /// <summary>
    /// Pages of a volume row's state controller. On is 0 and off is 1, the reverse of the usual
    /// number for a boolean, so go through these constants instead of converting the flag.
    /// </summary>
    public const int OnPage = 0;
    public const int OffPage = 1;
    public const int FeedbackButtonPage = 6;
    public const string ClickSound = "button_click";
    public const string SoundRowIcon = "ui://SettingPackage/music_icon";
    public const string MusicRowIcon = "ui://SettingPackage/sound_icon";
    /// <summary>
    /// LoginRewardText puts the icon's address in {0} and the second entry of the reward in {1}.
    /// </summary>
    public const string LoginRewardIconFormat = "<img src='{0}'  width='50' height='50'/>{1}";

    private UISettingDialog mSettingDialog;
    /// <summary>
    /// Both event objects are kept because OnClose has to unbind the very instances that OnOpen
    /// bound.
    /// </summary>
    private GameEventLanguageChanged mGameEventLanguageChanged;
    private GameEventUpdateAuth mGameEventUpdateAuth;
    /// <summary>
    /// Taken from the button list's pool on opening, like the feedback button. It is null when the
    /// layout has no list or the item is of another type, so its uses are null-conditional.
    /// </summary>
    private CommonButton mSelectLanguageBtn;
    private CommonButton mPrivacyInGDPRBtn;
    private CommonButton mFeedbackBtn;
    private CommonButton mLoginBtn;
    private UIObject mPrivacyAgreementBtn;
    private CommonButton mLogoutBtn;

    public UISettingDialog SettingDialog => mSettingDialog;
    public UISettingDialogContent Content => mSettingDialog?.Content;
    public CommonButton SelectLanguageBtn => mSelectLanguageBtn;
    public CommonButton FeedbackBtn => mFeedbackBtn;
    public CommonButton LoginBtn => mLoginBtn;
    public CommonButton LogoutBtn => mLogoutBtn;

    /// <summary>The mask closes the dialog (only after the opening animation).</summary>
    public bool IsMaskReady { get; private set; }

    /// <summary>Ends the application after a logout; the SDK's quit by default.</summary>
    public Action QuitGame { get; set; } = Game.SDK.GameTool.Quit;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // Needed when the same controller opens again: with the flag still true, OnClose would
        // return early and leave input off and the events bound.
        mIsClosed = false;
        IsMaskReady = false;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.SettingDialog);
        mSettingDialog = View?.GObject as UISettingDialog;
        InputManager.Instance.SetEnabled(false);
        // Bound before the content check, so OnClose has the same things to undo even when OnOpen
        // returns early. Both handlers return at once when there is no content.
        mGameEventLanguageChanged = new GameEventLanguageChanged(RefreshAllText);
        mGameEventUpdateAuth = new GameEventUpdateAuth(_ => RefreshAuth());
        EventManager.Instance.Bind(mGameEventLanguageChanged);
        EventManager.Instance.Bind(mGameEventUpdateAuth);
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogWarning("SettingDialogViewController: no settings component");
            return;
        }
        var rSound = SoundManager.Instance;
        // Without a sound manager the rows show both switches on, and the volumes below fall back
        // to full.
        bool bSoundOn = rSound?.IsSoundOn ?? true, bMusicOn = rSound?.IsMusicOn ?? true;
        InitVolumeRow(rContent.Sound, bSoundOn, rSound?.SettingSoundVolume ?? 1f, SoundRowIcon, OnClick_SoundCheck, OnChanged_SoundVolume);
        InitVolumeRow(rContent.Music, bMusicOn, rSound?.SettingMusicVolume ?? 1f, MusicRowIcon, OnClick_MusicCheck, OnChanged_MusicVolume);

        var rList = rContent.ButtonList;
        // Returning the old items first keeps a reopened panel from collecting duplicate buttons.
        // Items are appended, so feedback comes first and the language button second.
        rList?.RemoveChildrenToPool();
        mFeedbackBtn = rList?.AddItemFromPool() as CommonButton;
        if (mFeedbackBtn != null)
        {
            mFeedbackBtn.type?.SetSelectedIndex(FeedbackButtonPage);
            SetClick(mFeedbackBtn, OnClick_FeedbackBtn);
        }
        // Without this button nothing in the game opens the language dialog, and the languages offered could not be chosen.
        mSelectLanguageBtn = rList?.AddItemFromPool() as CommonButton;
        if (mSelectLanguageBtn != null)
        {
            mSelectLanguageBtn.type?.SetSelectedIndex(0);
            SetClick(mSelectLanguageBtn, OnClick_SelectLanguageBtn);
        }

        mLoginBtn = rContent.LoginBtn;
        mLoginBtn?.type?.SetSelectedIndex(0);
        SetClick(mLoginBtn, OnClick_LoginBtn);
        mLogoutBtn = rContent.LogOutBtn;
        mLogoutBtn?.type?.SetSelectedIndex(0);
        UIText.Set(mLogoutBtn?.Label, Text("UI_CloudStorageDialog_LogoutBtnLabel"));
        SetClick(mLogoutBtn, OnClick_LogoutBtn);
        mPrivacyAgreementBtn = rContent.PrivacyAgreementBtn;
        if (mPrivacyAgreementBtn != null) mPrivacyAgreementBtn.Visible = false;
        SetClick(mPrivacyAgreementBtn, OnClick_PrivacyAgreementBtn);
        UIText.Set(rContent.VersionLabel, "v" + GameVersion.Instance.GetVersion());
        SetClick(rContent.PlayerIDBtn, OnClick_PlayerIDBtn);
        SetClick(rContent.FacebookBtn, () => OpenPage(GameConst.FacebookUrl));
        SetClick(rContent.InsgramBtn, () => OpenPage(GameConst.InsgramUrl));
        SetClick(rContent.DiscordBtn, () => OpenPage(GameConst.DiscordUrl));
        SetClick(rContent.TiktokBtn, () => OpenPage(GameConst.TiktokUrl));
        if (rContent.CommunityGroup != null) rContent.CommunityGroup.Visible = false;
        foreach (var rSocial in new UIObject[] { rContent.FacebookBtn, rContent.InsgramBtn, rContent.DiscordBtn, rContent.TiktokBtn })
            if (rSocial != null) rSocial.Visible = false;

        // The order matters: RefreshAllText puts the save-data text on the login button and hides
        // the reward label, and RefreshAuth then sets both from the actual account state.
        RefreshAllText();
        RefreshAuth();
        // Runs after the buttons are added, so that NumItems counts them and the list is sized to
        // show all of them.
        rList?.ResizeToFit(rList.NumItems);
        mSettingDialog.Mask?.OnClick.Clear();
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // The back key works during the animation, so the dialog may already be closed here. Going
        // on would put a handler back on the mask that OnClose has just cleared.
        if (mIsClosed) return;
        SetClick(mSettingDialog.Mask, OnClick_CloseBtn);
        IsMaskReady = true;
    }

    /// <summary>
    /// Sets up one row from a volume between 0 and 1, which the slider shows as 0 to 100: 0.35
    /// becomes 35, and an out-of-range 1.4 is clamped to 100. The slider takes touches only while
    /// the row is switched on. Parts missing from the layout are skipped.
    /// </summary>
    private static void InitVolumeRow(UISettingVolumeRow rRow, bool bIsOn, float fVolume, string rIcon, Action rToggle, Action rChanged)
    {
        if (rRow == null) return;
        rRow.state?.SetSelectedIndex(bIsOn ? OnPage : OffPage);
        SetClick(rRow.Check, rToggle);
        if (rRow.icon != null) rRow.icon.Url = rIcon;
        if (rRow.Voice != null)
        {
            rRow.Voice.Value = Math.Clamp(fVolume, 0f, 1f) * 100;
            rRow.Voice.OnChanged.Clear();
            rRow.Voice.OnChanged.Add(rChanged);
            rRow.Voice.Touchable = bIsOn;
        }
    }

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>
    /// Clearing first makes the new handler the only one, so setting up the same object on a second
    /// opening does not make one tap act twice. A null object is ignored, which lets callers pass
    /// optional parts unchecked.
    /// </summary>
    private static void SetClick(UIObject rObject, Action rHandler)
    {
        if (rObject == null) return;
        rObject.OnClick.Clear();
        rObject.OnClick.Add(rHandler);
    }

    /// <summary>Every text of the dialog in the current language.</summary>
    public void RefreshAllText()
    {
        var rContent = Content;
        if (rContent == null) return;
        UIText.Set(rContent.PlayerIDBtn?.RefreshLabel, FormatOr(Text("UI_SettingDialog_PlayerIDBtn"), Model.Instance.Player?.PlayerID));
        UIText.Set(rContent.TitleLabel, Text("UI_SettingDialog_Title"));
        UIText.Set(rContent.CloseBtn?.TipsLabel, Text("UI_SettingDialog_CloseBtn_Tips"));
        UIText.Set(mSelectLanguageBtn?.Label, Text("UI_SettingDialog_SelectLanguageBtn"));
        UIText.Set(mPrivacyInGDPRBtn?.Label, Text("UI_SettingDialog_OpenPrivacy"));
        UIText.Set(mFeedbackBtn?.Label, Text("UI_SettingDialog_FeedbackBtn"));
        UIText.Set(mLoginBtn?.Label, Text("UI_SettingDialog_SaveData"));
        UIText.Set(rContent.PrivacyAgreementBtn?.RestoreLabel, Text("UI_SettingDialog_PrivacyAgreementBtn"));
        UIText.Set(rContent.PlayerLabel, Text("UI_SettingDialog_PlayerLabel"));
        UIText.Set(rContent.LoginLabel, FormatOr(Text("UI_SettingDialog_LoginRewardLabel"), LoginRewardText()));
        if (rContent.LoginLabel != null) rContent.LoginLabel.Visible = false;
    }

    // A translation whose format is broken shows as written rather than failing the whole refresh.
    private static string FormatOr(string rFormat, string rArgument)
    {
        // A missing translation gives an empty text, and a null argument is formatted as empty.
        // "ID: {0}" with "42" gives "ID: 42", while the broken "ID: {0" comes back unchanged.
        if (string.IsNullOrEmpty(rFormat)) return string.Empty;
        try { return string.Format(rFormat, rArgument ?? string.Empty); }
        catch (FormatException) { return rFormat; }
    }

    /// <summary>
    /// Finds the icon in two steps: the reward's first entry leads to an item type, and the type to
    /// the configuration that holds the icon. A reward with fewer than two entries gives an empty
    /// text. If either lookup fails the icon address is empty, but the amount is still written, so
    /// a reward of 7 and 50 always ends in "50".
    /// </summary>
    private static string LoginRewardText()
    {
        var rReward = GameConst.FirstLoginReward;
        if (rReward is not { Length: >= 2 }) return string.Empty;
        var rModel = Model.Instance;
        string rIcon = rModel.ResItemConfigTypes.TryGetValue(rReward[0], out var rType) && rModel.ResTypeItemConfigs.TryGetValue(rType, out var rItem)
            ? rItem?.Icon : null;
        return string.Format(LoginRewardIconFormat, rIcon ?? string.Empty, rReward[1]);
    }

    /// <summary>The account part: what the login button says and whether the account-login reward is still offered.</summary>
    public void RefreshAuth()
    {
        var rContent = Content;
        if (rContent == null) return;
        var rLogin = Model.Instance.Player?.Login;
        // Without a player or login the comparison with true fails, so the button offers the
        // login.
        UIText.Set(mLoginBtn?.Label, Text(rLogin?.CheckIsLoginSDK() == true ? "UI_SettingDialog_SaveData" : "UI_SettingDialog_LoginBtn"));
        UIText.Set(rContent.PlayerIDBtn?.RefreshLabel, FormatOr(Text("UI_SettingDialog_PlayerIDBtn"), Model.Instance.Player?.PlayerID));
        // Shown only when login data exists and its reward has not been received; without login
        // data the label stays hidden.
        if (rContent.LoginLabel != null) rContent.LoginLabel.Visible = rLogin != null && !rLogin.IsReceivedLoginSDKReward;
    }

    /// <summary>
    /// Flips the flag on LocalPlayer first and derives everything else from it, so the save, the
    /// sound manager and the row cannot disagree. Without a local player nothing changes; without a
    /// sound manager the choice is still saved.
    /// </summary>
    public void OnClick_MusicCheck()
    {
        var rLocal = Model.Instance.LocalPlayer;
        var rSound = SoundManager.Instance;
        if (rLocal == null) return;
        rLocal.IsMusicOn = !rLocal.IsMusicOn;
        if (rSound != null)
        {
            rSound.IsMusicOn = rLocal.IsMusicOn;
            // The music source has a volume of its own, so it is given the manager's value again
            // once the switch has changed. Otherwise music already playing would not follow.
            if (rSound.MusicSource != null) rSound.MusicSource.Volume = rSound.GlobalMusicVolume;
        }
        var rRow = Content?.Music;
        // Locks the slider while music is off, in step with the check at the top of
        // OnChanged_MusicVolume.
        if (rRow?.Voice != null) rRow.Voice.Touchable = rLocal.IsMusicOn;
        rRow?.state?.SetSelectedIndex(rLocal.IsMusicOn ? OnPage : OffPage);
        GameSaveManager.Instance.SaveRequestLocal();
    }

    /// <summary>
    /// Works like OnClick_MusicCheck, but has no playing source to adjust and also switches the
    /// click sound of the UI.
    /// </summary>
    public void OnClick_SoundCheck()
    {
        var rLocal = Model.Instance.LocalPlayer;
        var rSound = SoundManager.Instance;
        if (rLocal == null) return;
        rLocal.IsSoundOn = !rLocal.IsSoundOn;
        if (rSound != null) rSound.IsSoundOn = rLocal.IsSoundOn;
        var rRow = Content?.Sound;
        if (rRow?.Voice != null) rRow.Voice.Touchable = rLocal.IsSoundOn;
        rRow?.state?.SetSelectedIndex(rLocal.IsSoundOn ? OnPage : OffPage);
        // This setting is shared by the whole UI, so it reaches buttons outside this dialog too.
        // Null leaves them without a default click sound.
        UIConfig.ButtonClickSound = rLocal.IsSoundOn ? ClickSound : null;
        GameSaveManager.Instance.SaveRequestLocal();
    }

    public void OnChanged_MusicVolume()
    {
        var rLocal = Model.Instance.LocalPlayer;
        var rSound = SoundManager.Instance;
        // Slider changes are ignored while music is off, so the volume stored before switching off
        // is still there when it is switched on again.
        if (rLocal == null || !rLocal.IsMusicOn || Content?.Music?.Voice is not { } rSlider) return;
        // The reverse of the scaling in InitVolumeRow: a slider at 35 is stored as 0.35.
        float fVolume = Math.Clamp((float)(rSlider.Value / 100), 0f, 1f);
        rLocal.MusicVolume = fVolume;
        if (rSound != null)
        {
            rSound.SettingMusicVolume = fVolume;
            if (rSound.MusicSource != null) rSound.MusicSource.Volume = rSound.GlobalMusicVolume;
        }
        GameSaveManager.Instance.SaveRequestLocal();
    }

    public void OnChanged_SoundVolume()
    {
        var rLocal = Model.Instance.LocalPlayer;
        var rSound = SoundManager.Instance;
        // The same rule as for music: a change counts only while sound is on and the slider
        // exists.
        if (rLocal == null || !rLocal.IsSoundOn || Content?.Sound?.Voice is not { } rSlider) return;
        float fVolume = Math.Clamp((float)(rSlider.Value / 100), 0f, 1f);
        rLocal.SoundVolume = fVolume;
        // The sound manager plays the click sound at the sound volume, so the click follows this slider too.
        if (rSound != null) rSound.SettingSoundVolume = fVolume;
        GameSaveManager.Instance.SaveRequestLocal();
    }

    /// <summary>
    /// Order 2010 puts the list above this panel, which sits at 2000 and is not closed here. The
    /// opening is not awaited, so its errors go through WrapErrors.
    /// </summary>
    public void OnClick_SelectLanguageBtn() =>
        WispViewManager.Instance.Open(Module, Package, LanguageViewName, (int)WispViewLayer.Popup, LanguageCanvasOrder, null).WrapErrors();

    /// <summary>
    /// No rating has been given on this path, so the feedback dialog receives a new rate item with
    /// a count of 5.
    /// </summary>
    public void OnClick_FeedbackBtn() =>
        WispViewManager.Instance.Open("Rate", "RatePackage", "FeedbackDialog", (int)WispViewLayer.Popup, FeedbackCanvasOrder,
            new FeedbackDialogParam { RateItem = new GameSaveRateItem { RateCount = 5 } }).WrapErrors();

    /// <summary>
    /// Opens the cloud storage dialog whichever label RefreshAuth gave the button. Without a game
    /// server login it stops at a toast.
    /// </summary>
    public void OnClick_LoginBtn()
    {
        if (!Model.Instance.CheckHasLoginGameServer())
        {
            Model.Instance.ShowToast(Text("UI_LoginSDK_NotGameServerTips"), 0);
            return;
        }
        WispViewManager.Instance.Open(CloudStorageDialogs.Module, CloudStorageDialogs.Package, CloudStorageDialogs.DialogView, (int)WispViewLayer.Popup,
            CloudStorageCanvasOrder, new CloudStorageDialogParam { LoginScenarioType = LoginScenarioType.Setting }).WrapErrors();
    }

    /// <summary>The player id on the clipboard, also when there is none yet (an empty text then).</summary>
    public void OnClick_PlayerIDBtn()
    {
        var rClipboard = EngineHost.Current?.Devices.Clipboard;
        if (rClipboard == null) LogManager.LogWarning("[SettingDialog] no clipboard to copy the player id to");
        else rClipboard.SetText(Model.Instance.Player?.PlayerID ?? string.Empty);
        Model.Instance.ShowToast(Text("UI_FeedbackDialog_CopyMailbox"), 0);
    }

    /// <summary>
    /// Neither button is a refusal here: confirm opens the terms of use and cancel opens the
    /// privacy policy.
    /// </summary>
    public void OnClick_PrivacyAgreementBtn() => OpenCommonDialog(new CommonDialogParamObject
    {
        Type = CommonDialogType.MessageBoxStyle5,
        Title = Text("UI_SettingDialog_PrivacyAgreementBtn"),
        ConfirmBtnText = Text("UI_SettingDialog_UseTermBtnLabel"),
        CancelBtnText = Text("UI_SettingDialog_PrivacyPolicyBtnLabel"),
        ActionConfirm = () => OpenPage(GameConst.UsePolicyUrl),
        ActionCancel = () => OpenPage(GameConst.PrivacyPolicyUrl),
    }, PrivacyCanvasOrder);

    /// <summary>
    /// Only asks the question. Logout runs from the confirm action, and no cancel action is set, so
    /// declining leaves the session alone.
    /// </summary>
    public void OnClick_LogoutBtn()
    {
        TDAnalyticsManager.Instance.TrackEvent_CloudStorage("退出登录界面", string.Empty);
        OpenCommonDialog(new CommonDialogParamObject
        {
            Type = CommonDialogType.MessageBoxStyle1,
            Title = Text("UI_CloudStorageDialog_Logout_Title"),
            Desc = Text("UI_CloudStorageDialog_Logout_Desc_CN"),
            ConfirmBtnText = Text("UI_CommonDialog_Confirm_OK"),
            CancelBtnText = Text("UI_CommonDialog_Confirm_Cancel"),
            ActionConfirm = Logout,
        }, LogoutCanvasOrder);
    }

    /// <summary>The logout's confirm: the session and the save go, the dialog closes and the application ends.</summary>
    public void Logout()
    {
        Model.Instance.LogoutChina();
        // Read before CloseView, so the quit does not depend on the state of the controller once
        // it is closed. Quitting comes last because the logout and the close must have run by
        // then.
        var rQuit = QuitGame;
        CloseView();
        rQuit?.Invoke();
    }

    private static void OpenCommonDialog(CommonDialogParamObject rParam, int nCanvasOrder) =>
        WispViewManager.Instance.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            (int)WispViewLayer.Popup, nCanvasOrder, rParam).WrapErrors();

    // An address left empty in the configuration opens nothing.
    private static void OpenPage(string rUrl)
    {
        // Also covers a null address, so the buttons can be wired without checking the
        // configuration first.
        if (string.IsNullOrEmpty(rUrl)) return;
        Platform.Engine.Device.Application.OpenURL(rUrl);
    }

    public void OnClick_CloseBtn()
    {
        SoundManager.Instance?.PlayMulti(ClickSound);
        CloseView();
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public override void OnClose()
    {
        base.OnClose();
        // A second call must not get past this point: it would turn map input on again even if
        // another dialog had switched it off in the meantime.
        if (mIsClosed) return;
        mIsClosed = true;
        InputManager.Instance.SetEnabled(true);
        // An event left bound would keep calling the refresh methods of a closed dialog. The
        // fields are null if OnOpen never got as far as binding.
        if (mGameEventLanguageChanged != null) EventManager.Instance.Unbind(mGameEventLanguageChanged);
        if (mGameEventUpdateAuth != null) EventManager.Instance.Unbind(mGameEventUpdateAuth);
        mGameEventLanguageChanged = null;
        mGameEventUpdateAuth = null;
        mSettingDialog?.Mask?.OnClick.Clear();
        mSelectLanguageBtn?.OnClick.Clear();
        mPrivacyInGDPRBtn?.OnClick.Clear();
        mFeedbackBtn?.OnClick.Clear();
        mLoginBtn?.OnClick.Clear();
        mPrivacyAgreementBtn?.OnClick.Clear();
    }
}
