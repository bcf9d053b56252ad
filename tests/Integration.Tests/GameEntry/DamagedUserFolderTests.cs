using Game;
using LocalServer.Storage;
using Platform.Engine.IO;
using Platform.Native.Channels;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// Real starts of the game on a user data folder with a file that can no longer be read: the start sets it aside
/// unchanged, says so in one common dialog and in the log, and reaches the city; the start after reaches it without a
/// word. Each case first plays a new game to its city on a fresh folder, then damages the file.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class DamagedUserFolderTests
{
    private static string Folder => AppFolders.PersistentDataPath;

    private static string PlayerSave => Path.Combine(Folder, "save_datas", GameSaveManager.PlayerKey + ".mp");

    /// <summary>The files a case damages: the channel key, the server database, or every copy of the player save.</summary>
    private static IEnumerable<string> Damaged(string rCase) => rCase switch
    {
        "channel key" => new[] { Path.Combine(Folder, ChannelCredentials.KeyFileRelativePath) },
        "server database" => new[] { Path.Combine(Folder, ServerStore.DatabaseRelativePath) },
        _ => Directory.GetFiles(Path.GetDirectoryName(PlayerSave)!, GameSaveManager.PlayerKey + ".mp*").Where(f => !f.EndsWith(".sum", StringComparison.Ordinal)),
    };

    private static byte[] Damage(string rCase, string rPath)
    {
        byte[] rBytes = File.ReadAllBytes(rPath);
        if (rCase == "channel key") rBytes = rBytes[..5];
        // A zeroed header: no longer a database, and no longer a save record (the cipher makes zeros garbage).
        else Array.Clear(rBytes, 0, Math.Min(100, rBytes.Length));
        File.WriteAllBytes(rPath, rBytes);
        return rBytes;
    }

    [Theory]
    [InlineData("channel key")]
    [InlineData("server database")]
    [InlineData("player save")]
    [InlineData("player save, with a cloud save")]
    public void A_damaged_file_is_set_aside_unchanged_with_one_dialog_and_the_city_is_reached_and_the_next_start_reaches_it_without_one(string rCase)
    {
        using var rUserData = new GameUserData("townbloom-damaged-folder-tests");
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        long nDiamonds = 0;
        using (GameStartRun.Server(rClock: rClock))
            GameStartRun.WriteFixture(rClock, () =>
            {
                if (!rCase.EndsWith("cloud save", StringComparison.Ordinal)) return true;
                // The city the cloud keeps: told apart from a new game by its diamonds.
                Model.Instance.UpdateRes(ResourceItemType.Demond, 1234, ResourceUpdatePathType.TimeResult);
                nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
                var rUpload = Model.Instance.UploadData(CloudSavePayload.Make(Model.Instance.Player.SerializeForUpload())).AsTask();
                return rClock.Run.Until(() => rUpload.IsCompleted, 30) && rUpload.Result;
            }, rUserData);

        var rDamaged = Damaged(rCase).ToDictionary(p => p, p => Damage(rCase, p));
        Assert.NotEmpty(rDamaged);
        rUserData.Log.Clear();
        using (GameStartRun.Server(rClock: rClock))
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null), "no dialog: " + rUserData.Errors());
            var rDialog = WispViewManager.Instance.GetView(CommonDialogViewController.ViewName);
            var rContent = (Platform.UI.Core.UIComponent)rDialog.GObject.GetChild("Content");
            string rText = ((Platform.UI.Widgets.UITextField)rContent.GetChild("Tips1Label")).Text;
            Assert.StartsWith(LocalizationTool.Instance.GetLanguage(SetAsideNotice.TipsKey), rText);
            Assert.NotEqual(SetAsideNotice.TipsKey, LocalizationTool.Instance.GetLanguage(SetAsideNotice.TipsKey));
            foreach (var (rPath, rBytes) in rDamaged)
            {
                string rLine = SetAsideNotice.Line(rPath, rPath + ".bad");
                Assert.Contains(rLine, rText);
                Assert.Contains(SetAsideNotice.LogPrefix + rLine, rUserData.Log.Lines(Platform.Engine.Logging.LogSeverity.Warning));
                Assert.Equal(rBytes, File.ReadAllBytes(rPath + ".bad"));
            }
            Assert.Equal(rDamaged.Count, rText.Split('\n').Length - 1);
            ((CommonDialogViewController)rDialog.ViewController).OnClick_Confirm();

            rRun.StartWorld(rUserData);
            if (nDiamonds != 0) Assert.Equal(nDiamonds, Model.Instance.GetRes(ResourceItemType.Demond));
            rRun.DismissPopUps();
        }

        rUserData.Log.Clear();
        using (GameStartRun.Server(rClock: rClock))
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            bool bSawDialog = false;
            Assert.True(rRun.Until(() =>
            {
                bSawDialog |= WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null;
                return GameStartRun.WorldRuns();
            }), "the next start did not reach the city: " + rUserData.Errors());
            Assert.False(bSawDialog);
            Assert.DoesNotContain(rUserData.Log.Lines(Platform.Engine.Logging.LogSeverity.Warning), l => l.StartsWith(SetAsideNotice.LogPrefix, StringComparison.Ordinal));
            if (nDiamonds != 0) Assert.Equal(nDiamonds, Model.Instance.GetRes(ResourceItemType.Demond));
        }
        Assert.All(rDamaged, p => Assert.Equal(p.Value, File.ReadAllBytes(p.Key + ".bad")));
    }
}
