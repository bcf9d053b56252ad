/*
 * Drives the settings dialog and its language list with simulated clicks and slider moves, then
 * reads the results from the local save, the sound manager, UIConfig and the open views. The
 * constructor loads the view module and puts the local player in a known state. OpenSettings and
 * OpenLanguages open a view and step frames until its mask is ready, and the tests act on the
 * dialog after that. The singletons and UIConfig are shared by the whole process, so the class
 * belongs to the process-statics collection and Dispose puts back the UIConfig values it stored.
 */
using Game.Tests.Support;
using Game.Wisp.SettingPackage;
using Platform.Engine.Hosting;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;

namespace Game.Tests.GUI.Dialogs;

/// <summary>
/// The settings and language dialogs over the built package: the volume rows against the local save and the sound
/// manager, the toolkit's click sound, the account rows, the logout, and the language choice's close, fonts and
/// right-to-left mode.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SettingDialogTests : IDisposable
{
    private readonly DialogScope mScope = new();
    /// <summary>
    /// Field initialisers run in order, before the constructor body, so these two are read after
    /// the scope is built and before Login.ApplySound runs.
    /// </summary>
    private readonly string mOldClick = UIConfig.ButtonClickSound;
    private readonly Action<string, float> mOldPlay = UIConfig.PlaySound;
    /// <summary>
    /// Counts the save requests queued under the local player's key. Tests compare it with an
    /// earlier reading, so requests queued before that reading do not matter.
    /// </summary>
    private static int LocalSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.LocalPlayerKey);

    public SettingDialogTests()
    {
        // The module is loaded to the end here, because the tests open its views straight away.
        mScope.Views.Run(mScope.Manager.PrelaodViewModules(SettingDialogViewController.Module));
        var rLocal = Model.Instance.LocalPlayer;
        rLocal.IsMusicOn = rLocal.IsSoundOn = true;
        rLocal.MusicVolume = 0.6f;
        rLocal.SoundVolume = 0.8f;
        // Comes after the four values are set; called earlier, it would work from whatever the
        // local player held before.
        Login.ApplySound();
    }

    public void Dispose()
    {
        // UIConfig is static and outlives the test, so a click sound silenced here would stay
        // silent for later tests.
        UIConfig.ButtonClickSound = mOldClick;
        UIConfig.PlaySound = mOldPlay;
        mScope.Dispose();
    }

    /// <summary>
    /// Opens the dialog and steps frames until its mask is ready. If that never happens the
    /// assertion fails here with its own message, not later as a click without effect.
    /// </summary>
    private SettingDialogViewController OpenSettings()
    {
        var rView = mScope.Open(SettingDialogViewController.Module, SettingDialogViewController.Package, SettingDialogViewController.ViewName, null,
            SettingDialogViewController.CanvasOrder);
        var rDialog = (SettingDialogViewController)rView.ViewController;
        Assert.True(mScope.Views.StepUntil(() => rDialog.IsMaskReady), "the settings dialog's opening did not end");
        return rDialog;
    }

    private static GameSaveLocalPlayer Local => Model.Instance.LocalPlayer;
    private global::Game.SoundManager Sound => mScope.Sound;

    /// <summary>
    /// Writes the value before raising OnChanged, since the handler reads the slider's new
    /// position. One call counts as one change, which the save counts in the tests rely on.
    /// </summary>
    private static void Slide(UISlider rSlider, double fValue)
    {
        rSlider.Value = fValue;
        rSlider.OnChanged.Call();
    }

    [Fact]
    public void The_rows_show_the_saved_settings_with_the_icons_crossed_as_designed()
    {
        var rContent = OpenSettings().Content;
        // Volumes are saved from 0 to 1 and shown from 0 to 100, so 0.8 reads 80 and 0.6 reads 60.
        // The two differ, so rows wired to each other's volume would fail.
        Assert.Equal(80, rContent.Sound.Voice.Value, 3);
        Assert.Equal(60, rContent.Music.Voice.Value, 3);
        Assert.Equal(SettingDialogViewController.OnPage, rContent.Sound.state.SelectedIndex);
        // The sound row carries the icon named music, and the music row the one named sound.
        Assert.Equal("ui://SettingPackage/music_icon", rContent.Sound.icon.Url);
        Assert.Equal("ui://SettingPackage/sound_icon", rContent.Music.icon.Url);
        Assert.False(rContent.CommunityGroup.Visible);
        Assert.False(rContent.PrivacyAgreementBtn.Visible);
        Assert.Equal("v" + GameVersion.Instance.GetVersion(), rContent.VersionLabel.Text);
        // The game's own input stays disabled while the dialog is open.
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.Contains(mScope.Game.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == UILaunchInterfaceName.SettingDialog);
    }

    [Fact]
    public void The_music_slider_does_nothing_while_music_is_off_and_switching_it_on_keeps_the_volume()
    {
        var rContent = OpenSettings().Content;
        // The constructor switched music on, so this first click switches it off.
        rContent.Music.Check.OnClick.Call();
        Assert.False(Local.IsMusicOn);
        Assert.False(Sound.IsMusicOn);
        Assert.False(rContent.Music.Voice.Touchable);
        Assert.Equal(SettingDialogViewController.OffPage, rContent.Music.state.SelectedIndex);
        // Taken after the switch-off, so that save is not counted. The final count of two more
        // comes from switching on and from the slide to 25.
        int nSaves = LocalSaves;
        // An accepted slide to 10 would store 0.1; the save, the manager and the save count must
        // all stay as they were.
        Slide(rContent.Music.Voice, 10);
        Assert.Equal(0.6f, Local.MusicVolume, 3);
        Assert.Equal(0.6f, Sound.SettingMusicVolume, 3);
        Assert.Equal(nSaves, LocalSaves);

        rContent.Music.Check.OnClick.Call();
        Assert.True(Local.IsMusicOn && Sound.IsMusicOn && rContent.Music.Voice.Touchable);
        Assert.Equal(0.6f, Sound.SettingMusicVolume, 3);
        // Music is on again, so 25 is divided by 100 and stored as 0.25.
        Slide(rContent.Music.Voice, 25);
        Assert.Equal(0.25f, Local.MusicVolume, 3);
        Assert.Equal(0.25f, Sound.SettingMusicVolume, 3);
        Assert.Equal(nSaves + 2, LocalSaves);
    }

    [Fact]
    public void Sound_off_silences_the_toolkit_s_click_and_on_restores_it_each_change_written_and_saved()
    {
        var rContent = OpenSettings().Content;
        // Taken before the first click, so the three saves expected at the end are the switch-off,
        // the switch-on and the last slide. The slide made while sound is off adds none.
        int nSaves = LocalSaves;
        rContent.Sound.Check.OnClick.Call();
        Assert.False(Local.IsSoundOn);
        Assert.False(Sound.IsSoundOn);
        // The toolkit's click goes silent through a null sound name, and switching sound on puts
        // the name back.
        Assert.Null(UIConfig.ButtonClickSound);
        Slide(rContent.Sound.Voice, 30);
        Assert.Equal(0.8f, Local.SoundVolume, 3);

        rContent.Sound.Check.OnClick.Call();
        Assert.True(Local.IsSoundOn && Sound.IsSoundOn);
        Assert.Equal("button_click", UIConfig.ButtonClickSound);
        Slide(rContent.Sound.Voice, 30);
        Assert.Equal(0.3f, Local.SoundVolume, 3);
        Assert.Equal(0.3f, Sound.SettingSoundVolume, 3);
        Assert.Equal(nSaves + 3, LocalSaves);
    }

    [Theory]
    [InlineData("P-1042")]
    [InlineData("")]
    public void The_copy_button_puts_the_player_id_on_the_clipboard_even_when_empty(string rID)
    {
        mScope.Player.PlayerID = rID;
        var rContent = OpenSettings().Content;
        var rClipboard = EngineHost.Current.Devices.Clipboard;
        // Text placed there first shows that the click really replaces the clipboard's content.
        rClipboard.SetText("before");
        rContent.PlayerIDBtn.OnClick.Call();
        Assert.Equal(rID, rClipboard.GetText());
        Assert.Equal("English:UI_FeedbackDialog_CopyMailbox", mScope.Toasts.Last().Text);
    }

    [Fact]
    public void Without_a_game_server_session_the_login_button_only_toasts()
    {
        var rDialog = OpenSettings();
        rDialog.LoginBtn.OnClick.Call();
        // Gives the cloud storage dialog half a second to appear, so that finding it closed means
        // something.
        mScope.Wait(0.5f);
        Assert.Equal("English:UI_LoginSDK_NotGameServerTips", mScope.Toasts.Last().Text);
        Assert.False(mScope.IsOpen(CloudStorageDialogs.DialogView));
    }

    [Fact]
    public void The_logout_confirm_clears_the_session_closes_and_quits()
    {
        mScope.Player.PlayerID = "P-1042";
        // The login record is created only if the player has none; the token then gives the logout
        // something to clear.
        mScope.Player.Login ??= new GameSaveLogin();
        mScope.Player.Login.CurrentAuthToken = "token";
        var rDialog = OpenSettings();
        int nQuits = 0;
        // Swaps the quit action for a counter, so the test process keeps running and the calls can
        // be counted.
        rDialog.QuitGame = () => nQuits++;
        rDialog.LogoutBtn.OnClick.Call();
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(CommonDialogViewController.ViewName)));
        // The button alone only opens the confirm box; clearing, closing and quitting wait for
        // ActionConfirm.
        Assert.Equal(0, nQuits);
        var rCommon = (CommonDialogParamObject)mScope.Manager.GetView(CommonDialogViewController.ViewName).UIParam;
        Assert.Equal(CommonDialogType.MessageBoxStyle1, rCommon.Type);
        // Calls the delegate handed to the common dialog directly, without going through that
        // dialog's button.
        rCommon.ActionConfirm();
        Assert.Equal(1, nQuits);
        Assert.Equal(string.Empty, mScope.Player.PlayerID);
        Assert.Equal(string.Empty, mScope.Player.Login.CurrentAuthToken);
        Assert.False(mScope.IsOpen(SettingDialogViewController.ViewName));
    }

    [Fact]
    public void The_language_button_opens_the_list_with_one_badge_per_offered_language()
    {
        var rDialog = OpenSettings();
        // Here a label's text is the language name, a colon and the key, so this checks which key
        // is used and not a translation.
        Assert.Equal("English:UI_SettingDialog_SelectLanguageBtn", rDialog.SelectLanguageBtn.Label.Text);
        rDialog.SelectLanguageBtn.OnClick.Call();
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(SettingDialogViewController.LanguageViewName)));
        var rLanguages = (LanguageDialogViewController)mScope.Manager.GetView(SettingDialogViewController.LanguageViewName).ViewController;
        Assert.Equal(LocalizationTool.Instance.SupportedLanguageTypes, rLanguages.Languages);
        Assert.Equal("ui://SettingPackage/language_en", LanguageDialogViewController.IconOf(MultiLanguageType.English));
        Assert.Equal("ui://SettingPackage/language_zh-CN", LanguageDialogViewController.IconOf(MultiLanguageType.ChineseSimplified));
    }

    [Theory]
    [InlineData(MultiLanguageType.Arabic, true)]
    [InlineData(MultiLanguageType.ChineseSimplified, false)]
    [InlineData(MultiLanguageType.Japanese, false)]
    public void A_chosen_language_closes_every_view_sets_right_to_left_only_for_arabic_and_reopens(MultiLanguageType rLanguage, bool bRightToLeft)
    {
        var rLocalization = LocalizationTool.Instance;
        // Each case has to differ from the current language, because choosing the current one only
        // closes the list.
        var rOld = rLocalization.CurrentLanguage;
        var rRoot = mScope.Views.Root;
        // Starts from the opposite of the expected mode. For Japanese the root begins
        // right-to-left and must end left-to-right, so a choice that never writes the flag fails.
        rRoot.IsRightToLeft = !bRightToLeft;
        var rCalls = new List<string>();
        var rLanguages = OpenLanguages();
        // Replaces the unload step with one that records its turn and still closes the views; the
        // closed-view checks below depend on that.
        rLanguages.UnloadAllViews = () => { rCalls.Add("unload"); mScope.Manager.CloseAll(); };
        // Records the language in force when loading begins, so "load Arabic" shows that the
        // language changed before the views load. Nothing is reopened here, which is why both
        // dialogs are still closed at the end.
        rLanguages.LoadAllViews = () => { rCalls.Add("load " + rLocalization.CurrentLanguage); return Platform.Engine.Threading.GameTask.CompletedTask; };
        var rChanged = mScope.Game.Record<GameEventLanguageChanged>();
        try
        {
            mScope.Views.Run(rLanguages.SelectLanguage(rLanguage));
            Assert.Equal(new[] { "unload", "load " + rLanguage }, rCalls);
            Assert.Equal(rLanguage, rLocalization.CurrentLanguage);
            Assert.Equal(bRightToLeft, rRoot.IsRightToLeft);
            Assert.Single(rChanged);
            Assert.Equal((int)rLanguage, PlayerPrefsManager.Instance.LanguageType);
            Assert.False(mScope.IsOpen(SettingDialogViewController.ViewName));
            Assert.False(mScope.IsOpen(SettingDialogViewController.LanguageViewName));
        }
        finally
        {
            // Language and reading direction outlast the dialog, so they are put back even when an
            // assertion fails.
            rLocalization.CurrentLanguage = rOld;
            rRoot.IsRightToLeft = false;
        }
    }

    [Fact]
    public void Choosing_the_current_language_only_closes_the_list()
    {
        var rLanguages = OpenLanguages();
        var rCalls = new List<string>();
        rLanguages.UnloadAllViews = () => rCalls.Add("unload");
        var rChanged = mScope.Game.Record<GameEventLanguageChanged>();
        mScope.Views.Run(rLanguages.SelectLanguage(LocalizationTool.Instance.CurrentLanguage));
        // No unload and no change event: the early exit comes before either of them.
        Assert.Empty(rCalls);
        Assert.Empty(rChanged);
        Assert.False(mScope.IsOpen(SettingDialogViewController.LanguageViewName));
        Assert.True(mScope.IsOpen(SettingDialogViewController.ViewName));
    }

    /// <summary>
    /// Opens the settings dialog first, so the list lies above it as in the game, then opens the
    /// list through the scope and not through the button. It waits for the list's own mask as well.
    /// </summary>
    private LanguageDialogViewController OpenLanguages()
    {
        OpenSettings();
        var rView = mScope.Open(SettingDialogViewController.Module, SettingDialogViewController.Package, SettingDialogViewController.LanguageViewName, null,
            SettingDialogViewController.LanguageCanvasOrder);
        var rDialog = (LanguageDialogViewController)rView.ViewController;
        Assert.True(mScope.Views.StepUntil(() => rDialog.IsMaskReady), "the language dialog's opening did not end");
        return rDialog;
    }
}
