using System.Security.Cryptography;
using LocalServer;
using Microsoft.Data.Sqlite;
using Server.Tests.Support;

namespace Server.Tests;

public class PersistenceTests
{
    [Fact]
    public async Task A_restart_on_the_same_folder_keeps_accounts_sessions_saves_and_ranks()
    {
        await using var s = await ServerScope.StartAsync();
        var (token, displayId) = await s.LoginAsync("ada");
        string payload = ServerScope.Payload(100);
        await s.PostAsync("saveData", s.Upload(payload), token);
        await s.PostAsync("updateRank", new { type = "prestige", score = 77, nickname = "Ada", photo = "a,f" }, token);

        await s.RestartAsync();
        var state = (await s.PostAsync("loginState", token: token))["data"];
        Assert.Equal(displayId, (string)state["displayId"]);
        Assert.True((bool)state["hasSaveData"]);
        Assert.Equal(payload, (string)(await s.PostAsync("loadData", token: token))["data"]["data"]);
        Assert.Equal(77, (long)(await s.PostAsync("fetchRank", new { type = "prestige" }, token))["data"]["myScore"]);
        Assert.Equal(displayId, (await s.LoginAsync("ada")).DisplayId);
    }

    [Theory]
    [InlineData("newer schema")]
    [InlineData("not a database")]
    public async Task A_file_the_server_cannot_own_is_refused_with_a_clear_error_and_left_as_it_is(string rCase)
    {
        var s = new ServerScope();
        string db = Path.Combine(s.DataFolder, "localserver", "server.db");
        Directory.CreateDirectory(Path.GetDirectoryName(db));
        if (rCase == "newer schema")
        {
            using (var c = new SqliteConnection("Data Source=" + db + ";Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE future (x INTEGER); PRAGMA user_version=99;";
                cmd.ExecuteNonQuery();
            }
        }
        else
        {
            await File.WriteAllTextAsync(db, "this is a text file, not a database, and it is long enough to be read as a header page");
        }
        byte[] before = SHA256.HashData(await File.ReadAllBytesAsync(db));

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => s.StartServerAsync());
        Assert.Contains(db, error.Message);
        Assert.Contains(rCase == "newer schema" ? "newer" : "not a readable", error.Message);
        SqliteConnection.ClearAllPools();
        Assert.Equal(before, SHA256.HashData(await File.ReadAllBytesAsync(db)));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(db)));
        Directory.Delete(s.DataFolder, true);
    }
}
