using Newtonsoft.Json.Linq;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The cloud save's four requests: upload, download, the account's cloud-save state and the account's deletion.
// Each reports its outcome to analytics; a demanded update sets the switch and opens the update notice.
public partial class Model
{
    public const string SaveDataPath = "Citizen/saveData";
    public const string LoadDataPath = "Citizen/loadData";
    public const string RemoveUserPath = "Citizen/removeUser";
    public const int CloudSaveTimeout = 15;
    public const int ForceUpdateDialogCanvasOrder = 5000;

    /// <summary>Sends the payload as the account's cloud save. True when the server stored it.</summary>
    public async GameTask<bool> UploadData(string rUploadData)
    {
        var rRequest = new HttpClientParamRequest_UploadData
        {
            data = rUploadData,
            nickname = Player?.PlayerName,
            md5 = CloudSavePayload.Md5(rUploadData),
        };
        (rRequest.authType, rRequest.authToken, rRequest.encode) = CurrentAuthFields();
        var rReply = await HttpClientManager.Instance.PostRequest(CurrentServer + SaveDataPath, rRequest, CloudSaveTimeout);
        if (rReply == null)
        {
            CloudStorageAnalytics.Report(CloudStorageAnalytics.UploadFailed, CloudStorageAnalytics.ReasonNoReply);
            return false;
        }
        int? nCode = ReadReplyCode(rReply);
        if (nCode == 200)
        {
            CloudStorageAnalytics.Report(CloudStorageAnalytics.UploadSucceeded);
            return true;
        }
        if (nCode == GameConst.ForceUpdateErrorCode)
        {
            OpenForceUpdate(ReadForceVersion(rReply));
            CloudStorageAnalytics.Report(CloudStorageAnalytics.UploadFailed, CloudStorageAnalytics.ReasonForceUpdate);
            return false;
        }
        LogManager.LogWarning(string.Format("[UploadData] 上传失败 code={0}", nCode?.ToString() ?? string.Empty));
        CloudStorageAnalytics.Report(CloudStorageAnalytics.UploadFailed, nCode?.ToString() ?? string.Empty);
        return false;
    }

    /// <summary>Downloads the account's cloud save; the reply whatever its code, or null without one.</summary>
    public async GameTask<HttpClientParamResponse_LoadData> LoadData(bool bIsAuto)
    {
        var rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest_CitizenLoadData, HttpClientParamResponse_LoadData>(
            CurrentServer + LoadDataPath, new HttpClientParamRequest_CitizenLoadData { isAuto = bIsAuto ? 1 : 0 }, CloudSaveTimeout);
        if (rReply != null && rReply.code == GameConst.ForceUpdateErrorCode) OpenForceUpdate(rReply.data?.forceVersion ?? 0);
        return rReply;
    }

    /// <summary>Quits the game after a cloud save is read or deleted; the application's own quit unless a test sets another.</summary>
    public Action QuitAfterCloudSave { get; set; } = UtilEngineTool.ExitApplication;

    /// <summary>Where the cloud dialog takes the cloud save's state and counts from; <see cref="LoadDataInfo"/> unless a picture tool sets another.</summary>
    public Func<GameTask<HttpClientParamResponse_LoadDataInfo>> CloudSaveInfoSource { get; set; }

    /// <summary>
    /// The account's cloud-save state and counts, from "Citizen/loginState". Never null: without a reply the code is
    /// 0, and without a good reply every count is 0.
    /// </summary>
    public async GameTask<HttpClientParamResponse_LoadDataInfo> LoadDataInfo()
    {
        var rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse_CitizenLogin>(
            CurrentServer + LoginStatePath, new HttpClientParamRequest(), CloudSaveTimeout);
        if (rReply?.data != null && rReply.data.forceVersion > 0) OpenForceUpdate(rReply.data.forceVersion);
        var rInfo = new HttpClientParamResponse_LoadDataInfo
        {
            code = rReply?.code ?? 0,
            message = rReply?.message,
            server_time = rReply?.server_time ?? 0,
            data = new HttpClientParamResponse_LoadDataInfoData(),
        };
        if (rReply is { code: 200, data: { } rData })
        {
            var rInvariant = System.Globalization.CultureInfo.InvariantCulture;
            rInfo.data = new HttpClientParamResponse_LoadDataInfoData
            {
                hasSaveData = rData.hasSaveData ? 1 : 0,
                saveCount = rData.saveCount,
                loadCount = rData.loadCount,
                saveLimit = rData.saveLimit,
                loadLimit = rData.loadLimit,
                saveNickname = rData.saveNickname,
                saveVersion = rData.saveVersion.ToString(rInvariant),
                saveTime = rData.saveTime.ToString(rInvariant),
            };
        }
        return rInfo;
    }

    /// <summary>
    /// Asks the server to remove the account. On success the local identity is cleared, the save system paused for
    /// the rest of the run and the save folder and preferences deleted; the game must then quit.
    /// </summary>
    public async GameTask<bool> DeleteAccount()
    {
        var rRequest = new HttpClientParamRequest_Start();
        (rRequest.authType, rRequest.authToken, rRequest.encode) = CurrentAuthFields();
        var rReply = await HttpClientManager.Instance.PostRequest(CurrentServer + RemoveUserPath, rRequest, CloudSaveTimeout);
        int? nCode = rReply == null ? null : ReadReplyCode(rReply);
        if (nCode == GameConst.ForceUpdateErrorCode)
        {
            OpenForceUpdate(ReadForceVersion(rReply));
            return false;
        }
        if (nCode != 200)
        {
            LogManager.LogWarning(string.Format("[DeleteAccount] 注销失败 code={0}", nCode?.ToString() ?? "null"));
            return false;
        }
        var rPlayer = Player;
        var rLogin = LoginRecord;
        if (rLogin != null)
        {
            rLogin.CurrentAuthToken = string.Empty;
            rLogin.ServerAuthenticationToken = string.Empty;
            rLogin.CurAuthHasRealName = false;
        }
        if (rPlayer != null) rPlayer.PlayerID = string.Empty;
        GameSaveManager.Instance.Pause();
        GameSaveManager.Instance.Clear();
        return true;
    }

    /// <summary>The reply's <c>code</c> as an integer; null when it is missing or not a number.</summary>
    private static int? ReadReplyCode(JObject rReply)
    {
        var rToken = rReply?["code"];
        if (rToken == null || rToken.Type is not (JTokenType.Integer or JTokenType.Float or JTokenType.String)) return null;
        try { return rToken.Value<int>(); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { return null; }
    }

    private static int ReadForceVersion(JObject rReply)
    {
        if (rReply?["data"] is not JObject rData || rData["forceVersion"] == null) return 0;
        try { return rData.Value<int>("forceVersion"); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { return 0; }
    }

    // A demanded update: the switch, then the forced notice above everything else, not waited for.
    private void OpenForceUpdate(int nVersion)
    {
        SetForceUpdate(nVersion);
        OpenViewWithParam(ForcedUpdateDialogViewController.Module, ForcedUpdateDialogViewController.Package, ForcedUpdateDialogViewController.ViewName,
            (int)WispViewLayer.Popup, ForceUpdateDialogCanvasOrder, new ForcedUpdateDialogParam { IsForceUpdate = true, NewVersion = ForceUpdateVersion() });
    }
}
