/*
 * Checks the local server's seed files against the built config tables. The constructor copies the
 * config, language and seed folders into a temporary root and builds the tables once. A test then
 * edits the copied seeds and calls Validate, which reads them again from that root. The shipped
 * seeds are also copied out and loaded with the server's own classes, so both sides must agree on
 * folder and format.
 */
using ContentBuilder;
using LocalServer;
using Newtonsoft.Json.Linq;

namespace Integration.Tests.Content;

public class ServerSeedContentTests : IDisposable
{
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "townbloom-seeds-" + Guid.NewGuid().ToString("N"));
    private readonly IReadOnlyDictionary<string, object> mTables;

    /// <summary>
    /// Runs again for every test and every theory case, so an edit to a seed never reaches the next
    /// case.
    /// </summary>
    public ServerSeedContentTests()
    {
        foreach (string rFolder in new[] { ConfigTableSet.ConfigFolder, ConfigTableSet.LanguageFolder, ServerSeedContent.SourceFolder })
        {
            Directory.CreateDirectory(Path.Combine(mRoot, rFolder));
            // Takes the files directly inside each folder and does not descend into subfolders.
            foreach (string rFile in Directory.GetFiles(Path.Combine(ContentPaths.ContentRoot, rFolder)))
                File.Copy(rFile, Path.Combine(mRoot, rFolder, Path.GetFileName(rFile)));
        }
        // The empty font list keeps fonts out of this build, which is needed only for its tables.
        mTables = ContentBuild.Run(mRoot, Array.Empty<FontSource>()).Tables.Tables;
    }

    public void Dispose() => Directory.Delete(mRoot, true);

    private string Seed(string rName) => Path.Combine(mRoot, ServerSeedContent.SourceFolder, rName);

    [Fact]
    public void The_shipped_seeds_pass_and_are_copied_beside_the_bundles_where_the_server_reads_them()
    {
        Assert.Empty(ServerSeedContent.Validate(mRoot, mTables));
        // Lies inside the temporary root, so Dispose removes it as well.
        string rOut = Path.Combine(mRoot, "out");
        Assert.Equal(4, ServerSeedContent.Copy(mRoot, rOut));
        var rSeeds = ServerSeeds.Load(Path.Combine(rOut, ServerSeedContent.TargetFolder));
        Assert.Equal(2, rSeeds.Presents.Count);
        // These counts mirror the shipped seed file and must change along with it.
        Assert.Equal(20, rSeeds.Ranks.Count(r => r.Type == "star"));
        Assert.Equal(20, rSeeds.Ranks.Count(r => r.Type == "prestige"));
        Assert.NotEmpty(rSeeds.BlockedNames);
        var rSettings = ServerSettings.Load(Path.Combine(rOut, ServerSeedContent.TargetFolder, ServerSeeds.SettingsFile));
        Assert.Equal(2, rSettings.SaveLimitPerDay);
        Assert.Equal(50, rSettings.LoadLimitPerDay);
    }

    [Theory]
    [InlineData("reward", "reward id 999 has no Reward row")]
    [InlineData("item", "item id 77 has no Item row")]
    [InlineData("type", "RewardType must be 1 or 2")]
    [InlineData("count", "each item is [item id, count above 0]")]
    [InlineData("level", "Level differs from its RewardPreset row")]
    [InlineData("message", "English differs from its ServerLanguage row")]
    [InlineData("no row", "no RewardPreset row with its ID")]
    public void A_present_naming_a_missing_reward_or_item_is_a_problem(string rCase, string rMessage)
    {
        var rPresents = JArray.Parse(File.ReadAllText(Seed(ServerSeeds.PresentsFile)));
        // RewardType 1 lists reward ids and type 2 lists pairs of item id and count. First throws
        // if the shipped presents lack either kind, so one of each has to stay.
        var rByIds = rPresents.Select(p => p["present"]["Data"]).First(d => (int)d["RewardType"] == 1);
        var rByItems = rPresents.Select(p => p["present"]["Data"]).First(d => (int)d["RewardType"] == 2);
        // Each case breaks a single value of an otherwise valid file. The ids 999, 77 and 42 are
        // ones the tables do not have, so only the reference fails.
        switch (rCase)
        {
            case "reward": rByIds["RewardIDs"][0] = 999; break;
            case "item": rByItems["RewardItems"][0][0] = 77; break;
            case "type": rByItems["RewardType"] = 5; break;
            case "count": rByItems["RewardItems"][0][1] = 0; break;
            case "level": rByItems["Level"] = 3; break;
            case "message": rPresents[0]["present"]["Message"]["English"] = "Something else"; break;
            case "no row": rByIds["ID"] = 42; break;
        }
        // Written to disk because Validate takes the root folder and not the parsed JSON.
        File.WriteAllText(Seed(ServerSeeds.PresentsFile), rPresents.ToString());
        Assert.Contains(ServerSeedContent.Validate(mRoot, mTables), p => p.Contains(rMessage));
    }

    [Fact]
    public void A_neighbour_without_the_default_avatar_or_a_missing_file_is_a_problem()
    {
        string rText = File.ReadAllText(Seed(ServerSeeds.RankSeedFile));
        // The comma in the pattern keeps longer names such as avatar_10 unchanged. If no neighbour
        // used avatar_1, nothing would be replaced and the next assertion would fail.
        File.WriteAllText(Seed(ServerSeeds.RankSeedFile), rText.Replace("avatar_1,", "avatar_9,"));
        Assert.Contains(ServerSeedContent.Validate(mRoot, mTables), p => p.Contains("the photo must be the default avatar and frame"));
        File.Delete(Seed(ServerSeeds.BlockedNamesFile));
        // The avatar edit is still in place, so this list holds other problems too. The missing
        // file must be reported beside them in exactly these words.
        Assert.Contains("server/blocked-names.txt: missing", ServerSeedContent.Validate(mRoot, mTables));
    }
}
