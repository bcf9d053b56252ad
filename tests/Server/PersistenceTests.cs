/*
 * Checks what the server does with its stored data across restarts, and with a database that it
 * cannot use. Most tests follow one pattern: bring the store into a known state with the server
 * down, start it, then compare both its answer and the bytes on disk. An unusable file is refused
 * and left unchanged by default; with SetAsideUnreadableFiles on, an unreadable one is renamed and
 * a new database begun. Other tests delete the database under a running server and repeat the
 * newer-schema refusal on PostgreSQL.
 */
using System.Security.Cryptography;
using LocalServer;
using Microsoft.Data.Sqlite;
using Server.Tests.Support;

namespace Server.Tests;

public class PersistenceTests
{
    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task A_restart_on_the_same_folder_keeps_accounts_sessions_saves_and_ranks(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, displayId) = await s.LoginAsync("ada");
        string payload = ServerScope.Payload(100);
        await s.PostAsync("saveData", s.Upload(payload), token);
        await s.PostAsync("updateRank", new { type = "prestige", score = 77, nickname = "Ada", photo = "a,f" }, token);

        // The token and payload from before the restart are used again below, so the answers have
        // to come from the store and not from memory.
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
        // The scope is created but not started, which leaves time to plant a file where the server
        // will look for its database.
        var s = new ServerScope();
        string db = Path.Combine(s.DataFolder, "localserver", "server.db");
        Directory.CreateDirectory(Path.GetDirectoryName(db));
        if (rCase == "newer schema")
        {
            // Without pooling, disposing the connection closes the file, so the hash below is
            // taken from a finished database.
            using (var c = new SqliteConnection("Data Source=" + db + ";Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                // user_version is a number that SQLite keeps in the file header for the
                // application; 99 stands for a schema newer than this server knows.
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
        // Closes pooled connections that the failed start may have left, so that the file can be
        // read and its folder deleted.
        SqliteConnection.ClearAllPools();
        Assert.Equal(before, SHA256.HashData(await File.ReadAllBytesAsync(db)));
        // One file means that the refusal left no journal, renamed copy or new database beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(db)));
        Directory.Delete(s.DataFolder, true);
    }

    /// <summary>
    /// Both kinds of damage go through two rounds: the first copy becomes server.db.bad, the second
    /// server.db.bad1.
    /// </summary>
    [Theory]
    [InlineData("zeroed header")]
    [InlineData("not a database")]
    public async Task The_game_s_server_sets_an_unreadable_file_aside_unchanged_and_starts_on_a_new_one(string rCase)
    {
        await using var s = await ServerScope.StartAsync(x => x.SetAsideUnreadableFiles = true);
        var (_, oldId) = await s.LoginAsync("ada");
        Assert.Empty(s.Server.SetAsideFiles);
        string db = s.Server.DatabasePath;
        for (int nRound = 0; nRound < 2; nRound++)
        {
            await s.Server.StopAsync();
            if (rCase == "zeroed header")
            {
                await using var file = new FileStream(db, FileMode.Open, FileAccess.Write);
                // SQLite's file header is 100 bytes long. The open mode does not truncate, so the
                // pages after it stay and only the header is lost.
                file.Write(new byte[100]);
            }
            else
            {
                await File.WriteAllTextAsync(db, "this is a text file, not a database, and it is long enough to be read as a header page");
            }
            // Read after the damage and before the start, so the renamed copy can be compared byte
            // for byte.
            byte[] damaged = await File.ReadAllBytesAsync(db);

            await s.StartServerAsync();
            // Each damaged copy keeps a name of its own: the second never overwrites the first.
            string aside = db + (nRound == 0 ? ".bad" : ".bad1");
            // Index 0 holds this round's file in the second round too: the list covers the latest
            // start, not the whole run.
            Assert.Equal((db, aside), s.Server.SetAsideFiles[0]);
            Assert.Equal(damaged, await File.ReadAllBytesAsync(aside));
            Assert.Contains(s.Log.Lines, l => l.StartsWith("Warning") && l.Contains(aside));
            // The new database does not know the account, so the same credential yields another
            // player.
            Assert.NotEqual(oldId, (await s.LoginAsync("ada")).DisplayId);
        }
        Assert.True(File.Exists(db + ".bad"));
    }

    [Fact]
    public async Task A_read_only_database_is_refused_as_read_only_even_by_the_game_s_server_and_kept()
    {
        await using var s = await ServerScope.StartAsync(x => x.SetAsideUnreadableFiles = true);
        await s.LoginAsync("ada");
        await s.Server.StopAsync();
        string db = s.Server.DatabasePath;
        // A write version above 2 in the header: SQLite may read the file but not write it.
        await using (var file = new FileStream(db, FileMode.Open, FileAccess.Write))
        {
            file.Position = 18;
            file.WriteByte(3);
        }
        byte[] before = await File.ReadAllBytesAsync(db);

        // Setting files aside is switched on, yet the start must fail: the option is for files
        // that cannot be read, and this one can. Renaming it would take a player's good data out
        // of use.
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => s.StartServerAsync());
        // 8 is SQLite's result code for a read-only database.
        Assert.Contains("is read-only (8)", error.Message);
        Assert.DoesNotContain("not a readable", error.Message);
        // Releases the file before its bytes are compared.
        SqliteConnection.ClearAllPools();
        Assert.Equal(before, await File.ReadAllBytesAsync(db));
        Assert.False(File.Exists(db + ".bad"));
    }

    [Fact]
    public async Task With_its_database_deleted_while_it_runs_the_server_answers_writes_as_no_network_and_a_restart_starts_afresh()
    {
        await using var s = await ServerScope.StartAsync();
        var (token, oldId) = await s.LoginAsync("ada");
        string payload = ServerScope.Payload(100);
        Assert.Equal(200, (int)(await s.PostAsync("saveData", s.Upload(payload), token))["code"]);
        string db = s.Server.DatabasePath;
        // The -wal and -shm files belong to the same database, as recent commits can sit in the
        // log. Deleting a file that does not exist raises no error.
        foreach (string file in new[] { db, db + "-wal", db + "-shm" }) File.Delete(file);

        // Every write, the session's use at a login included, gets the answer of a server that is down: no envelope
        // the client could take for an acknowledgement.
        using var http = new HttpClient();
        foreach (var (op, body) in new (string, object)[] { ("saveData", s.Upload(ServerScope.Payload(120))), ("loginState", null), ("login", s.LoginBody("qq", "bob")) })
        {
            var json = Newtonsoft.Json.Linq.JObject.FromObject(body ?? new { });
            json["versionNum"] = ServerScope.ClientVersionNum;
            json["pong"] = s.Settings.ClientKey;
            // Built by hand because the raw HTTP status and the empty body are what count here,
            // not a code inside a JSON reply.
            using var request = new HttpRequestMessage(HttpMethod.Post, s.Server.BaseAddress + "Citizen/" + op + "?pong=" + Uri.EscapeDataString(s.Settings.ClientKey))
            {
                Content = new StringContent(json.ToString(), System.Text.Encoding.UTF8, "application/json"),
            };
            request.Headers.TryAddWithoutValidation("Authorization", token);
            using var response = await http.SendAsync(request);
            Assert.Equal(System.Net.HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.Equal("", await response.Content.ReadAsStringAsync());
        }
        // SQLite by default creates a missing file when it opens one, so a new connection could
        // have left an empty database here.
        Assert.False(File.Exists(db), "a refused write made a new file");
        // Reads go on.
        Assert.Equal(200, (int)(await s.PostAsync("initSetting"))["code"]);
        // Three writes were refused, but the error is logged once.
        Assert.Single(s.Log.Lines, l => l.StartsWith("Error") && l.Contains("no longer the database"));

        await s.RestartAsync();
        Assert.True(File.Exists(db));
        var (newToken, newId) = await s.LoginAsync("ada");
        Assert.NotEqual(oldId, newId);
        // The old session went with the old file, so its token is unknown to the new database.
        Assert.Equal(401, (int)(await s.PostAsync("loginState", token: token))["code"]);
        Assert.False((bool)(await s.PostAsync("loginState", token: newToken))["data"]["hasSaveData"]);
        Assert.Equal(200, (int)(await s.PostAsync("saveData", s.Upload(payload), newToken))["code"]);
    }

    /// <summary>
    /// The PostgreSQL form of the refusal. There are no bytes to compare, so the closing SQL block
    /// looks for tables: to_regclass gives null for a missing one, and the block raises an error if
    /// players has appeared or future has gone.
    /// </summary>
    [Theory]
    [PostgresCases]
    public async Task A_database_of_a_newer_schema_is_refused_and_left_as_it_is(StoreKind rStore)
    {
        var s = new ServerScope(rStore);
        try
        {
            // Plants the version table before the first start, with 99 as the stored version and
            // one foreign table.
            s.Schema.Run("CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (99); CREATE TABLE future (x INTEGER)");
            var error = await Assert.ThrowsAsync<InvalidDataException>(() => s.StartServerAsync());
            Assert.Contains("schema version 99, newer", error.Message);
            // The message has to name the schema so that an operator can find it, but without the
            // password entry of a connection string.
            Assert.Contains(s.Schema.Name, error.Message);
            Assert.DoesNotContain("Password", error.Message, StringComparison.OrdinalIgnoreCase);
            // Nothing of this server's schema was made beside it.
            s.Schema.Run("DO $$ BEGIN IF to_regclass('players') IS NOT NULL OR to_regclass('future') IS NULL THEN RAISE EXCEPTION 'changed'; END IF; END $$");
        }
        finally
        {
            // Runs after a failed assertion as well, so that neither the schema nor the folder is
            // left behind.
            s.Schema.Dispose();
            Directory.Delete(s.DataFolder, true);
        }
    }
}
