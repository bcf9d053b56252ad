using System.Data;
using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Platform.Native.Channels;

namespace LocalServer.Storage;

/// <summary>
/// The server's storage. Every call opens its own connection and writes inside one transaction. The
/// statements are portable SQL with a parameter for every value; only the connection, the schema
/// version and the journal set-up below are SQLite's own.
/// </summary>
public sealed class ServerStore
{
    public const string DatabaseRelativePath = "localserver/server.db";

    /// <summary>The schema this server writes; older files are migrated forward, newer ones refused.</summary>
    public const int SchemaVersion = 1;

    private readonly string mConnectionString;
    private readonly string mProbeConnectionString;
    private string mFileMark;
    private int mLostReported;

    public string DatabasePath { get; }

    public ServerStore(string userDataFolder)
    {
        DatabasePath = Path.GetFullPath(Path.Combine(userDataFolder, DatabaseRelativePath));
        mConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        // Opens the file at the path as it is now, never creating one and never sharing a pooled handle.
        mProbeConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>
    /// Opens or creates the file and brings its schema to <see cref="SchemaVersion"/>. A file of a newer
    /// schema, a read-only one, or one that is not a database, is refused with a clear error and left as it is.
    /// </summary>
    public void Initialize() => Initialize(setAsideUnreadable: false);

    /// <summary>
    /// As <see cref="Initialize()"/>; with <paramref name="setAsideUnreadable"/> a file that is not a readable database
    /// is set aside (<see cref="DamagedFile"/>, with its journal files) and a new empty one made in its place. Gives each
    /// file moved with where it went, empty when none was. A newer or read-only file is still refused: it is not damaged.
    /// </summary>
    public IReadOnlyList<(string Path, string Aside)> Initialize(bool setAsideUnreadable)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        try
        {
            InitializeFile();
            return Array.Empty<(string, string)>();
        }
        catch (SqliteException e) when (setAsideUnreadable && IsUnreadable(e))
        {
            Close();
            var aside = new List<(string, string)>();
            foreach (string file in new[] { DatabasePath, DatabasePath + "-wal", DatabasePath + "-shm", DatabasePath + "-journal" })
                if (File.Exists(file)) aside.Add((file, DamagedFile.SetAside(file)));
            InitializeFile();
            return aside;
        }
        catch (SqliteException e)
        {
            throw Refusal(e);
        }
    }

    // Not a database, or a damaged one: what a zeroed or overwritten header gives.
    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

    private InvalidDataException Refusal(SqliteException e) => e.SqliteErrorCode == SQLitePCL.raw.SQLITE_READONLY
        ? new InvalidDataException($"'{DatabasePath}' is read-only ({e.SqliteErrorCode}); the server needs to write it. It is left as it is.", e)
        : new InvalidDataException($"'{DatabasePath}' is not a readable server database ({e.SqliteErrorCode}); it is left as it is.", e);

    private void InitializeFile()
    {
        int version;
        using (var connection = Open(configure: false))
        {
            version = Convert.ToInt32(Scalar(connection, null, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version > SchemaVersion)
                throw new InvalidDataException($"'{DatabasePath}' has schema version {version}, newer than this server's {SchemaVersion}; it is left as it is.");
            if (version < 0)
                throw new InvalidDataException($"'{DatabasePath}' has an invalid schema version {version}; it is left as it is.");
            Execute(connection, null, "PRAGMA journal_mode=WAL");
            using var tx = connection.BeginTransaction();
            for (int v = version; v < SchemaVersion; v++) Migrate(connection, tx, v);
            Execute(connection, tx, "PRAGMA user_version=" + SchemaVersion.ToString(CultureInfo.InvariantCulture));
            // This run's mark on its file: a write commits only while the file at the path still carries it.
            mFileMark = Guid.NewGuid().ToString("N");
            Execute(connection, tx, "CREATE TABLE IF NOT EXISTS store_mark (mark TEXT NOT NULL)");
            Execute(connection, tx, "DELETE FROM store_mark");
            Execute(connection, tx, "INSERT INTO store_mark (mark) VALUES (@mark)", ("@mark", mFileMark));
            tx.Commit();
        }
    }

    /// <summary>Lets go of pooled connections, so the files can be moved or removed.</summary>
    public void Close()
    {
        using var connection = new SqliteConnection(mConnectionString);
        SqliteConnection.ClearPool(connection);
    }

    private static void Migrate(DbConnection c, DbTransaction tx, int fromVersion)
    {
        switch (fromVersion)
        {
            case 0:
                foreach (string sql in SchemaV1) Execute(c, tx, sql);
                break;
            default:
                throw new InvalidDataException($"No migration from schema version {fromVersion}.");
        }
    }

    private static readonly string[] SchemaV1 =
    {
        "CREATE TABLE players (id INTEGER PRIMARY KEY, display_id TEXT NOT NULL UNIQUE, created INTEGER NOT NULL, user_name TEXT, photo TEXT)",
        "CREATE TABLE logins (channel TEXT NOT NULL, open_id TEXT NOT NULL, player_id INTEGER NOT NULL, bound INTEGER NOT NULL, PRIMARY KEY (channel, open_id))",
        "CREATE INDEX logins_player ON logins (player_id)",
        "CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, player_id INTEGER NOT NULL, created INTEGER NOT NULL, last_used INTEGER NOT NULL)",
        "CREATE INDEX sessions_player ON sessions (player_id)",
        "CREATE TABLE real_names (player_id INTEGER PRIMARY KEY, birth_date TEXT NOT NULL, verified INTEGER NOT NULL)",
        "CREATE TABLE play_days (player_id INTEGER NOT NULL, day TEXT NOT NULL, first_check INTEGER NOT NULL, PRIMARY KEY (player_id, day))",
        "CREATE TABLE saves (player_id INTEGER PRIMARY KEY, data TEXT NOT NULL, md5 TEXT NOT NULL, nickname TEXT, version INTEGER NOT NULL, platform INTEGER NOT NULL, save_time INTEGER NOT NULL)",
        "CREATE TABLE counters (player_id INTEGER NOT NULL, day TEXT NOT NULL, save_count INTEGER NOT NULL, load_count INTEGER NOT NULL, PRIMARY KEY (player_id, day))",
        "CREATE TABLE ranks (id INTEGER PRIMARY KEY, type TEXT NOT NULL, player_id INTEGER, seed_key TEXT UNIQUE, name TEXT, photo TEXT, score INTEGER NOT NULL, reached INTEGER NOT NULL, UNIQUE (player_id, type))",
        "CREATE INDEX ranks_order ON ranks (type, score DESC, reached)",
        "CREATE TABLE presents (record_id INTEGER PRIMARY KEY, seed_key TEXT UNIQUE, player_id INTEGER, present TEXT NOT NULL)",
        "CREATE TABLE used_nonces (nonce TEXT PRIMARY KEY, expires INTEGER NOT NULL)",
    };

    // ---- seeds ----

    /// <summary>Adds the presents whose keys are not stored yet, in the given order.</summary>
    public void SeedPresents(IEnumerable<(string Key, string Present)> presents)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        foreach (var (key, present) in presents)
            Execute(c, tx, "INSERT INTO presents (seed_key, player_id, present) VALUES (@key, NULL, @present) ON CONFLICT (seed_key) DO NOTHING",
                ("@key", key), ("@present", present));
        Commit(tx);
    }

    /// <summary>Adds the ranking neighbours whose keys are not stored yet, in the given order.</summary>
    public void SeedRanks(IEnumerable<(string Key, string Type, string Name, string Photo, long Score)> entries)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        foreach (var e in entries)
            Execute(c, tx, "INSERT INTO ranks (type, player_id, seed_key, name, photo, score, reached) " +
                "VALUES (@type, NULL, @key, @name, @photo, @score, (SELECT COALESCE(MAX(reached), 0) + 1 FROM ranks)) ON CONFLICT (seed_key) DO NOTHING",
                ("@type", e.Type), ("@key", e.Key), ("@name", e.Name), ("@photo", e.Photo), ("@score", e.Score));
        Commit(tx);
    }

    // ---- credentials and players ----

    /// <summary>Marks a one-time credential used; false when it was used before. Forgets used ones past their expiry.</summary>
    public bool TryUseNonce(string nonce, long expires, long now)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        Execute(c, tx, "DELETE FROM used_nonces WHERE expires < @now", ("@now", now));
        int added = Execute(c, tx, "INSERT INTO used_nonces (nonce, expires) VALUES (@nonce, @expires) ON CONFLICT (nonce) DO NOTHING",
            ("@nonce", nonce), ("@expires", expires));
        Commit(tx);
        return added == 1;
    }

    /// <summary>The player of a login, made with a new display id when the login is new.</summary>
    public PlayerRecord FindOrCreatePlayer(string channel, string openId, long now, Func<string> newDisplayId)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        object found = Scalar(c, tx, "SELECT player_id FROM logins WHERE channel = @channel AND open_id = @openId", ("@channel", channel), ("@openId", openId));
        long id;
        if (found is long existing)
        {
            id = existing;
        }
        else
        {
            string displayId;
            do displayId = newDisplayId();
            while (Scalar(c, tx, "SELECT 1 FROM players WHERE display_id = @d", ("@d", displayId)) != null);
            id = Convert.ToInt64(Scalar(c, tx, "INSERT INTO players (display_id, created) VALUES (@d, @now) RETURNING id", ("@d", displayId), ("@now", now)),
                CultureInfo.InvariantCulture);
            Execute(c, tx, "INSERT INTO logins (channel, open_id, player_id, bound) VALUES (@channel, @openId, @id, @now)",
                ("@channel", channel), ("@openId", openId), ("@id", id), ("@now", now));
        }
        var player = ReadPlayer(c, tx, id);
        Commit(tx);
        return player;
    }

    public PlayerRecord GetPlayer(long playerId)
    {
        using var c = Open();
        return ReadPlayer(c, null, playerId);
    }

    private static PlayerRecord ReadPlayer(DbConnection c, DbTransaction tx, long id)
    {
        using var cmd = Command(c, tx, "SELECT id, display_id, user_name, photo FROM players WHERE id = @id", ("@id", id));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new PlayerRecord(r.GetInt64(0), r.GetString(1), NullableString(r, 2), NullableString(r, 3)) : null;
    }

    /// <summary>The channels bound to a player, in the order they were bound.</summary>
    public IReadOnlyList<string> GetLoginChannels(long playerId)
    {
        using var c = Open();
        using var cmd = Command(c, null, "SELECT channel FROM logins WHERE player_id = @id ORDER BY bound, channel", ("@id", playerId));
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    }

    public BindResult BindLogin(long playerId, string channel, string openId, long now)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        object owner = Scalar(c, tx, "SELECT player_id FROM logins WHERE channel = @channel AND open_id = @openId", ("@channel", channel), ("@openId", openId));
        BindResult result;
        if (owner is long ownerId) result = ownerId == playerId ? BindResult.AlreadyOwn : BindResult.BoundElsewhere;
        else
        {
            Execute(c, tx, "INSERT INTO logins (channel, open_id, player_id, bound) VALUES (@channel, @openId, @id, @now)",
                ("@channel", channel), ("@openId", openId), ("@id", playerId), ("@now", now));
            result = BindResult.Bound;
        }
        Commit(tx);
        return result;
    }

    // ---- sessions ----

    public void CreateSession(long playerId, string tokenHash, long now)
    {
        using var c = Open();
        RequireOwnFile();
        Execute(c, null, "INSERT INTO sessions (token_hash, player_id, created, last_used) VALUES (@hash, @id, @now, @now)",
            ("@hash", tokenHash), ("@id", playerId), ("@now", now));
    }

    /// <summary>The player of a live session, whose use is noted; an idle one past <paramref name="idleSeconds"/> is removed.</summary>
    public long? UseSession(string tokenHash, long now, long idleSeconds)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        long? playerId = null;
        using (var cmd = Command(c, tx, "SELECT player_id, last_used FROM sessions WHERE token_hash = @hash", ("@hash", tokenHash)))
        using (var r = cmd.ExecuteReader())
        {
            if (r.Read())
            {
                long lastUsed = r.GetInt64(1);
                if (now - lastUsed <= idleSeconds) playerId = r.GetInt64(0);
            }
        }
        if (playerId == null) Execute(c, tx, "DELETE FROM sessions WHERE token_hash = @hash", ("@hash", tokenHash));
        else Execute(c, tx, "UPDATE sessions SET last_used = @now WHERE token_hash = @hash AND last_used < @now", ("@hash", tokenHash), ("@now", now));
        Commit(tx);
        return playerId;
    }

    // ---- real name and play time ----

    public RealNameRecord GetRealName(long playerId)
    {
        using var c = Open();
        return ReadRealName(c, null, playerId);
    }

    private static RealNameRecord ReadRealName(DbConnection c, DbTransaction tx, long playerId) =>
        Scalar(c, tx, "SELECT birth_date FROM real_names WHERE player_id = @id", ("@id", playerId)) is string birth
            ? new RealNameRecord(DateOnly.ParseExact(birth, "yyyy-MM-dd", CultureInfo.InvariantCulture))
            : null;

    /// <summary>Stores the verified flag and birth date once; gives the stored record, the earlier one if there was one.</summary>
    public RealNameRecord SetRealName(long playerId, DateOnly birthDate, long now)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        Execute(c, tx, "INSERT INTO real_names (player_id, birth_date, verified) VALUES (@id, @birth, @now) ON CONFLICT (player_id) DO NOTHING",
            ("@id", playerId), ("@birth", birthDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)), ("@now", now));
        var record = ReadRealName(c, tx, playerId);
        Commit(tx);
        return record;
    }

    /// <summary>The time of the first play-time check of the day, noting <paramref name="now"/> when this is it.</summary>
    public long FirstCheckOfDay(long playerId, string day, long now)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        Execute(c, tx, "INSERT INTO play_days (player_id, day, first_check) VALUES (@id, @day, @now) ON CONFLICT (player_id, day) DO NOTHING",
            ("@id", playerId), ("@day", day), ("@now", now));
        long first = Convert.ToInt64(Scalar(c, tx, "SELECT first_check FROM play_days WHERE player_id = @id AND day = @day", ("@id", playerId), ("@day", day)),
            CultureInfo.InvariantCulture);
        Commit(tx);
        return first;
    }

    // ---- cloud save ----

    public SaveInfo GetSaveInfo(long playerId)
    {
        using var c = Open();
        using var cmd = Command(c, null, "SELECT version, save_time, nickname, platform FROM saves WHERE player_id = @id", ("@id", playerId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new SaveInfo(r.GetInt32(0), r.GetInt64(1), NullableString(r, 2), r.GetInt32(3)) : null;
    }

    public DayCounts GetCounts(long playerId, string day)
    {
        using var c = Open();
        return ReadCounts(c, null, playerId, day);
    }

    private static DayCounts ReadCounts(DbConnection c, DbTransaction tx, long playerId, string day)
    {
        using var cmd = Command(c, tx, "SELECT save_count, load_count FROM counters WHERE player_id = @id AND day = @day", ("@id", playerId), ("@day", day));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new DayCounts(r.GetInt32(0), r.GetInt32(1)) : new DayCounts(0, 0);
    }

    /// <summary>Checks the day's upload count, counts the upload and replaces the cloud save, all in one transaction.</summary>
    public bool TryStoreSave(long playerId, string day, int limit, CloudSave save)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        if (ReadCounts(c, tx, playerId, day).SaveCount >= limit) return false;
        Execute(c, tx, "INSERT INTO counters (player_id, day, save_count, load_count) VALUES (@id, @day, 1, 0) " +
            "ON CONFLICT (player_id, day) DO UPDATE SET save_count = counters.save_count + 1", ("@id", playerId), ("@day", day));
        Execute(c, tx, "INSERT INTO saves (player_id, data, md5, nickname, version, platform, save_time) VALUES (@id, @data, @md5, @nick, @version, @platform, @time) " +
            "ON CONFLICT (player_id) DO UPDATE SET data = excluded.data, md5 = excluded.md5, nickname = excluded.nickname, version = excluded.version, " +
            "platform = excluded.platform, save_time = excluded.save_time",
            ("@id", playerId), ("@data", save.Data), ("@md5", save.Md5), ("@nick", save.Nickname), ("@version", save.Version),
            ("@platform", save.Platform), ("@time", save.SaveTime));
        Commit(tx);
        return true;
    }

    /// <summary>Checks the day's download count, counts the download and reads the cloud save, in one transaction.</summary>
    public LoadResult TryLoadSave(long playerId, string day, int limit, out CloudSave save)
    {
        save = null;
        using var c = Open();
        using var tx = c.BeginTransaction();
        using (var cmd = Command(c, tx, "SELECT data, md5, nickname, version, platform, save_time FROM saves WHERE player_id = @id", ("@id", playerId)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return LoadResult.NoSave;
            save = new CloudSave(r.GetString(0), r.GetString(1), NullableString(r, 2), r.GetInt32(3), r.GetInt32(4), r.GetInt64(5));
        }
        if (ReadCounts(c, tx, playerId, day).LoadCount >= limit)
        {
            save = null;
            return LoadResult.LimitReached;
        }
        Execute(c, tx, "INSERT INTO counters (player_id, day, save_count, load_count) VALUES (@id, @day, 0, 1) " +
            "ON CONFLICT (player_id, day) DO UPDATE SET load_count = counters.load_count + 1", ("@id", playerId), ("@day", day));
        Commit(tx);
        return LoadResult.Loaded;
    }

    /// <summary>Deletes the player and everything that belongs to it, in one transaction.</summary>
    public void RemovePlayer(long playerId)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        foreach (string table in new[] { "logins", "sessions", "real_names", "play_days", "saves", "counters", "ranks", "presents" })
            Execute(c, tx, "DELETE FROM " + table + " WHERE player_id = @id", ("@id", playerId));
        Execute(c, tx, "DELETE FROM players WHERE id = @id", ("@id", playerId));
        Commit(tx);
    }

    // ---- user info, presents, rankings ----

    public void SetUserInfo(long playerId, string userName, string photo)
    {
        using var c = Open();
        RequireOwnFile();
        Execute(c, null, "UPDATE players SET user_name = @name, photo = @photo WHERE id = @id", ("@id", playerId), ("@name", userName), ("@photo", photo));
    }

    /// <summary>The presents for every player and for this one, in record order.</summary>
    public IReadOnlyList<PresentRecord> GetPresents(long playerId)
    {
        using var c = Open();
        using var cmd = Command(c, null, "SELECT record_id, present FROM presents WHERE player_id IS NULL OR player_id = @id ORDER BY record_id", ("@id", playerId));
        using var r = cmd.ExecuteReader();
        var list = new List<PresentRecord>();
        while (r.Read()) list.Add(new PresentRecord(r.GetInt32(0), r.GetString(1)));
        return list;
    }

    /// <summary>Stores the player's latest score of a type; a changed score counts as reached now, for the order of ties.</summary>
    public void SetRank(long playerId, string type, long score, string name, string photo)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        object stored = Scalar(c, tx, "SELECT score FROM ranks WHERE player_id = @id AND type = @type", ("@id", playerId), ("@type", type));
        if (stored == null)
            Execute(c, tx, "INSERT INTO ranks (type, player_id, seed_key, name, photo, score, reached) " +
                "VALUES (@type, @id, NULL, @name, @photo, @score, (SELECT COALESCE(MAX(reached), 0) + 1 FROM ranks))",
                ("@type", type), ("@id", playerId), ("@name", name), ("@photo", photo), ("@score", score));
        else if (Convert.ToInt64(stored, CultureInfo.InvariantCulture) == score)
            Execute(c, tx, "UPDATE ranks SET name = @name, photo = @photo WHERE player_id = @id AND type = @type",
                ("@type", type), ("@id", playerId), ("@name", name), ("@photo", photo));
        else
            Execute(c, tx, "UPDATE ranks SET name = @name, photo = @photo, score = @score, reached = (SELECT COALESCE(MAX(reached), 0) + 1 FROM ranks) " +
                "WHERE player_id = @id AND type = @type",
                ("@type", type), ("@id", playerId), ("@name", name), ("@photo", photo), ("@score", score));
        Commit(tx);
    }

    /// <summary>The top entries of a type by score, ties by who reached the score first; and the player's own score and place.</summary>
    public (IReadOnlyList<RankEntry> Top, long MyScore, int MyRank) FetchRank(string type, int top, long playerId)
    {
        using var c = Open();
        var list = new List<RankEntry>();
        using (var cmd = Command(c, null, "SELECT name, score, photo, player_id FROM ranks WHERE type = @type ORDER BY score DESC, reached LIMIT @top",
                   ("@type", type), ("@top", top)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) list.Add(new RankEntry(NullableString(r, 0), r.GetInt64(1), NullableString(r, 2), r.IsDBNull(3) ? null : r.GetInt64(3)));

        long myScore = 0;
        int myRank = 0;
        using (var cmd = Command(c, null, "SELECT score, reached FROM ranks WHERE player_id = @id AND type = @type", ("@id", playerId), ("@type", type)))
        using (var r = cmd.ExecuteReader())
        {
            if (r.Read())
            {
                myScore = r.GetInt64(0);
                long reached = r.GetInt64(1);
                r.Close();
                myRank = 1 + Convert.ToInt32(Scalar(c, null,
                    "SELECT COUNT(*) FROM ranks WHERE type = @type AND (score > @score OR (score = @score AND reached < @reached))",
                    ("@type", type), ("@score", myScore), ("@reached", reached)), CultureInfo.InvariantCulture);
            }
        }
        return (list, myScore, myRank);
    }

    // ---- plumbing ----

    /// <summary>
    /// Whether this is the first report of a lost file since the store opened; the server logs the loss once, not at
    /// every refused write.
    /// </summary>
    public bool FirstLossReport() => Interlocked.Exchange(ref mLostReported, 1) == 0;

    /// <summary>
    /// Before a write commits: the file at <see cref="DatabasePath"/> must still be the one this run opened. A file
    /// removed while open takes every later write with it at the next start (and its journal too), and one put in
    /// its place is not ours; a write into either would be acknowledged and then lost.
    /// </summary>
    /// <exception cref="StoreFileLostException">The file is gone or another one stands at its path.</exception>
    private void RequireOwnFile()
    {
        string mark;
        try
        {
            using var probe = new SqliteConnection(mProbeConnectionString);
            probe.Open();
            mark = Scalar(probe, null, "SELECT mark FROM store_mark") as string;
        }
        catch (SqliteException)
        {
            mark = null;
        }
        if (mark == null || mark != mFileMark) throw new StoreFileLostException(DatabasePath);
    }

    private void Commit(DbTransaction tx)
    {
        RequireOwnFile();
        tx.Commit();
    }

    private DbConnection Open(bool configure = true)
    {
        var connection = new SqliteConnection(mConnectionString);
        connection.Open();
        if (configure) Execute(connection, null, "PRAGMA busy_timeout=10000");
        return connection;
    }

    private static DbCommand Command(DbConnection c, DbTransaction tx, string sql, params (string Name, object Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    private static int Execute(DbConnection c, DbTransaction tx, string sql, params (string Name, object Value)[] parameters)
    {
        using var cmd = Command(c, tx, sql, parameters);
        return cmd.ExecuteNonQuery();
    }

    private static object Scalar(DbConnection c, DbTransaction tx, string sql, params (string Name, object Value)[] parameters)
    {
        using var cmd = Command(c, tx, sql, parameters);
        object value = cmd.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    private static string NullableString(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
}
