/*
 * Opens the real-name, age and play-time dialogs and checks their entry rules, texts, buttons and
 * closing behaviour. Open runs the view manager until a dialog is up, and OpenRealName also
 * collects the answers its confirm callback gives. Tests then type and tap on the content objects
 * the scope exposes and look at the toasts, the quit count and whether the view is still there.
 * The play-time dialog takes its seconds from the login record, so tests set that record before
 * opening it.
 */
using Game.Tests.Support;
using Game.Tests.Session;
using Platform.Engine.Device;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Game.Tests.RealName;

/// <summary>The real-name, age and play-time dialogs over the built package, driven by taps and typing.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RealNameDialogTests : IDisposable
{
    private readonly RealNameScope mScope = new();

    public void Dispose() => mScope.Dispose();

    private WispView Open(string rView, WispViewParam rParam) =>
        mScope.Run(mScope.Manager.Open(AntiAddictionManager.Module, AntiAddictionManager.Package, rView, 3000, 2030, rParam));

    /// <summary>
    /// The list receives what the dialog passes to ActionConfirm. It stays empty as long as the
    /// dialog has given no answer.
    /// </summary>
    private (WispView View, List<bool> Answers) OpenRealName()
    {
        var rAnswers = new List<bool>();
        var rView = Open(AntiAddictionManager.RealNameDialogName, new RealNameDialogParam { ActionConfirm = rAnswers.Add });
        Assert.IsType<RealNameDialogViewController>(rView.ViewController);
        return (rView, rAnswers);
    }

    /// <summary>
    /// Only the form is tested: 18 characters, no leading 0, a plausible date in characters 7 to
    /// 14, and a digit or x in either case at the end. 110101201001310012 reads as 2010-01-31.
    /// </summary>
    [Theory]
    [InlineData("110101199003010035", true)]
    [InlineData("11010120100101002x", true)]
    [InlineData("11010120100101002X", true)]
    [InlineData("110101201001310012", true)]
    [InlineData("110101201013010012", false)] // month 13
    [InlineData("110101201001000012", false)] // day 00
    [InlineData("110101201001320012", false)] // day 32
    [InlineData("010101201001010012", false)] // a leading 0
    [InlineData("110101170001010012", false)] // born in the 1700s
    [InlineData("11010120100101001", false)]  // 17 characters
    [InlineData("1101012010010100123", false)] // 19 characters
    [InlineData("11010120100101001Y", false)]
    [InlineData("", false)]
    public void The_identity_number_must_have_the_form_of_one(string rNumber, bool bValid) =>
        Assert.Equal(bValid, RealNameDialogViewController.IsValidIdNumber(rNumber));

    /// <summary>
    /// 一 (U+4E00) and 龥 (U+9FA5) are the two ends of the accepted range. Letters, spaces and the
    /// middle dot lie outside it, and null is refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("张三", true)]
    [InlineData("一", true)]
    [InlineData("龥", true)]
    [InlineData("张a三", false)]
    [InlineData("张 三", false)]
    [InlineData("张三·李", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_name_takes_only_common_chinese_characters(string rName, bool bValid) =>
        Assert.Equal(bValid, RealNameDialogViewController.IsValidName(rName));

    [Fact]
    public void The_commit_button_is_off_at_opening_and_on_exactly_while_both_inputs_hold_text()
    {
        OpenRealName();
        var rContent = mScope.RealName;
        Assert.False(rContent.CommitBtn.Enabled);
        Assert.False(rContent.CloseBtn.Visible);
        Assert.Equal(RealNameDialogViewController.NotAgreedPage, rContent.Check.check.SelectedIndex);

        // The steps build on each other, since each one edits the text the previous steps left.
        // The button must follow after each single edit, including the deletion that empties an
        // input.
        var rSteps = new (Action Step, bool Enabled)[]
        {
            (() => rContent.NameInput.InsertText("张"), false),
            (() => rContent.CertificateInput.InsertText("1"), true),
            (() => rContent.NameInput.Backspace(), false),
            (() => rContent.NameInput.InsertText("李"), true),
            (() => rContent.CertificateInput.Backspace(), false),
        };
        foreach (var (rStep, bEnabled) in rSteps)
        {
            rStep();
            Assert.Equal(bEnabled, rContent.CommitBtn.Enabled);
        }
    }

    /// <summary>
    /// The first case has valid entries, so only the missing agreement can stop it; the other two
    /// agree but have one wrong entry each.
    /// </summary>
    [Theory]
    [InlineData("张三", "110101199003010035", false, "UI_RealName_NoAgreeAuthenticationTip")]
    [InlineData("张a三", "110101199003010035", true, "UI_RealName_WriteError")]
    [InlineData("张三", "110101199013010035", true, "UI_RealName_WriteError")]
    public void A_submission_without_agreement_or_with_a_wrong_entry_shows_its_toast_and_sends_nothing(string rName, string rNumber, bool bAgree, string rToast)
    {
        var (_, rAnswers) = OpenRealName();
        mScope.Submit(rName, rNumber, bAgree);
        // A few frames give a wrongly sent request the chance to show up before its absence is
        // checked.
        mScope.Host.RunFrames(5);
        Assert.Equal(new[] { rToast }, mScope.Toasts);
        // No loading change means that no request was started. The dialog also stays open, so the
        // player can correct the entry.
        Assert.Empty(mScope.Session.LoadingChanges);
        Assert.Empty(rAnswers);
        Assert.NotNull(mScope.View(AntiAddictionManager.RealNameDialogName));
    }

    [Fact]
    public void The_real_name_dialog_takes_every_text_from_the_language_table()
    {
        OpenRealName();
        var rContent = mScope.RealName;
        // The expected texts are the language keys themselves, so a text written into the package
        // or the code would show up as a mismatch.
        Assert.Equal(
            new[] { "UI_RealName_Title", "UI_RealName_Desc", "UI_RealName_NamePrompt", "UI_RealName_IdNumberPrompt", "UI_RealName_AgreeLabel",
                "UI_RealName_ServiceAgreement", "UI_RealName_Commit", "UI_RealName_Logout" },
            new[] { rContent.TitleLabel.Text, rContent.Label.Text, rContent.NameInput.PromptText, rContent.CertificateInput.PromptText, rContent.AgreeLabel.Text,
                rContent.ServiceAgreementBtn.Title.Text, rContent.CommitBtn.Title.Text, rContent.LogoutBtn.Title.Text });
    }

    [Fact]
    public void A_login_toast_over_the_real_name_dialog_stands_below_its_panel_clear_of_its_text()
    {
        // With no real-name dialog open the height is 0, the default place of a toast.
        Assert.Equal(0f, RealNameDialogViewController.ToastHeight());
        OpenRealName();
        mScope.Host.RunFrames(30);
        var rContent = mScope.RealName;
        // LocalToGlobal turns the lower edges into screen positions, where y grows downwards, so a
        // larger value lies further down.
        float fPanelBottom = rContent.LocalToGlobal(new System.Numerics.Vector2(0f, rContent.Height)).Y;
        float fParagraphBottom = rContent.Label.LocalToGlobal(new System.Numerics.Vector2(0f, rContent.Label.Height)).Y;
        try
        {
            // The default place lies on the paragraph: that is what a toast here must avoid.
            ToastManager.Instance.ShowToast("Please enter a valid name and identity number. Please enter a valid name and identity number.");
            // Shows first that the default place really collides; otherwise the check of the moved
            // toast would prove nothing.
            Assert.True(ToastManager.Instance.Toast.LocalToGlobal(System.Numerics.Vector2.Zero).Y < fParagraphBottom);

            ToastManager.Instance.ShowToast("Please enter a valid name and identity number. Please enter a valid name and identity number.", RealNameDialogViewController.ToastHeight());
            var rToast = ToastManager.Instance.Toast;
            float fToastTop = rToast.LocalToGlobal(System.Numerics.Vector2.Zero).Y;
            Assert.True(fToastTop > fPanelBottom, $"the toast's top {fToastTop} is not below the panel's bottom {fPanelBottom}");
            // Moving the toast below the panel must not push it off the lower edge of the screen.
            Assert.True(rToast.LocalToGlobal(new System.Numerics.Vector2(0f, rToast.Height)).Y <= Platform.Engine.Device.Screen.Height);
        }
        finally
        {
            // The toast belongs to a singleton and would otherwise stay on screen for later tests.
            ToastManager.Instance.Destroy();
        }
    }

    [Fact]
    public void The_agreement_box_toggles_and_the_service_agreement_opens_the_shipped_page()
    {
        OpenRealName();
        var rCheck = mScope.RealName.Check;
        rCheck.FireClick();
        Assert.Equal(RealNameDialogViewController.AgreedPage, rCheck.check.SelectedIndex);
        rCheck.FireClick();
        Assert.Equal(RealNameDialogViewController.NotAgreedPage, rCheck.check.SelectedIndex);

        // The page's path comes from Param3 of parameter row 1213 and is relative to the game's
        // folder.
        mScope.Session.Game.Config.ParameterCN(1213, r => r.Param3 = "pages/realname.html");
        // The page ships beside the game's executable; the headless host sees that folder through its own files.
        string rGameFolder = Path.GetDirectoryName(Game.Tests.Wisp.WispScope.GameStreamingRoot.TrimEnd('/', '\\'));
        string rPage = Path.Combine(rGameFolder, "pages", "realname.html");
        // Reads the shipped file from the real disk, so a missing or wrong page fails here and not
        // at the tap.
        Assert.Contains("实名认证服务协议", File.ReadAllText(rPage));
        Platform.Engine.IO.AppFolders.DataPath = rGameFolder;
        // Copies the page into the host's own files under the same normalized path, where the
        // dialog's lookup can find it.
        mScope.Host.Files.WriteAllBytes(Platform.Engine.IO.PathUtil.Normalize(rPage), File.ReadAllBytes(rPage));
        var rBrowser = Assert.IsType<RecordingFileBrowser>(mScope.Host.FileBrowser);
        // Drops requests made earlier, so that the count of 1 below belongs to this tap.
        rBrowser.Clear();
        mScope.RealName.ServiceAgreementBtn.FireClick();
        // The message lists the view system's warnings and errors, which tell why no page was
        // requested.
        Assert.True(rBrowser.Requests.Count == 1, string.Join("\n", mScope.Wisp.Warnings.Concat(mScope.Wisp.Errors)));
        // Only the end is compared because the folder before it depends on where the tests run.
        Assert.EndsWith("pages/realname.html", rBrowser.Requests[0].Path, StringComparison.Ordinal);
    }

    [Fact]
    public void The_logout_button_answers_false_and_closes()
    {
        var (_, rAnswers) = OpenRealName();
        mScope.RealName.LogoutBtn.FireClick();
        // Logging out is reported through the same callback as a confirmation, with false as the
        // answer, and the view is gone without stepping a frame.
        Assert.Equal(new[] { false }, rAnswers);
        Assert.Null(mScope.View(AntiAddictionManager.RealNameDialogName));
    }

    [Theory]
    [InlineData(AntiAddictionManager.RealNameDialogName)]
    [InlineData(AntiAddictionManager.AgeDialogName)]
    [InlineData(AntiAddictionManager.PreventAddictionDialogName)]
    public void The_back_key_does_nothing_in_any_of_the_three(string rName)
    {
        // Only the real-name dialog is given a parameter object; the other two must also open with
        // null.
        var rView = Open(rName, rName == AntiAddictionManager.RealNameDialogName ? new RealNameDialogParam() : null);
        bool bInputOn = InputManager.Instance.IsEnabled;
        // Tries both ways in: the controller's own escape handler and a back press sent through
        // the view system.
        rView.ViewController.OnEscape();
        mScope.Wisp.PressBack(1f);
        Assert.NotNull(mScope.View(rName));
        Assert.Equal(0, mScope.Quits);
        // A close through the manager still works, so the dialogs ignore the key without blocking
        // removal from code.
        mScope.Manager.Close(rView.GUID);
        Assert.Null(mScope.View(rName));
        // Closing gives back the map input the opening took, once.
        Assert.True(InputManager.Instance.IsEnabled || !bInputOn);
    }

    [Fact]
    public void The_age_dialog_shows_its_texts_and_its_button_is_the_only_way_out()
    {
        // The call does not wait for the dialog, so the test has to step frames until it is there.
        AntiAddictionManager.Instance.ShowAgeTipDialog();
        mScope.StepUntil(() => mScope.Age != null, "the age dialog did not open");
        var rContent = mScope.Age;
        Assert.Equal("UI_AgeDialogTitle", rContent.TitleLabel.Text);
        Assert.Equal("UI_AntiAddiction_Confirm", rContent.Btn.Label.Text);
        // The text sits in a component loaded into the label, so it is read from the first child.
        Assert.Equal("UI_Age_AppropriateAgeTip", ((Game.Wisp.RealNamePackage.UILabelContent)rContent.Label.GetChildAt(0)).Label.Text);
        Assert.False(rContent.CloseButton.Visible);
        Assert.Contains(0, mScope.Screen.SortingOrders);
        rContent.Btn.FireClick();
        Assert.Null(mScope.View(AntiAddictionManager.AgeDialogName));
    }

    /// <summary>
    /// Being below the age wins over the request to show the time: both below-age cases hide it.
    /// Otherwise bShowTime picks the limit text with the time or the plain tip without it.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "UI_AntiAddiction_IsAgeEightTip")]
    [InlineData(true, false, false, "UI_AntiAddiction_IsAgeEightTip")]
    [InlineData(false, true, true, "UI_AntiAddiction_PlayTimeLimitedTip")]
    [InlineData(false, false, false, "UI_AntiAddiction_PlayTimeTip")]
    public void The_play_time_dialog_says_what_its_parameter_asks(bool bBelowAge, bool bShowTime, bool bTimeShown, string rKey)
    {
        // Ten minutes left keeps the dialog out of its no-time state, which would change the
        // button.
        mScope.LoginRecord.RemainedPlayTime = 600;
        Open(AntiAddictionManager.PreventAddictionDialogName, new PreventAddictionDialogParam { IsBelowMinAdmissionAge = bBelowAge, IsShowRemainTime = bShowTime });
        var rContent = mScope.PlayTime;
        Assert.Equal(rKey, rContent.Label.Text);
        Assert.Equal(("UI_AntiAddiction_Title", "UI_AntiAddiction_RemainedPlayTimeLabel"), (rContent.TitleLabel.Text, rContent.TimeLabel.Text));
        Assert.Equal(bTimeShown, rContent.TimeGroup.Visible);
        Assert.Equal("UI_AntiAddiction_Confirm", rContent.ConfirmBtn.Title.Text);
    }

    /// <summary>
    /// Minutes are rounded up: 61 / 60 gives 2, exactly 60 gives 1 and half a second still gives 1.
    /// Only 0 hides the time and turns the button into the exit button.
    /// </summary>
    [Theory]
    [InlineData(61f, "2", true, "UI_AntiAddiction_Confirm")]
    [InlineData(60f, "1", true, "UI_AntiAddiction_Confirm")]
    [InlineData(0.5f, "1", true, "UI_AntiAddiction_Confirm")]
    [InlineData(0f, "0", false, "UI_AntiAddiction_ExitGame")]
    public void The_minutes_round_up_and_no_time_left_makes_the_exit_dialog(float fSeconds, string rMinutes, bool bTimeShown, string rButton)
    {
        mScope.LoginRecord.RemainedPlayTime = fSeconds;
        Open(AntiAddictionManager.PreventAddictionDialogName, new PreventAddictionDialogParam { IsShowRemainTime = true });
        var rContent = mScope.PlayTime;
        Assert.Equal((rMinutes, bTimeShown, rButton), (rContent.Time.Text, rContent.TimeGroup.Visible, rContent.ConfirmBtn.Title.Text));
    }

    /// <summary>
    /// The button quits for a player below the age even with 600 seconds left, and for anyone with
    /// no time left. In the remaining case it only closes the dialog.
    /// </summary>
    [Theory]
    [InlineData(false, 600f, 0)]
    [InlineData(true, 600f, 1)]
    [InlineData(false, 0f, 1)]
    public void Its_button_closes_and_quits_only_when_no_play_is_allowed(bool bBelowAge, float fSeconds, int nQuits)
    {
        mScope.LoginRecord.RemainedPlayTime = fSeconds;
        Open(AntiAddictionManager.PreventAddictionDialogName, new PreventAddictionDialogParam { IsBelowMinAdmissionAge = bBelowAge, IsShowRemainTime = true });
        mScope.PlayTime.ConfirmBtn.FireClick();
        Assert.Null(mScope.View(AntiAddictionManager.PreventAddictionDialogName));
        Assert.Equal(nQuits, mScope.Quits);
    }

    [Fact]
    public void The_open_dialog_refreshes_about_once_a_second_of_game_time()
    {
        mScope.LoginRecord.RemainedPlayTime = 125;
        Open(AntiAddictionManager.PreventAddictionDialogName, new PreventAddictionDialogParam { IsShowRemainTime = true });
        // 125 seconds round up to 3 minutes; the 100 set next would show as 2 after a refresh.
        Assert.Equal("3", mScope.PlayTime.Time.Text);
        mScope.LoginRecord.RemainedPlayTime = 100;
        // Frozen game time: no refresh, whatever real time passes.
        EngineTime.TimeScale = 0;
        // Three seconds of real time pass, but at time scale 0 no game time does, so the old text
        // must stay.
        mScope.Host.RunFrames(30, 0.1f);
        Assert.Equal("3", mScope.PlayTime.Time.Text);
        EngineTime.TimeScale = 1;
        // 12 × 0.1 = 1.2 seconds of game time, just over the one-second refresh interval.
        mScope.Host.RunFrames(12, 0.1f);
        Assert.Equal("2", mScope.PlayTime.Time.Text);
    }
}
