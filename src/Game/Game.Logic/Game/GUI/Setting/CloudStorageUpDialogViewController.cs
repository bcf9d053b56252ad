/*
 * Asks the player to confirm one cloud-save transfer and then carries it out, in the direction set
 * by the parameter the view was opened with. OnOpen resolves the view and the parameter, and
 * UpdateDialogRead or UpdateDialogUpload hands its texts, counts and confirm handler to the shared
 * Fill. An upload starts straight from the confirm button, while a read passes through a second
 * common dialog before ReadData runs. Both are held back by the remaining count in the parameter,
 * and both lower the count kept on LocalPlayer only after the transfer has succeeded.
 */
using System.Globalization;
using Game.Wisp.SettingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The confirmation of a cloud read or upload: what will happen, the record's name and time, and the count left today.
/// A read writes the downloaded record as the player save file and ends the run with the save system paused; an
/// upload sends the record taken by the save button and tells the dialog beneath.
/// </summary>
public class CloudStorageUpDialogViewController : WispViewController
{
    private UICloudStorageUpDialog mCloudStorageUpDialog;
    /// <summary>
    /// OnOpen sets this to a non-null value before Fill attaches a handler, so the handlers read it
    /// without a null check.
    /// </summary>
    private CloudStorageUpDialogParam mCloudStorageUpDialogParam;

    public UICloudStorageUpDialog Component => mCloudStorageUpDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mCloudStorageUpDialog = View?.GObject as UICloudStorageUpDialog;
        // A missing parameter, or one of another type, becomes a read with all counts at zero. The
        // dialog then shows "0/0", and ReadData stops at its no-times toast before downloading
        // anything.
        mCloudStorageUpDialogParam = View?.UIParam as CloudStorageUpDialogParam ?? new CloudStorageUpDialogParam { CloudStorageUpType = CloudStorageUpType.Read };
        // Comes before the content check, so a view that fails the check also has input off until
        // OnClose turns it on again.
        InputManager.Instance.SetEnabled(false);
        var rContent = mCloudStorageUpDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("CloudStorageUpDialogViewController: the view is not the cloud storage confirmation");
            return;
        }
        if (mCloudStorageUpDialogParam.CloudStorageUpType == CloudStorageUpType.Upload)
        {
            CloudStorageAnalytics.Report(CloudStorageAnalytics.UploadConfirmOpened);
            UpdateDialogUpload();
        }
        else
        {
            CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadConfirmOpened);
            UpdateDialogRead();
        }
        rContent.CloseBtn.TipsLabel.Text = CloudStorageDialogs.Text("UI_SpeedDialog_CloseBtn_Tips");
        // The mask has no handler while the opening animation plays, so a tap beside the dialog
        // cannot close it halfway. The cancel button and the back key already work by then.
        mCloudStorageUpDialog.Mask.OnClick.Clear();
        await CloudStorageDialogs.PlayOpen(rContent);
        CloudStorageDialogs.SetClick(mCloudStorageUpDialog.Mask, OnClick_CloseBtn);
    }

    public void UpdateDialogRead()
    {
        var rParam = mCloudStorageUpDialogParam;
        Fill("UI_CloudStorageUpDialog_Read_Title", "UI_CloudStorageUpDialog_Read_Content", rParam.ReadDataRemainCount, rParam.MaxReadDataTotalCount, OnClick_ReadConfirmBtn);
    }

    public void UpdateDialogUpload()
    {
        var rParam = mCloudStorageUpDialogParam;
        Fill("UI_CloudStorageUpDialog_Upload_Title", "UI_CloudStorageUpDialog_Upload_Content", rParam.UploadDataRemainCount, rParam.MaxUploadDataTotalCount, OnClick_UploadConfirmBtn);
    }

    /// <summary>
    /// Needs a non-null Content, which OnOpen checks before either caller runs. The confirm handler
    /// is the one behavioural difference between the two modes; cancel closes in both.
    /// </summary>
    private void Fill(string rTitleKey, string rContentKey, int nRemain, int nMax, Action rConfirm)
    {
        var rContent = mCloudStorageUpDialog.Content;
        rContent.TitleLabel.Text = CloudStorageDialogs.Text(rTitleKey);
        rContent.Label.Text = CloudStorageDialogs.Text(rContentKey);
        rContent.NameLabel.Text = mCloudStorageUpDialogParam.NickName ?? string.Empty;
        rContent.TimeLabel.Text = mCloudStorageUpDialogParam.VersionString ?? string.Empty;
        // Replace is used on the translation rather than string.Format, so stray braces in it
        // cannot throw. With 2 left of 3, "{0}" becomes "2/3".
        rContent.TimesLabel.Text = (CloudStorageDialogs.Text("UI_CloudStorageUpDialog_TimesLabel") ?? "{0}")
            .Replace("{0}", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nRemain, nMax));
        rContent.SureBtn.Label.Text = CloudStorageDialogs.Text("UI_CommonDialog_Confirm_OK");
        // With nothing left the button only changes its page. It keeps its handler, so a tap still
        // leads to the toast that explains why nothing happens.
        rContent.SureBtn.GetController("type")?.SetSelectedIndex(nRemain <= 0 ? 5 : 0);
        CloudStorageDialogs.SetClick(rContent.SureBtn, rConfirm);
        rContent.CanleBtn.Label.Text = CloudStorageDialogs.Text("UI_CommonDialog_Confirm_Cancel");
        rContent.CanleBtn.GetController("type")?.SetSelectedIndex(6);
        CloudStorageDialogs.SetClick(rContent.CanleBtn, OnClick_CloseBtn);
    }

    /// <summary>
    /// The remaining count is not looked at here; ReadData checks it after the second confirmation.
    /// </summary>
    public void OnClick_ReadConfirmBtn()
    {
        CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadClicked);
        CloudStorageDialogs.OpenCommonDialog(new CommonDialogParamObject
        {
            Type = CommonDialogType.MessageBoxStyle1,
            Title = CloudStorageDialogs.Text("BackBtn_QuitGameTitle"),
            Desc = (CloudStorageDialogs.Text("UI_CloudStorageUpDialog_Read_ConfirmDesc") ?? "{0}").Replace("{0}", mCloudStorageUpDialogParam.VersionString ?? string.Empty),
            ConfirmBtnText = CloudStorageDialogs.Text("UI_CommonDialog_Confirm_OK"),
            CancelBtnText = CloudStorageDialogs.Text("UI_CommonDialog_Confirm_Cancel"),
            ActionConfirm = () => AsyncWrap.WrapErrors(ReadData()),
        }, CloudStorageDialogs.ReadConfirmCanvasOrder);
    }

    public void OnClick_UploadConfirmBtn()
    {
        CloudStorageAnalytics.Report(CloudStorageAnalytics.UploadClicked);
        // The count tested is the one the dialog was opened with, so it agrees with the number on
        // screen.
        if (mCloudStorageUpDialogParam.UploadDataRemainCount > 0) AsyncWrap.WrapErrors(UploadData());
        else CloudStorageDialogs.Toast("UI_CloudStorageUpDialog_Upload_NoTimes");
    }

    /// <summary>
    /// Downloads the cloud save and writes it, with this device's login and player id, as the player save file; the
    /// running game is left as it is and saves nothing more, and the quit dialog follows. A payload that does not read
    /// writes nothing.
    /// </summary>
    public async GameTask ReadData()
    {
        if (mCloudStorageUpDialogParam.ReadDataRemainCount <= 0)
        {
            CloudStorageDialogs.Toast("UI_CloudStorageUpDialog_Read_NoTimes");
            return;
        }
        var rReply = await Model.Instance.LoadData(false);
        // A missing reply and any code but 200 both end the read here, with nothing paused or
        // written. The report tells them apart: ReasonNull for the first, the code as text, such
        // as "500", for the second.
        if (rReply == null || rReply.code != 200)
        {
            CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadFailed, rReply == null ? CloudStorageAnalytics.ReasonNull : rReply.code.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var rRecord = ReadRecord(rReply.data);
        // The live player is needed as well as the download, because the account details put into
        // the record come from it.
        var rLive = Model.Instance.Player;
        if (rRecord == null || rLive == null)
        {
            LogManager.LogError("云端存档反序列化失败，已取消写盘");
            CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadFailed, CloudStorageAnalytics.ReasonReadUnreadable);
            return;
        }
        // Must come before Serialize: the bytes are taken from the record's writer right after it,
        // so a later change to the record would not reach the file.
        PlayerAccountSnapshot.Capture(rLive).RestoreTo(rRecord);
        rRecord.Serialize();
        byte[] rBytes = rRecord.GetBufferWriter().ToArray();
        var rSaves = GameSaveManager.Instance;
        // Pausing comes before the write, otherwise a regular save of the running game, which
        // still holds the old progress, could overwrite the new file. Nothing in this method
        // resumes saving, which is why it ends in the quit dialog.
        rSaves.Pause();
        rSaves.ForceSaveMainData(rBytes);
        if (Model.Instance.LocalPlayer is { } rLocal)
        {
            rLocal.ReadDataRemainCount -= 1;
            // The forced save is needed because the manager is paused by now; UploadData, which
            // does not pause it, makes an ordinary request.
            rSaves.ForceSaveLocalData();
        }
        CloudStorageDialogs.OpenQuitDialog("UI_CloudStorageUpDialog_Read_SaveSuccess");
        CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadSucceeded);
    }

    // The downloaded record, or none when the payload does not open or the record does not read.
    private static GameSavePlayer ReadRecord(HttpClientParamResponse_LoadDataData rData)
    {
        byte[] rInner;
        try
        {
            // Any failure to open the payload, a missing one included, is logged and turned into
            // null, which ReadData reports as unreadable. Only running out of memory is let
            // through.
            rInner = CloudSavePayload.Open(rData?.data, rData?.md5);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogManager.LogWarning("CloudStorageUpDialog: the cloud save does not open: " + e.Message);
            return null;
        }
        return GameSavePlayer.DeserializeCloudSaveData(rInner);
    }

    /// <summary>
    /// Only a successful upload lowers the count and closes the dialog. After a failure the count
    /// is untouched and the dialog stays open, so the player can press confirm again.
    /// </summary>
    public async GameTask UploadData()
    {
        string rPayload = CloudSavePayload.Make(mCloudStorageUpDialogParam.SaveDataContents ?? Array.Empty<byte>());
        if (await Model.Instance.UploadData(rPayload))
        {
            if (Model.Instance.LocalPlayer is { } rLocal)
            {
                rLocal.UploadDataRemainCount -= 1;
                GameSaveManager.Instance.SaveRequestLocal();
            }
            // Sent after the count is lowered, so a listener that reads LocalPlayer finds the new
            // number.
            EventManager.Instance.Distribute(typeof(GameEventUploadData));
            CloudStorageDialogs.Toast("UI_CloudStorageUpDialog_Upload_Success");
            OnClick_CloseBtn();
        }
        else
        {
            CloudStorageDialogs.Toast("UI_CloudStorageUpDialog_Upload_Failed");
        }
    }

    public void OnClick_CloseBtn() => CloudStorageDialogs.CloseView(this);

    public override void OnEscape() => OnClick_CloseBtn();

    public override void OnClose()
    {
        base.OnClose();
        InputManager.Instance.SetEnabled(true);
    }
}
