/*
 * Runs the cloud save screen from opening to closing. OnOpen turns the input manager off, binds
 * the upload event, wires the buttons and starts LoadDataInfo, whose answer fills the labels, the
 * counts and the version text and decides whether reading is allowed. The buttons transfer nothing
 * themselves: save and read hand a parameter object to a confirmation dialog, and delete hands
 * over a callback. The upload event leads back into LoadDataInfo, so the screen refreshes while it
 * stays open. OnClose undoes the input and event changes, so each open needs its close.
 */
using System.Globalization;
using Game.Wisp.SettingPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The cloud storage dialog: whether a cloud save exists, when and with which version it was made, and the buttons to
/// upload, read and delete the account. Its counts are the server's when the information request answers, the
/// device's otherwise. An upload made from its confirmation asks for the information again.
/// </summary>
public class CloudStorageDialogViewController : WispViewController
{
    private UICloudStorageDialog mCloudStorageDialog;
    private CloudStorageDialogParam mCloudStorageDialogParam;
    /// <summary>
    /// Empty until a save click fills it; a read click passes along whatever it holds at that time.
    /// </summary>
    private byte[] mSaveDataContents = Array.Empty<byte>();
    /// <summary>
    /// Set from the server's answer only. An upload builds its own version text and leaves this one
    /// alone.
    /// </summary>
    private string mVersionString = string.Empty;
    /// <summary>
    /// Kept in a field because OnClose has to unbind the same instance that was bound; null means
    /// nothing is bound.
    /// </summary>
    private GameEventUploadData mGameEventUploadData;
    /// <summary>
    /// Number of the newest information request, compared after the await to recognise an outdated
    /// answer.
    /// </summary>
    private int mInfoRequests;

    /// <summary>
    /// All four counts stay 0 until LoadDataInfo gets its first answer, and a confirmation opened
    /// before that receives the zeros.
    /// </summary>
    public int MaxUploadDataTotalCount;
    public int MaxReadDataTotalCount;
    public int ReadDataRemainCount;
    public int UploadDataRemainCount;

    public UICloudStorageDialog Component => mCloudStorageDialog;
    public string VersionString => mVersionString;
    public CloudStorageDialogParam Param => mCloudStorageDialogParam;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        CloudStorageAnalytics.Report(CloudStorageAnalytics.DialogOpened);
        mCloudStorageDialog = View?.GObject as UICloudStorageDialog;
        mCloudStorageDialogParam = View?.UIParam as CloudStorageDialogParam;
        // Done before the view is checked, as is the event binding, so OnClose can reverse both
        // even when the early return below is taken.
        InputManager.Instance.SetEnabled(false);
        mGameEventUploadData = new GameEventUploadData(GameEvent_UploadData);
        EventManager.Instance.Bind(mGameEventUploadData);

        var rContent = mCloudStorageDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("CloudStorageDialogViewController: the view is not the cloud storage dialog");
            return;
        }
        rContent.TitleLabel.Text = CloudStorageDialogs.Text("UI_SettingDialog_SaveData");
        rContent.CloseBtn.TipsLabel.Text = CloudStorageDialogs.Text("UI_SpeedDialog_CloseBtn_Tips");

        CloudStorageDialogs.SetClick(rContent.SaveBtn, OnClick_SaveBtn);
        rContent.SaveBtn.GetController("type")?.SetSelectedIndex(9);
        rContent.SaveBtn.IconLoader.Url = "ui://SettingPackage/cloud_upload";
        rContent.SaveBtn.MiniLabel.Text = CloudStorageDialogs.Text("UI_CloudStorageDialog_SaveBtnLabel");

        CloudStorageDialogs.SetClick(rContent.DeleteBtn, OnClick_DeleteBtn);
        rContent.DeleteBtn.Label.Text = CloudStorageDialogs.Text("UI_CloudStorageDialog_DeleteBtnLabel");

        rContent.LogoutBtn.Visible = false;
        // Reading stays off until LoadDataInfo learns that a cloud save exists.
        rContent.ReadBtn.Enabled = false;
        CloudStorageDialogs.SetClick(rContent.ReadBtn, OnClick_ReadBtn);

        // Not awaited, so the opening animation plays while the request is still pending.
        AsyncWrap.WrapErrors(LoadDataInfo());

        // Old handlers go before the animation and the close handler comes only after it, so a tap
        // on the mask cannot close the dialog while it is still opening.
        mCloudStorageDialog.Mask.OnClick.Clear();
        await CloudStorageDialogs.PlayOpen(rContent);
        CloudStorageDialogs.SetClick(mCloudStorageDialog.Mask, OnClick_CloseBtn);
    }

    /// <summary>Asks the server for the cloud save's state and the counts; a later answer than a newer request's is dropped.</summary>
    public async GameTask LoadDataInfo()
    {
        int nRequest = ++mInfoRequests;
        var rInfo = await Model.Instance.CloudSaveInfoSource();
        // The dialog may have closed or asked again during the await. For example, opening sends
        // request 1 and an upload sends request 2; if 1 answers last, 1 != 2 and its stale data is
        // ignored.
        if (mIsClosed || nRequest != mInfoRequests || mCloudStorageDialog?.Content == null) return;
        // Any code but 200 counts as a failure: the limits then come from the game constants and
        // the remaining counts from the local player, or 0 without one.
        if (rInfo.code != 200)
        {
            ShowNoData();
            CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadFailed, rInfo.code.ToString(CultureInfo.InvariantCulture));
            MaxReadDataTotalCount = GameConst.ReadDataTotalCount;
            MaxUploadDataTotalCount = GameConst.UploadDataTotalCount;
            var rLocal = Model.Instance.LocalPlayer;
            ReadDataRemainCount = rLocal?.ReadDataRemainCount ?? 0;
            UploadDataRemainCount = rLocal?.UploadDataRemainCount ?? 0;
            return;
        }
        var rData = rInfo.data;
        if (rData.hasSaveData == 1)
        {
            var rContent = mCloudStorageDialog.Content;
            rContent.NameLabel.Text = Model.Instance.Player?.PlayerName ?? string.Empty;
            rContent.TimeLabel.Visible = true;
            rContent.ReadBtn.Enabled = true;
            mVersionString = FormatSaveVersion(rData.saveTime, rData.saveVersion);
            rContent.TimeLabel.Text = mVersionString;
        }
        else
        {
            ShowNoData();
            mVersionString = string.Empty;
        }
        MaxReadDataTotalCount = rData.loadLimit;
        MaxUploadDataTotalCount = rData.saveLimit;
        // The server sends limits and used counts, so what remains is the difference: a limit of 5
        // with 2 loads used leaves 3.
        ReadDataRemainCount = rData.loadLimit - rData.loadCount;
        UploadDataRemainCount = rData.saveLimit - rData.saveCount;
    }

    /// <summary>The cloud save's time (Unix seconds, shown in local time) and version (the version code times 100): "yyyy/MM/dd HH:mm:ss v1.2.3".</summary>
    public static string FormatSaveVersion(string rSaveTime, string rSaveVersion)
    {
        // A failed parse yields 0 instead of throwing, so unreadable text is formatted as time 0
        // or version 0.
        long.TryParse(rSaveTime, NumberStyles.Integer, CultureInfo.InvariantCulture, out long nTime);
        int.TryParse(rSaveVersion, NumberStyles.Integer, CultureInfo.InvariantCulture, out int nVersion);
        // Integer division drops the last two digits: 1020345 becomes 10203 before it is
        // formatted.
        return LogicTool.FormatTimestampToYMDHMS(nTime) + " v" + LogicTool.FormatVersion(nVersion / 100);
    }

    /// <summary>
    /// Callers must have checked that the content exists. The version text is left as it was; the
    /// caller clears it where needed.
    /// </summary>
    private void ShowNoData()
    {
        var rContent = mCloudStorageDialog.Content;
        rContent.NameLabel.Text = CloudStorageDialogs.Text("UI_SettingDialog_NoDataTips");
        rContent.TimeLabel.Visible = false;
        rContent.ReadBtn.Enabled = false;
    }

    /// <summary>
    /// Copies the counts as they are at the click, so a later server answer does not change a
    /// confirmation that is already open.
    /// </summary>
    private CloudStorageUpDialogParam UpDialogParam(CloudStorageUpType rType, byte[] rContents, string rVersion) => new()
    {
        CloudStorageUpType = rType,
        SaveDataContents = rContents,
        VersionString = rVersion,
        NickName = Model.Instance.Player?.PlayerName ?? string.Empty,
        MaxUploadDataTotalCount = MaxUploadDataTotalCount,
        MaxReadDataTotalCount = MaxReadDataTotalCount,
        ReadDataRemainCount = ReadDataRemainCount,
        UploadDataRemainCount = UploadDataRemainCount,
    };

    /// <summary>Takes the player record as it is now (without the device's credentials) and asks to upload it.</summary>
    public void OnClick_SaveBtn()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return;
        mSaveDataContents = rPlayer.SerializeForUpload();
        string rVersion = string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd HH:mm:ss} v{1}", EngineTime.LocalNow, GameVersion.Instance.GetVersion());
        CloudStorageDialogs.OpenUpDialog(UpDialogParam(CloudStorageUpType.Upload, mSaveDataContents, rVersion));
    }

    /// <summary>
    /// Passes the same version text that the time label shows, since the button is enabled only
    /// together with that label.
    /// </summary>
    public void OnClick_ReadBtn() => CloudStorageDialogs.OpenUpDialog(UpDialogParam(CloudStorageUpType.Read, mSaveDataContents, mVersionString));

    /// <summary>
    /// Opening this dialog deletes nothing; the request starts only from the confirm callback.
    /// </summary>
    public void OnClick_DeleteBtn() => CloudStorageDialogs.OpenCommonDialog(new CommonDialogParamObject
    {
        Type = CommonDialogType.DeleteAccount,
        Title = CloudStorageDialogs.Text("UI_CloudStorageDialog_DeleteAccount_Title"),
        SubTitle = CloudStorageDialogs.Text("UI_CloudStorageDialog_DeleteAccount_SubTitle"),
        Desc = CloudStorageDialogs.Text("UI_CloudStorageDialog_DeleteAccount_Desc_Andriod"),
        CheckText = CloudStorageDialogs.Text("UI_CloudStorageDialog_DeleteAccount_CheckText"),
        ConfirmBtnText = CloudStorageDialogs.Text("UI_CommonDialog_Confirm_OK"),
        ActionConfirm = () => AsyncWrap.WrapErrors(DeleteAccount()),
    }, CloudStorageDialogs.DeleteConfirmCanvasOrder);

    public async GameTask DeleteAccount()
    {
        // Success leads to the quit dialog, while a refusal shows only a toast and leaves this
        // dialog open.
        if (await Model.Instance.DeleteAccount()) CloudStorageDialogs.OpenQuitDialog("UI_SettingDialog_DeleteAccount_Success");
        else CloudStorageDialogs.Toast("UI_SettingDialog_DeleteAccount_Failed");
    }

    /// <summary>After an upload from the confirmation: read is off again until the information shows the new save.</summary>
    public void GameEvent_UploadData()
    {
        var rContent = mCloudStorageDialog?.Content;
        if (rContent == null) return;
        // Switched off first so that the old save's details cannot be used for a read while the
        // new request is pending.
        rContent.ReadBtn.Enabled = false;
        CloudStorageDialogs.SetClick(rContent.ReadBtn, OnClick_ReadBtn);
        AsyncWrap.WrapErrors(LoadDataInfo());
    }

    public void OnClick_CloseBtn() => CloudStorageDialogs.CloseView(this);

    public override void OnEscape() => OnClick_CloseBtn();

    public override void OnClose()
    {
        base.OnClose();
        InputManager.Instance.SetEnabled(true);
        // The field is still null if the dialog closes before OnOpen reached the binding; clearing
        // it afterwards keeps a repeated close from unbinding twice.
        if (mGameEventUploadData != null) EventManager.Instance.Unbind(mGameEventUploadData);
        mGameEventUploadData = null;
    }
}
