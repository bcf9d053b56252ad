using Newtonsoft.Json;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The presents the game server holds for the player: fetched each time the world opens its main view, the ones
/// already received dropped, each other one shown in the get-reward dialog (which grants it) one after another, and
/// recorded in <see cref="GameSavePlayer.ServerRewards"/> once granted so it never comes twice.
/// </summary>
public class ServerRewardManager : TSingleton<ServerRewardManager>
{
    public const int RewardDialogCanvasOrder = 12000;
    public const int ReissueUserRewardType = 1;

    private static readonly JsonSerializerSettings PresentSettings = new()
    {
        MaxDepth = 16,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
    };

    private ServerRewardManager() { }

    /// <summary>Opens the get-reward dialog with a parameter; the view manager's by default.</summary>
    public Func<GetRewardDialogParamObject, GameTask<WispView>> OpenRewardDialog { get; set; } = rParam =>
        WispViewManager.Instance.Open(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName,
            (int)WispViewLayer.Popup, RewardDialogCanvasOrder, rParam);

    /// <summary>
    /// Fetches the presents and shows those not yet received, one dialog at a time, each after the previous one closed.
    /// A present text that does not read, or a second entry of one record id, is logged and skipped; the rest still come.
    /// </summary>
    public async GameTask Initialize()
    {
        var rReply = await Model.Instance.GetPresent();
        if (rReply == null)
        {
            LogManager.LogError("GetPresent failed..");
            return;
        }
        foreach (var (nRecordID, rPreset) in ReadPresents(rReply))
        {
            var rPlayer = Model.Instance.Player;
            if (rPlayer == null) return;
            // Granted meanwhile (a second run, or a reply that repeats it).
            if (rPlayer.ServerRewards?.Contains(nRecordID) == true) continue;
            string rMessage = GetServerLanguage(rPreset.Message);
            var rData = rPreset.Data;
            if (rPlayer.Level < rData.Level) continue;
            var rPath = rPreset.UserRewardType == ReissueUserRewardType ? ResourceUpdatePathType.ServerReissueReward : ResourceUpdatePathType.ServerAllReward;
            Action rRecord = () => RecordReceived(nRecordID);
            var rParam = new GetRewardDialogParamObject();
            switch (rData.RewardType)
            {
                case 1:
                    rParam.SetMultipleReward(new List<RewardSet> { new() { RewardIDs = rData.RewardIDs ?? Array.Empty<int>(), RewardCount = 1 } },
                        rPath, null, rRecord, false, rMessage, null);
                    break;
                case 2:
                    rParam.SetMultipleItemCount(RewardManager.Instance.GetPresetRewardItems(rData)
                            .Select(i => new ItemSet { ItemID = i.ItemID, ItemCount = (int)Math.Min(i.Count, int.MaxValue) }).ToList(),
                        rPath, null, rRecord, false, rMessage, null);
                    break;
                default:
                    LogManager.LogWarningFormat("ServerRewardManager: present {0} has the unknown reward type {1}", nRecordID, rData.RewardType);
                    continue;
            }
            var rView = await OpenRewardDialog(rParam);
            if (rView != null) await rView.WaitClose();
        }
    }

    /// <summary>The present's text in the current language: the languages with a column of their own get it, every other the Simplified Chinese text.</summary>
    public string GetServerLanguage(ServerLanguageConfig rServerLanguageConfig) =>
        rServerLanguageConfig?.GetText(LocalizationTool.Instance.CurrentLanguage) ?? string.Empty;

    // The reply's presents not yet received, in reply order; each entry read on its own, so one bad entry costs only itself.
    private static List<(int RecordID, ServerRewardPreset Preset)> ReadPresents(HttpClientParamResponse_GetPresent rReply)
    {
        var rKept = new List<(int, ServerRewardPreset)>();
        var rSeen = new HashSet<int>();
        var rReceived = Model.Instance.Player?.ServerRewards;
        foreach (var rEntry in rReply.data ?? Array.Empty<HttpClientParamResponse_GetPresentData>())
        {
            if (rEntry == null) continue;
            if (!rSeen.Add(rEntry.record_id))
            {
                LogManager.LogErrorFormat("ServerRewardManager: the record id {0} comes twice, the second is skipped", rEntry.record_id);
                continue;
            }
            if (rReceived?.Contains(rEntry.record_id) == true) continue;
            try
            {
                var rPreset = JsonConvert.DeserializeObject<ServerRewardPreset>(rEntry.present ?? string.Empty, PresentSettings);
                if (rPreset?.Data == null) throw new JsonSerializationException("the present has no Data");
                rKept.Add((rEntry.record_id, rPreset));
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException or InvalidCastException)
            {
                LogManager.LogErrorFormat("ServerRewardManager: present {0} does not read, skipped: {1}", rEntry.record_id, e.Message);
            }
        }
        return rKept;
    }

    private static void RecordReceived(int nRecordID)
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return;
        var rList = rPlayer.ServerRewards ?? new List<int>();
        if (!rList.Contains(nRecordID)) rList.Add(nRecordID);
        rPlayer.ServerRewards = rList;
        GameSaveManager.Instance.SaveRequest();
    }
}
