using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The pull of the cloud save after a login: when the login reply says a cloud save exists and downloads are left, the
// downloaded record replaces the live one before the world is built. The device keeps its own login and player id.
public partial class AntiAddictionManager
{
    public const string PullFailedLog = "[AntiAddiction] 云存档反序列化失败，已跳过本次拉取: ";

    /// <summary>
    /// Pulls the cloud save into <see cref="Model.Player"/> when <paramref name="isLoadUserData"/> is set, the account
    /// has a cloud save and downloads are left. Always true: a failed download or an unreadable record is reported and
    /// the login goes on with the live record as it was. The record is read into a new one first; the live record is
    /// written only when that worked, and the local identity is put back afterwards in every case. It asks for no save:
    /// the restored identity marks the record changed and the next save writes it.
    /// </summary>
    private async GameTask<bool> PullCloudSaveAfterLogin(bool isLoadUserData)
    {
        if (!isLoadUserData) return true;
        var rLogin = Model.Instance.Player?.Login;
        if (rLogin == null || !rLogin.HasSaveData || rLogin.LoadLimit <= rLogin.LoadCount) return true;

        var rReply = await Model.Instance.LoadData(true);
        if (rReply == null)
        {
            CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadFailed, CloudStorageAnalytics.ReasonNull);
            return true;
        }
        if (rReply.code != 200)
        {
            CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadFailed, rReply.code.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }

        // The live record as it is after the download; the login may have changed it while the request was out.
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return true;
        var rIdentity = PlayerAccountSnapshot.Capture(rPlayer);
        try
        {
            var rInner = CloudSavePayload.Open(rReply.data?.data, rReply.data?.md5);
            CloudSavePayload.ReadInto(rInner, rPlayer);
        }
        catch (Exception e)
        {
            LogManager.LogError(PullFailedLog + e.Message);
            CloudStorageAnalytics.Report(CloudStorageAnalytics.ReadFailed, CloudStorageAnalytics.ReasonPullUnreadable);
        }
        finally
        {
            rIdentity.RestoreTo(rPlayer);
        }
        return true;
    }
}
