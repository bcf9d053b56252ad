/*
 * Works the cloud storage dialog as a player would, through clicks, the back key and the views
 * that open in turn. The dialog asks the server for the save information and the remaining counts,
 * then opens a confirmation that does the upload or the read; reading and deleting end in a
 * message box that quits the game. CloudDialogScope supplies the server, session and view manager,
 * and its wait methods step frames until an asynchronous view appears. Some cases open the
 * confirmation directly with their own parameters, to set counts that disagree with the server's.
 * Toasts, analytics, server counts and save files show the outcome.
 */
using Game.Tests.Support;
using Game.Wisp.SettingPackage;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Framework.GameSave;
using Tessel.Framework.Wisp;

namespace Game.Tests.CloudSave;

/// <summary>The cloud storage dialog and its confirmation over the built setting package, against the local game server.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CloudStorageDialogTests
{
    private static UICloudStorageDialogContent Content(CloudStorageDialogViewController rController) => rController.Component.Content;

    private static UICloudStorageUpDialogContent UpContent(WispView rView) => ((CloudStorageUpDialogViewController)rView.ViewController).Component.Content;

    /// <summary>
    /// A button's look is a page of its "type" controller. In these cases 0 is the usable confirm
    /// button, 5 the greyed one, 6 the cancel button and 9 the save button.
    /// </summary>
    private static int Page(UIComponent rButton) => rButton.GetController("type").SelectedIndex;

    [Fact]
    public void Without_a_cloud_save_the_name_says_so_the_time_is_hidden_and_reading_stays_off()
    {
        using var rScope = new CloudDialogScope().LogIn();
        var (rView, rController) = rScope.OpenDialog();
        var rContent = Content(rController);

        // Texts that begin with "English:" carry the text key, so the assertion pins the key and
        // not a translation.
        Assert.Equal("English:UI_SettingDialog_NoDataTips", rContent.NameLabel.Text);
        Assert.False(rContent.TimeLabel.Visible);
        Assert.False(rContent.ReadBtn.Enabled);
        Assert.False(rContent.LogoutBtn.Visible);
        Assert.Equal(("English:UI_SettingDialog_SaveData", "English:UI_SpeedDialog_CloseBtn_Tips"), (rContent.TitleLabel.Text, rContent.CloseBtn.TipsLabel.Text));
        Assert.Equal((9, "ui://SettingPackage/cloud_upload", "English:UI_CloudStorageDialog_SaveBtnLabel"),
            (Page(rContent.SaveBtn), rContent.SaveBtn.IconLoader.Url, rContent.SaveBtn.MiniLabel.Text));
        Assert.Equal("English:UI_CloudStorageDialog_DeleteBtnLabel", rContent.DeleteBtn.Label.Text);
        // Nothing has been used yet, so what remains equals the server's limits: 50 reads and 2
        // uploads.
        Assert.Equal((50, 50, 2, 2), (rController.MaxReadDataTotalCount, rController.ReadDataRemainCount, rController.MaxUploadDataTotalCount, rController.UploadDataRemainCount));
        // Game input is off while the dialog is open, and closing has to turn it on again, as
        // checked after the back key below.
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.Equal(CloudStorageAnalytics.DialogOpened, rScope.CloudEvents.First().Action);

        rController.OnEscape();
        Assert.Null(rScope.Manager.GetView(CloudStorageDialogs.DialogView));
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Empty(rScope.Wisp.Errors);
    }

    [Fact]
    public void The_information_failing_falls_back_to_the_device_counters()
    {
        using var rScope = new CloudDialogScope(bWithServer: false);
        // The two counters get different values, so a mix-up between reads and uploads would show.
        // They are set before the dialog opens because it reads them when the information fails.
        rScope.Game.Model.LocalPlayer.ReadDataRemainCount = 7;
        rScope.Game.Model.LocalPlayer.UploadDataRemainCount = 1;
        var (_, rController) = rScope.OpenDialog();

        Assert.Equal((GameConst.ReadDataTotalCount, 7, GameConst.UploadDataTotalCount, 1),
            (rController.MaxReadDataTotalCount, rController.ReadDataRemainCount, rController.MaxUploadDataTotalCount, rController.UploadDataRemainCount));
        Assert.Equal("English:UI_SettingDialog_NoDataTips", Content(rController).NameLabel.Text);
        Assert.False(Content(rController).ReadBtn.Enabled);
        // Information without a reply has code 0, and that code becomes the fail reason.
        Assert.Contains((CloudStorageAnalytics.ReadFailed, "0"), rScope.CloudEvents);
    }

    [Fact]
    public void With_one_of_three_uploads_used_the_confirmation_shows_two_of_three()
    {
        using var rScope = new CloudDialogScope(s => s.SaveLimitPerDay = 3).LogIn();
        // This uses one of the three uploads that the server allows per day and also gives the
        // dialog a save to show.
        rScope.Upload(new GameSavePlayer { Level = 2 });
        var (_, rController) = rScope.OpenDialog();
        Assert.True(Content(rController).ReadBtn.Enabled);
        // The pattern checks the form of time and version and not the moment, which differs from
        // run to run.
        Assert.Matches(@"^\d{4}/\d\d/\d\d \d\d:\d\d:\d\d v1\.0\.0$", Content(rController).TimeLabel.Text);

        Content(rController).SaveBtn.FireClick();
        // The click merely starts the opening, so the view has to be waited for before its content
        // is read.
        var rUp = rScope.WaitView(CloudStorageDialogs.UpDialogView);
        var rUpContent = UpContent(rUp);

        // 3 allowed minus 1 used gives 2, followed by the day's limit.
        Assert.Equal("Left today: [color=#2e7d32]2/3[/color]", rUpContent.TimesLabel.Text);
        Assert.Equal(0, Page(rUpContent.SureBtn));
        Assert.Equal(6, Page(rUpContent.CanleBtn));
        Assert.Equal(("English:UI_CloudStorageUpDialog_Upload_Title", "Mayor Ann"), (rUpContent.TitleLabel.Text, rUpContent.NameLabel.Text));
        Assert.Equal((CloudStorageAnalytics.UploadConfirmOpened, ""), rScope.CloudEvents.Last());
    }

    /// <summary>
    /// A negative count has to behave like zero, so the check cannot be a plain comparison with 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_count_left_greys_the_confirm_button_and_confirming_only_shows_its_toast(int nLeft)
    {
        using var rScope = new CloudDialogScope().LogIn();
        var rParam = new CloudStorageUpDialogParam
        {
            CloudStorageUpType = CloudStorageUpType.Upload, SaveDataContents = GameSaveEncoding.Encode(new GameSavePlayer()),
            MaxUploadDataTotalCount = 2, UploadDataRemainCount = nLeft, NickName = "N", VersionString = "V",
        };
        // Opened with its own parameters, the confirmation goes by the count given here, although
        // the server would still accept two uploads. A refusal must therefore come from the dialog
        // itself.
        var rUp = rScope.Open(CloudStorageDialogs.UpDialogView, rParam, CloudStorageDialogs.UpDialogCanvasOrder);
        var rSure = UpContent(rUp).SureBtn;
        Assert.Equal(5, Page(rSure));

        rSure.FireClick();
        // Thirty frames give an upload that was started by mistake time to reach the server before
        // its count is checked.
        rScope.Wisp.Host.RunFrames(30);

        Assert.Equal(new[] { "English:UI_CloudStorageUpDialog_Upload_NoTimes" }, rScope.Game.Toasts);
        Assert.Equal(0, rScope.Run(Model.Instance.LoadDataInfo()).data.saveCount);

        // A read with none left is refused at its confirmation, before any request.
        rScope.Manager.Close(rUp.GUID);
        // The same rule for reading, with the limit and the remainder in the read fields of the
        // parameters.
        rParam = new CloudStorageUpDialogParam { CloudStorageUpType = CloudStorageUpType.Read, MaxReadDataTotalCount = 5, ReadDataRemainCount = nLeft };
        var rRead = rScope.Open(CloudStorageDialogs.UpDialogView, rParam, CloudStorageDialogs.UpDialogCanvasOrder);
        Assert.Equal(5, Page(UpContent(rRead).SureBtn));
        // Called directly and not by a click, so the refusal is shown to sit in ReadData and not
        // just in the button's look.
        rScope.Run(((CloudStorageUpDialogViewController)rRead.ViewController).ReadData());
        Assert.Equal("English:UI_CloudStorageUpDialog_Read_NoTimes", rScope.Game.Toasts.Last());
        Assert.Equal(0, rScope.Run(Model.Instance.LoadDataInfo()).data.loadCount);
    }

    [Fact]
    public void After_an_upload_the_dialog_beneath_asks_again_and_turns_reading_on()
    {
        using var rScope = new CloudDialogScope().LogIn();
        rScope.Player.Level = 14;
        var (rView, rController) = rScope.OpenDialog();
        Assert.False(Content(rController).ReadBtn.Enabled);
        // Kept to show that an upload lowers the device's own counter as well as the server's;
        // that counter is the fallback when the information cannot be fetched.
        int nLocalUploads = rScope.Game.Model.LocalPlayer.UploadDataRemainCount;

        Content(rController).SaveBtn.FireClick();
        var rUp = rScope.WaitView(CloudStorageDialogs.UpDialogView);
        UpContent(rUp).SureBtn.FireClick();
        // Two waits are needed: the confirmation closes first, and the dialog beneath turns
        // reading on after its new request has been answered.
        rScope.StepUntil(() => rScope.Manager.GetView(CloudStorageDialogs.UpDialogView) == null, "the confirmation did not close");
        rScope.StepUntil(() => Content(rController).ReadBtn.Enabled, "reading did not come on");

        Assert.Equal("Mayor Ann", Content(rController).NameLabel.Text);
        Assert.True(Content(rController).TimeLabel.Visible);
        // The server's 2 uploads less the one just made.
        Assert.Equal(1, rController.UploadDataRemainCount);
        Assert.Equal(nLocalUploads - 1, rScope.Game.Model.LocalPlayer.UploadDataRemainCount);
        Assert.Equal(new[] { "English:UI_CloudStorageUpDialog_Upload_Success" }, rScope.Game.Toasts);
        Assert.Contains((CloudStorageAnalytics.UploadClicked, ""), rScope.CloudEvents);
        Assert.Contains((CloudStorageAnalytics.UploadSucceeded, ""), rScope.CloudEvents);
        var rLoaded = rScope.Run(Model.Instance.LoadData(false));
        // Level 14 was set on the live player before the dialog opened, so finding it in the cloud
        // proves that the live record was sent and can be opened again.
        Assert.Equal(14, GameSaveEncoding.Decode<GameSavePlayer>(CloudSavePayload.Open(rLoaded.data.data)).Level);
        Assert.Empty(rScope.Wisp.Errors);
    }

    [Fact]
    public void The_servers_refusal_past_the_days_limit_shows_its_toast_and_keeps_the_confirmation()
    {
        using var rScope = new CloudDialogScope(s => s.SaveLimitPerDay = 1).LogIn();
        // Uses up the single upload of the day. The parameters below still claim one left, so the
        // confirmation lets the request go and the refusal, 429, comes from the server.
        rScope.Upload(new GameSavePlayer());
        var rParam = new CloudStorageUpDialogParam
        {
            CloudStorageUpType = CloudStorageUpType.Upload, SaveDataContents = GameSaveEncoding.Encode(new GameSavePlayer()),
            MaxUploadDataTotalCount = 2, UploadDataRemainCount = 1,
        };
        var rUp = rScope.Open(CloudStorageDialogs.UpDialogView, rParam, CloudStorageDialogs.UpDialogCanvasOrder);
        rScope.Run(((CloudStorageUpDialogViewController)rUp.ViewController).UploadData());

        Assert.Equal(new[] { "English:UI_CloudStorageUpDialog_Upload_Failed" }, rScope.Game.Toasts);
        // The confirmation stays open after a failure, unlike after a successful upload, where it
        // closes.
        Assert.NotNull(rScope.Manager.GetView(CloudStorageDialogs.UpDialogView));
        Assert.Equal((CloudStorageAnalytics.UploadFailed, "429"), rScope.CloudEvents.Last());
    }

    [Fact]
    public void A_read_writes_the_save_file_pauses_saving_and_the_next_start_loads_it_with_the_local_login()
    {
        using var rScope = new CloudDialogScope().LogIn();
        // The cloud record carries a foreign id and token, so the check after the next start can
        // tell whether the device's own were written over them.
        var rCloud = new GameSavePlayer { Level = 33, PlayerName = "Cloud Mayor", PlayerID = "someone-else", IsLogined = true };
        rCloud.Login = new GameSaveLogin { ServerAuthenticationToken = "their-token", IsReceivedLoginSDKReward = true };
        rScope.Upload(rCloud);
        var rLive = rScope.Player;
        rLive.Level = 5;
        string rId = rLive.PlayerID, rToken = rLive.Login.ServerAuthenticationToken;
        int nReads = rScope.Game.Model.LocalPlayer.ReadDataRemainCount;

        var (_, rController) = rScope.OpenDialog();
        Content(rController).ReadBtn.FireClick();
        var rUp = rScope.WaitView(CloudStorageDialogs.UpDialogView);
        Assert.Equal("English:UI_CloudStorageUpDialog_Read_Title", UpContent(rUp).TitleLabel.Text);
        UpContent(rUp).SureBtn.FireClick();
        var rConfirm = rScope.WaitView(CommonDialogViewController.ViewName);
        var rConfirmParam = (CommonDialogParamObject)rConfirm.UIParam;
        Assert.Equal((CommonDialogType.MessageBoxStyle1, "Read the save of " + rController.VersionString + "?"), (rConfirmParam.Type, rConfirmParam.Desc));
        ConfirmButton(rConfirm).FireClick();
        // Both message boxes share one view name, so the type has to be part of the wait; the name
        // alone could match the earlier question.
        var rQuit = rScope.WaitView(CommonDialogViewController.ViewName, v => ((CommonDialogParamObject)v.UIParam).Type == CommonDialogType.MessageBoxStyle4);

        Assert.Equal("English:UI_CloudStorageUpDialog_Read_SaveSuccess", ((CommonDialogParamObject)rQuit.UIParam).Desc);
        // Saving must be paused from here on: the live record is still the old one at level 5, and
        // another save would overwrite the file that was just written.
        Assert.True(GameSaveManager.Instance.IsPaused);
        Assert.Equal((5, rId), (rScope.Player.Level, rScope.Player.PlayerID));
        // The upload event comes from preparing the cloud save and is left out, so the list holds
        // the steps of the read in their order.
        Assert.Equal(new[] { CloudStorageAnalytics.DialogOpened, CloudStorageAnalytics.ReadConfirmOpened, CloudStorageAnalytics.ReadClicked, CloudStorageAnalytics.ReadSucceeded },
            rScope.CloudEvents.Where(e => e.Action != CloudStorageAnalytics.UploadSucceeded).Select(e => e.Action));
        // The back key quits as the button does: the run saves nothing more.
        rQuit.ViewController.OnEscape();
        Assert.Equal(1, rScope.Quits);

        // The next start.
        GameSaveManager.Instance.Initialize((_, _) => { });
        var rLoaded = GameSaveManager.Instance.Player;
        // Level and name come from the cloud, while id and token are the ones this device had
        // before the read. The reward flag below is taken from the cloud.
        Assert.Equal((33, "Cloud Mayor", rId, rToken), (rLoaded.Level, rLoaded.PlayerName, rLoaded.PlayerID, rLoaded.Login.ServerAuthenticationToken));
        Assert.True(rLoaded.Login.IsReceivedLoginSDKReward);
        // The read also lowered the device's counter, and the lower value was on disk before
        // saving stopped.
        Assert.Equal(nReads - 1, GameSaveManager.Instance.LocalPlayer.ReadDataRemainCount);
        Assert.Empty(rScope.Wisp.Errors);
    }

    [Fact]
    public void A_deletion_asks_for_the_tick_then_leaves_no_save_folder_and_a_server_without_the_player()
    {
        using var rScope = new CloudDialogScope().LogIn();
        string rToken = rScope.Player.Login.ServerAuthenticationToken;
        // The folder has to exist before the deletion for its absence to mean anything.
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        var (_, rController) = rScope.OpenDialog();

        Content(rController).DeleteBtn.FireClick();
        var rAsk = rScope.WaitView(CommonDialogViewController.ViewName);
        Assert.Equal(CommonDialogType.DeleteAccount, ((CommonDialogParamObject)rAsk.UIParam).Type);
        var rConfirm = ConfirmButton(rAsk);
        // The confirm button is off until the box is ticked, so a single click cannot delete the
        // account.
        Assert.False(rConfirm.Enabled);
        var rCheck = (UIComponent)((UIComponent)rAsk.GObject.GetChild("Content")).GetChild("Check");
        rCheck.OnClick.Call();
        Assert.True(rConfirm.Enabled);
        rConfirm.FireClick();
        var rQuit = rScope.WaitView(CommonDialogViewController.ViewName, v => ((CommonDialogParamObject)v.UIParam).Type == CommonDialogType.MessageBoxStyle4);

        Assert.Equal("English:UI_SettingDialog_DeleteAccount_Success", ((CommonDialogParamObject)rQuit.UIParam).Desc);
        Assert.False(rScope.Game.Saves.FileSystem.DirectoryExists("/data/save_datas"));
        Assert.True(GameSaveManager.Instance.IsPaused);
        rQuit.ViewController.OnEscape();
        Assert.Equal(1, rScope.Quits);
        // The deletion cleared the token, so the old one goes back in to ask whether the server
        // still knows the session; 401 says it does not.
        rScope.Player.Login.ServerAuthenticationToken = rToken;
        Assert.Equal(401, rScope.Run(Model.Instance.LoadDataInfo()).code);
    }

    /// <summary>
    /// Three ways to fail: the download arrives but cannot be opened, the server's limit is zero,
    /// or nothing was uploaded. The last two are reported by the server's code, the first by a
    /// reason of its own.
    /// </summary>
    [Theory]
    [InlineData("damaged", CloudStorageAnalytics.ReasonReadUnreadable)]
    [InlineData("no downloads left", "429")]
    [InlineData("no cloud save", "404")]
    public void A_read_that_gets_no_readable_record_writes_nothing_and_reports_why(string rCase, string rReason)
    {
        using var rScope = new CloudDialogScope(s => s.LoadLimitPerDay = rCase == "no downloads left" ? 0 : 50).LogIn();
        if (rCase != "no cloud save")
        {
            // A container whose header the server accepts and whose stream is noise.
            var rBytes = new byte[64];
            new Random(3).NextBytes(rBytes);
            // Five property bytes and an eight-byte length of 100 overwrite the first 13 of the 64
            // bytes; the noise from byte 13 on stays as the stream.
            new byte[] { 0x5D, 0, 0, 0x40, 0, 0, 0, 0, 0, 0, 0, 0, 100 }.CopyTo(rBytes, 0);
            Assert.True(rScope.Run(Model.Instance.UploadData(Convert.ToBase64String(rBytes))));
        }
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        // The raw file is kept so that the check after the read finds any change on disk, not just
        // in the live record.
        var rFile = rScope.Game.Saves.Raw(Townbloom.Testing.SaveScope.Main(GameSaveManager.PlayerKey));
        // The parameters claim 50 reads left in every row, so the confirmation's own check passes
        // and the request does go out.
        var rParam = new CloudStorageUpDialogParam { CloudStorageUpType = CloudStorageUpType.Read, MaxReadDataTotalCount = 50, ReadDataRemainCount = 50 };
        var rUp = rScope.Open(CloudStorageDialogs.UpDialogView, rParam, CloudStorageDialogs.UpDialogCanvasOrder);

        rScope.Run(((CloudStorageUpDialogViewController)rUp.ViewController).ReadData());

        Assert.Equal((CloudStorageAnalytics.ReadFailed, rReason), rScope.CloudEvents.Last());
        Assert.False(GameSaveManager.Instance.IsPaused);
        Assert.Equal(rFile, rScope.Game.Saves.Raw(Townbloom.Testing.SaveScope.Main(GameSaveManager.PlayerKey)));
        // No message box may open, neither the question before the file is written nor the one
        // that quits, because there is no record to offer.
        Assert.Null(rScope.Manager.GetView(CommonDialogViewController.ViewName));
        Assert.Equal(0, rScope.Quits);
    }

    private static UIButton ConfirmButton(WispView rCommonDialog)
    {
        var rList = (UIList)((UIComponent)rCommonDialog.GObject.GetChild("Content")).GetChild("BtinList");
        // The confirm button is taken as the last child of the list, whatever number of buttons
        // the box has. A box that puts another button last would make these cases click the wrong
        // one.
        return (UIButton)rList.GetChildAt(rList.NumChildren - 1);
    }
}
