/*
 * Tests how ServerRewardManager turns a getPresent reply into get-reward dialogs, granted
 * resources and record ids kept on the player. A test opens a CloudDialogScope, sets the server's
 * answer with Reply and Present or uses seeded presents, then mostly calls RunClosingEach, which
 * starts Initialize and closes dialogs until its task ends. The constructor wraps the manager's
 * OpenRewardDialog delegate so that mOpened collects the parameters of each call, and Dispose puts
 * the old delegate back. The manager is a process-wide singleton, which is why the class belongs
 * to the collection for process statics.
 */
using Game.Tests.Support;
using Newtonsoft.Json;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.CloudSave;

/// <summary>The server presents: fetched, filtered, shown one get-reward dialog at a time over the built packages, and recorded.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ServerRewardTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the delegate from before
    /// the wrapper. Reading it afterwards would store the wrapper, which would then call itself
    /// without end.
    /// </summary>
    private readonly Func<GetRewardDialogParamObject, GameTask<WispView>> mOldOpen = ServerRewardManager.Instance.OpenRewardDialog;
    private readonly List<GetRewardDialogParamObject> mOpened = new();

    public ServerRewardTests()
    {
        ServerRewardManager.Instance.OpenRewardDialog = rParam =>
        {
            // Recorded before the real call, so an entry means that a dialog was asked for, not
            // that its view exists yet.
            mOpened.Add(rParam);
            return mOldOpen(rParam);
        };
    }

    public void Dispose() => ServerRewardManager.Instance.OpenRewardDialog = mOldOpen;

    private static CloudDialogScope FaultyScope()
    {
        var rScope = new CloudDialogScope(bWithServer: false, bFaultyServer: true);
        // Row 1 pays 100 of item 102 and row 2 pays 10 of item 101; the asserts read these back as
        // Gold and Demond.
        rScope.Game.Config.Reward(1, RewardType.Item, 102, 100).Reward(2, RewardType.Item, 101, 10);
        rScope.Game.WithResItems();
        rScope.Player.ServerRewards = new();
        return rScope;
    }

    /// <summary>
    /// Reward type 1 pays through the reward ids (row 1, so 100 Gold) and type 2 pays the listed
    /// items (50 of item 102), so the amount shows which branch ran. The language texts all differ,
    /// which lets a test tell which one was picked.
    /// </summary>
    private static string Present(int nRewardType = 2, int nLevel = 0, int nUserRewardType = 0, int[] rRewardIDs = null, int[][] rItems = null) =>
        JsonConvert.SerializeObject(new
        {
            Data = new { ID = 9, RewardType = nRewardType, RewardIDs = rRewardIDs ?? new[] { 1 }, RewardItems = rItems ?? new[] { new[] { 102, 50 } }, Level = nLevel },
            Message = new
            {
                ID = "ServerPresent_Test", ChineseSimplified = "zh", ChineseTraditional = "zh-tw", English = "en", Japanese = "ja",
                Indonesian = "id", Korean = "ko", Thai = "th", Vietnamese = "vi",
            },
            UserRewardType = nUserRewardType,
        });

    /// <summary>
    /// Each present is a JSON string inside the JSON reply, so it is serialized twice. A test can
    /// therefore put broken text into one entry while the reply as a whole still parses.
    /// </summary>
    private static string Reply(params (int RecordID, string Present)[] rEntries) =>
        JsonConvert.SerializeObject(new { code = 200, data = rEntries.Select(e => new { record_id = e.RecordID, present = e.Present }) });

    private static WispView RewardDialog(CloudDialogScope rScope) => rScope.Manager.GetView(GetRewardDialogViewController.ViewName);

    /// <summary>Starts the presents, closes each dialog as it comes, and gives the number that came.</summary>
    private static int RunClosingEach(CloudDialogScope rScope)
    {
        var rTask = ServerRewardManager.Instance.Initialize();
        int nDialogs = 0;
        while (!rTask.IsCompleted)
        {
            // Waits for either outcome, because a run whose presents are all filtered out
            // completes without opening a dialog.
            rScope.StepUntil(() => rTask.IsCompleted || RewardDialog(rScope) != null, "neither a dialog nor the end came");
            if (RewardDialog(rScope) is { } rView)
            {
                nDialogs++;
                rScope.Wisp.Host.RunFrames(5);
                // The count relies on the view leaving the manager after this call: a dialog still
                // found on the next pass would be counted again.
                rView.ViewController.OnEscape();
            }
        }
        rScope.Run(rTask);
        return nDialogs;
    }

    [Fact]
    public void A_present_already_received_is_dropped_and_the_other_is_shown_then_recorded()
    {
        using var rScope = FaultyScope();
        rScope.Player.ServerRewards = new() { 7 };
        // Both presents have the same content, so only the record id can tell the received one
        // from the new one.
        rScope.Faulty.Reply("getPresent", Reply((7, Present()), (8, Present())));

        Assert.Equal(1, RunClosingEach(rScope));

        Assert.Equal(new[] { 7, 8 }, rScope.Player.ServerRewards);
        Assert.Equal("en", Assert.Single(mOpened).TopTips);
        // One present pays 50, so a total of 100 would mean that record 7 was granted again.
        Assert.Equal(50, rScope.Game.Model.GetRes(ResourceItemType.Gold));
    }

    [Fact]
    public void A_present_above_the_players_level_waits_until_the_level_is_reached()
    {
        using var rScope = FaultyScope();
        rScope.Player.Level = 9;
        rScope.Faulty.Reply("getPresent", Reply((3, Present(nLevel: 10))));

        Assert.Equal(0, RunClosingEach(rScope));
        // A present held back must stay unrecorded, or the next run would drop it as already
        // received.
        Assert.Empty(rScope.Player.ServerRewards);

        // The required level is inclusive: 9 is too low for 10, and exactly 10 is enough.
        rScope.Player.Level = 10;
        Assert.Equal(1, RunClosingEach(rScope));
        Assert.Equal(new[] { 3 }, rScope.Player.ServerRewards);
    }

    /// <summary>
    /// Of the user reward types tried, 1 takes the reissue path while 0 and 2 take the path for all
    /// players. The reward type varies beside it to show that it has no influence on the path.
    /// </summary>
    [Theory]
    [InlineData(1, 1, ResourceUpdatePathType.ServerReissueReward)]
    [InlineData(0, 1, ResourceUpdatePathType.ServerAllReward)]
    [InlineData(2, 1, ResourceUpdatePathType.ServerAllReward)]
    [InlineData(1, 2, ResourceUpdatePathType.ServerReissueReward)]
    [InlineData(2, 2, ResourceUpdatePathType.ServerAllReward)]
    public void A_reissued_present_grants_with_the_reissue_path_and_any_other_with_the_all_players_path(int nUserRewardType, int nRewardType, ResourceUpdatePathType rPath)
    {
        using var rScope = FaultyScope();
        rScope.Faulty.Reply("getPresent", Reply((1, Present(nRewardType, nUserRewardType: nUserRewardType))));

        Assert.Equal(1, RunClosingEach(rScope));

        // The expected reason is the path's description, or the enum name for a path that has none
        // in the dictionary.
        string rReason = GameConst.ResourceUpdateDescDict.TryGetValue(rPath, out var rText) ? rText : rPath.ToString();
        var rGain = Assert.Single(rScope.Game.Analytics.Events("resource_obtain"));
        Assert.Equal(rReason, rGain.Properties["change_reason"]);
        Assert.Equal(rPath, Assert.Single(mOpened).ResourceUpdatePathType);
        Assert.Equal(nRewardType == 1 ? 100 : 50, rScope.Game.Model.GetRes(ResourceItemType.Gold));
    }

    /// <summary>
    /// The message carries no Malay, German or Arabic text, so these three must fall back to
    /// Simplified Chinese; the other rows have a text of their own.
    /// </summary>
    [Theory]
    [InlineData(MultiLanguageType.Malay, "zh")]
    [InlineData(MultiLanguageType.German, "zh")]
    [InlineData(MultiLanguageType.Arabic, "zh")]
    [InlineData(MultiLanguageType.ChineseSimplified, "zh")]
    [InlineData(MultiLanguageType.Vietnamese, "vi")]
    [InlineData(MultiLanguageType.ChineseTraditional, "zh-tw")]
    [InlineData(MultiLanguageType.Thai, "th")]
    public void The_text_above_a_present_is_its_languages_or_the_simplified_chinese_one(MultiLanguageType rLanguage, string rText)
    {
        using var rScope = FaultyScope();
        rScope.Texts.CurLanguageType = rLanguage;
        var rPreset = JsonConvert.DeserializeObject<ServerRewardPreset>(Present());
        Assert.Equal(rText, ServerRewardManager.Instance.GetServerLanguage(rPreset.Message));

        rScope.Faulty.Reply("getPresent", Reply((1, Present())));
        Assert.Equal(1, RunClosingEach(rScope));
        Assert.Equal(rText, Assert.Single(mOpened).TopTips);
    }

    [Fact]
    public void Two_presents_open_one_after_the_other()
    {
        using var rScope = FaultyScope();
        rScope.Faulty.Reply("getPresent", Reply((4, Present()), (5, Present(1))));
        var rTask = ServerRewardManager.Instance.Initialize();

        rScope.StepUntil(() => RewardDialog(rScope) != null, "the first dialog did not open");
        var rFirst = RewardDialog(rScope);
        // Leaves plenty of frames for a second dialog to open too early, which the next asserts
        // would catch.
        rScope.Wisp.Host.RunFrames(120);
        Assert.Single(mOpened);
        // Record 4 is already in the list while its dialog is still open, so recording does not
        // wait for the player to close it.
        Assert.Equal(new[] { 4 }, rScope.Player.ServerRewards);
        Assert.Same(rFirst, RewardDialog(rScope));

        rFirst.ViewController.OnEscape();
        // Both conditions are needed: mOpened grows before the view exists, and a view alone could
        // still be the first one.
        rScope.StepUntil(() => mOpened.Count == 2 && RewardDialog(rScope) != null, "the second dialog did not open");
        Assert.Equal(RewardPopType.MultipleReward, mOpened[1].PopType);
        RewardDialog(rScope).ViewController.OnEscape();
        rScope.Run(rTask);
        Assert.Equal(new[] { 4, 5 }, rScope.Player.ServerRewards);
    }

    [Fact]
    public void A_malformed_present_and_a_repeated_record_id_are_skipped_and_the_rest_still_come()
    {
        using var rScope = FaultyScope();
        using var rLog = new LogCapture();
        // Entry 2 is cut-off JSON, 3 is valid JSON of the wrong shape, the second 4 repeats an id,
        // and 6 has a reward type other than 1 and 2. That leaves the first 4 and then 5, so a bad
        // entry must not end the loop.
        rScope.Faulty.Reply("getPresent", Reply((2, "{\"Data\":"), (3, "[1,2]"), (4, Present()), (4, Present(1)), (6, Present(nRewardType: 3)), (5, Present())));

        Assert.Equal(2, RunClosingEach(rScope));

        Assert.Equal(new[] { 4, 5 }, rScope.Player.ServerRewards);
        // The first entry with id 4 has type 2 and the repeat has type 1, so this pop type proves
        // that the earlier one won.
        Assert.Equal(RewardPopType.MultipleItemCount, mOpened[0].PopType);
        Assert.Contains(rLog.Errors, e => e.Contains("present 2 does not read"));
        Assert.Contains(rLog.Errors, e => e.Contains("present 3 does not read"));
        Assert.Contains(rLog.Errors, e => e.Contains("record id 4 comes twice"));
    }

    /// <summary>
    /// The second reply does carry data, but with an error code and no presents. Both must end in
    /// the same logged error, with the task still completing.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":500}")]
    [InlineData("{\"code\":405,\"data\":{\"forceVersion\":20000}}")]
    public void Without_a_good_reply_nothing_is_shown(string rReply)
    {
        using var rScope = FaultyScope();
        using var rLog = new LogCapture();
        rScope.Faulty.Reply("getPresent", rReply);
        Assert.Equal(0, RunClosingEach(rScope));
        Assert.Contains("GetPresent failed..", rLog.Errors);
    }

    [Fact]
    public void The_servers_seed_presents_are_granted_once_across_restarts()
    {
        // Runs against presents read from the repository's server content, so the counts and
        // amounts below change whenever that seed content does.
        using var rScope = new CloudDialogScope(rSeedFolder: Path.Combine(RepositoryPaths.Root, "content", "server"));
        rScope.Game.Config.Reward(1, RewardType.Item, 102, 100).Reward(2, RewardType.Item, 101, 10);
        rScope.Game.WithResItems();
        rScope.Player.ServerRewards = new();
        rScope.LogIn();

        Assert.Equal(2, RunClosingEach(rScope));
        // Copied to an array so that the comparison after the reload has ids which the reload
        // cannot touch.
        var rReceived = rScope.Player.ServerRewards.ToArray();
        Assert.Equal(2, rReceived.Distinct().Count());
        Assert.Equal((100L, 10L), (rScope.Game.Model.GetRes(ResourceItemType.Gold), rScope.Game.Model.GetRes(ResourceItemType.Demond)));

        // Saved, then started again from the files.
        GameSaveManager.Instance.SaveAllPendingNow();
        GameSaveManager.Instance.Initialize((_, _) => { });
        Assert.Equal(rReceived, GameSaveManager.Instance.Player.ServerRewards);
        // The server still has its presents, so only the ids read back from the save keep them
        // from being paid a second time.
        Assert.Equal(0, RunClosingEach(rScope));
        Assert.Equal(100L, rScope.Game.Model.GetRes(ResourceItemType.Gold));
    }
}
