using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Platform.Native.Channels;

namespace LocalServer.Storage;

/// <summary>
/// The server's storage. Every call opens its own connection and writes inside one transaction. The statements are
/// shared by every engine, with a parameter for every value; what an engine spells its own way comes from its
/// <see cref="StoreDialect"/>. Nothing is kept in memory between calls, so any number of server processes may share
/// one database: each daily limit is checked and counted by one conditional statement, never a read and a later write.
/// </summary>
public sealed class ServerStore
{
    public const string DatabaseRelativePath = "localserver/server.db";

    /// <summary>The schema this server writes; older stores are migrated forward, newer ones refused.</summary>
    public const int SchemaVersion = 1;

    private readonly StoreDialect mDialect;
    private int mLostReported;

    /// <summary>Where the store is: the database file, or the database server and database of a shared store.</summary>
    public string DatabasePath => mDialect.Location;

    /// <summary>The embedded store: the SQLite file <see cref="DatabaseRelativePath"/> under the user data folder.</summary>
    public ServerStore(string userDataFolder)
        : this(new SqliteDialect(Path.GetFullPath(Path.Combine(userDataFolder, DatabaseRelativePath))))
    {
    }

    public ServerStore(StoreDialect dialect)
    {
        mDialect = dialect ?? throw new ArgumentNullException(nameof(dialect));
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
        if (mDialect is not SqliteDialect)
        {
            try
            {
                InitializeFile();
            }
            catch (DbException e)
            {
                throw new InvalidDataException($"The {DatabasePath} cannot be used as the server's store: {e.Message}", e);
            }
            return Array.Empty<(string, string)>();
        }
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
        using var connection = mDialect.Open();
        // Read before anything is written, so that a newer store is left exactly as it is.
        RequireKnownVersion(mDialect.ReadSchemaVersion(connection, null));
        mDialect.Prepare(connection);
        mDialect.LockSchema(connection);
        try
        {
            using var tx = connection.BeginTransaction();
            int version = mDialect.ReadSchemaVersion(connection, tx);
            RequireKnownVersion(version);
            for (int v = version; v < SchemaVersion; v++) Migrate(connection, tx, v);
            if (version != SchemaVersion) mDialect.WriteSchemaVersion(connection, tx, SchemaVersion);
            mDialect.MarkStore(connection, tx);
            tx.Commit();
        }
        finally
        {
            mDialect.UnlockSchema(connection);
        }
    }

    private void RequireKnownVersion(int version)
    {
        if (version > SchemaVersion)
            throw new InvalidDataException($"'{DatabasePath}' has schema version {version}, newer than this server's {SchemaVersion}; it is left as it is.");
        if (version < 0)
            throw new InvalidDataException($"'{DatabasePath}' has an invalid schema version {version}; it is left as it is.");
    }

    /// <summary>Lets go of pooled connections, so the files can be moved or removed.</summary>
    public void Close() => mDialect.Close();

    private void Migrate(DbConnection c, DbTransaction tx, int fromVersion)
    {
        switch (fromVersion)
        {
            case 0:
                foreach (string sql in mDialect.ExtraSchemaV1) Execute(c, tx, sql);
                foreach (string sql in SchemaV1)
                    Execute(c, tx, sql.Replace("{key}", mDialect.KeyType, StringComparison.Ordinal).Replace("{int}", mDialect.IntegerType, StringComparison.Ordinal));
                break;
            default:
                throw new InvalidDataException($"No migration from schema version {fromVersion}.");
        }
    }

    // {key} is a key numbered as rows are added, {int} a whole number; each engine names its own type for them.
    private static readonly string[] SchemaV1 =
    {
        "CREATE TABLE players (id {key}, display_id TEXT NOT NULL UNIQUE, created {int} NOT NULL, user_name TEXT, photo TEXT)",
        "CREATE TABLE logins (channel TEXT NOT NULL, open_id TEXT NOT NULL, player_id {int} NOT NULL, bound {int} NOT NULL, PRIMARY KEY (channel, open_id))",
        "CREATE INDEX logins_player ON logins (player_id)",
        "CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, player_id {int} NOT NULL, created {int} NOT NULL, last_used {int} NOT NULL)",
        "CREATE INDEX sessions_player ON sessions (player_id)",
        "CREATE TABLE real_names (player_id {int} PRIMARY KEY, birth_date TEXT NOT NULL, verified {int} NOT NULL)",
        "CREATE TABLE play_days (player_id {int} NOT NULL, day TEXT NOT NULL, first_check {int} NOT NULL, PRIMARY KEY (player_id, day))",
        "CREATE TABLE saves (player_id {int} PRIMARY KEY, data TEXT NOT NULL, md5 TEXT NOT NULL, nickname TEXT, version {int} NOT NULL, platform {int} NOT NULL, save_time {int} NOT NULL)",
        "CREATE TABLE counters (player_id {int} NOT NULL, day TEXT NOT NULL, save_count {int} NOT NULL, load_count {int} NOT NULL, PRIMARY KEY (player_id, day))",
        "CREATE TABLE ranks (id {key}, type TEXT NOT NULL, player_id {int}, seed_key TEXT UNIQUE, name TEXT, photo TEXT, score {int} NOT NULL, reached {int} NOT NULL, UNIQUE (player_id, type))",
        "CREATE INDEX ranks_order ON ranks (type, score DESC, reached)",
        "CREATE TABLE presents (record_id {key}, seed_key TEXT UNIQUE, player_id {int}, present TEXT NOT NULL)",
        "CREATE TABLE used_nonces (nonce TEXT PRIMARY KEY, expires {int} NOT NULL)",
    };

    // ---- seeds ----

    /// <summary>
    /// Adds the presents whose keys are not stored yet, in the given order. Two processes starting together add each
    /// once: the second waits on the first's key and then finds it stored.
    /// </summary>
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
                "VALUES (@type, NULL, @key, @name, @photo, @score, " + mDialect.NextReached + ") ON CONFLICT (seed_key) DO NOTHING",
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

    /// <summary>
    /// The player of a login, made with a new display id when the login is new. When another process makes the same
    /// login's player at the same moment, this one's is undone and the other's is given.
    /// </summary>
    public PlayerRecord FindOrCreatePlayer(string channel, string openId, long now, Func<string> newDisplayId)
    {
        using var c = Open();
        while (true)
        {
            using var tx = c.BeginTransaction();
            object found = Scalar(c, tx, "SELECT player_id FROM logins WHERE channel = @channel AND open_id = @openId", ("@channel", channel), ("@openId", openId));
            long id;
            if (found != null)
            {
                id = Convert.ToInt64(found, CultureInfo.InvariantCulture);
            }
            else
            {
                string displayId;
                do displayId = newDisplayId();
                while (Scalar(c, tx, "SELECT 1 FROM players WHERE display_id = @d", ("@d", displayId)) != null);
                id = Convert.ToInt64(Scalar(c, tx, "INSERT INTO players (display_id, created) VALUES (@d, @now) RETURNING id", ("@d", displayId), ("@now", now)),
                    CultureInfo.InvariantCulture);
                if (Execute(c, tx, "INSERT INTO logins (channel, open_id, player_id, bound) VALUES (@channel, @openId, @id, @now) ON CONFLICT (channel, open_id) DO NOTHING",
                        ("@channel", channel), ("@openId", openId), ("@id", id), ("@now", now)) == 0)
                {
                    tx.Rollback();
                    continue;
                }
            }
            var player = ReadPlayer(c, tx, id);
            Commit(tx);
            return player;
        }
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
        return r.Read() ? new PlayerRecord(Long(r, 0), r.GetString(1), NullableString(r, 2), NullableString(r, 3)) : null;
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
        // Inserted unless bound already; a binding another process made at the same moment is then read back.
        int added = Execute(c, tx, "INSERT INTO logins (channel, open_id, player_id, bound) VALUES (@channel, @openId, @id, @now) ON CONFLICT (channel, open_id) DO NOTHING",
            ("@channel", channel), ("@openId", openId), ("@id", playerId), ("@now", now));
        BindResult result = BindResult.Bound;
        if (added == 0)
        {
            long ownerId = Convert.ToInt64(Scalar(c, tx, "SELECT player_id FROM logins WHERE channel = @channel AND open_id = @openId", ("@channel", channel), ("@openId", openId)),
                CultureInfo.InvariantCulture);
            result = ownerId == playerId ? BindResult.AlreadyOwn : BindResult.BoundElsewhere;
        }
        Commit(tx);
        return result;
    }

    // ---- sessions ----

    public void CreateSession(long playerId, string tokenHash, long now)
    {
        using var c = Open();
        mDialect.RequireOwnStore();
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
                long lastUsed = Long(r, 1);
                if (now - lastUsed <= idleSeconds) playerId = Long(r, 0);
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
        return r.Read() ? new SaveInfo(Int(r, 0), Long(r, 1), NullableString(r, 2), Int(r, 3)) : null;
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
        return r.Read() ? new DayCounts(Int(r, 0), Int(r, 1)) : new DayCounts(0, 0);
    }

    /// <summary>
    /// Counts the upload if the day's count is below <paramref name="limit"/> and replaces the cloud save, in one
    /// transaction. The check and the count are one statement, so that two processes never both take the last upload.
    /// </summary>
    public bool TryStoreSave(long playerId, string day, int limit, CloudSave save)
    {
        if (limit < 1) return false;
        using var c = Open();
        using var tx = c.BeginTransaction();
        if (Execute(c, tx, "INSERT INTO counters (player_id, day, save_count, load_count) VALUES (@id, @day, 1, 0) " +
                "ON CONFLICT (player_id, day) DO UPDATE SET save_count = counters.save_count + 1 WHERE counters.save_count < @limit",
                ("@id", playerId), ("@day", day), ("@limit", limit)) == 0)
            return false;
        Execute(c, tx, "INSERT INTO saves (player_id, data, md5, nickname, version, platform, save_time) VALUES (@id, @data, @md5, @nick, @version, @platform, @time) " +
            "ON CONFLICT (player_id) DO UPDATE SET data = excluded.data, md5 = excluded.md5, nickname = excluded.nickname, version = excluded.version, " +
            "platform = excluded.platform, save_time = excluded.save_time",
            ("@id", playerId), ("@data", save.Data), ("@md5", save.Md5), ("@nick", save.Nickname), ("@version", save.Version),
            ("@platform", save.Platform), ("@time", save.SaveTime));
        Commit(tx);
        return true;
    }

    /// <summary>Counts the download if the day's count is below the limit and reads the cloud save, in one transaction.</summary>
    public LoadResult TryLoadSave(long playerId, string day, int limit, out CloudSave save)
    {
        save = null;
        using var c = Open();
        using var tx = c.BeginTransaction();
        CloudSave stored;
        using (var cmd = Command(c, tx, "SELECT data, md5, nickname, version, platform, save_time FROM saves WHERE player_id = @id", ("@id", playerId)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return LoadResult.NoSave;
            stored = new CloudSave(r.GetString(0), r.GetString(1), NullableString(r, 2), Int(r, 3), Int(r, 4), Long(r, 5));
        }
        if (limit < 1 || Execute(c, tx, "INSERT INTO counters (player_id, day, save_count, load_count) VALUES (@id, @day, 0, 1) " +
                "ON CONFLICT (player_id, day) DO UPDATE SET load_count = counters.load_count + 1 WHERE counters.load_count < @limit",
                ("@id", playerId), ("@day", day), ("@limit", limit)) == 0)
            return LoadResult.LimitReached;
        Commit(tx);
        save = stored;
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
        mDialect.RequireOwnStore();
        Execute(c, null, "UPDATE players SET user_name = @name, photo = @photo WHERE id = @id", ("@id", playerId), ("@name", userName), ("@photo", photo));
    }

    /// <summary>The presents for every player and for this one, in record order.</summary>
    public IReadOnlyList<PresentRecord> GetPresents(long playerId)
    {
        using var c = Open();
        using var cmd = Command(c, null, "SELECT record_id, present FROM presents WHERE player_id IS NULL OR player_id = @id ORDER BY record_id", ("@id", playerId));
        using var r = cmd.ExecuteReader();
        var list = new List<PresentRecord>();
        while (r.Read()) list.Add(new PresentRecord(Int(r, 0), r.GetString(1)));
        return list;
    }

    /// <summary>
    /// Stores the player's latest score of a type; a changed score counts as reached now, for the order of ties. One
    /// statement, so that two processes storing the same player's score at once leave one entry.
    /// </summary>
    public void SetRank(long playerId, string type, long score, string name, string photo)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        Execute(c, tx, "INSERT INTO ranks (type, player_id, seed_key, name, photo, score, reached) " +
            "VALUES (@type, @id, NULL, @name, @photo, @score, " + mDialect.NextReached + ") " +
            "ON CONFLICT (player_id, type) DO UPDATE SET name = excluded.name, photo = excluded.photo, score = excluded.score, " +
            "reached = CASE WHEN ranks.score = excluded.score THEN ranks.reached ELSE excluded.reached END",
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
            while (r.Read()) list.Add(new RankEntry(NullableString(r, 0), Long(r, 1), NullableString(r, 2), r.IsDBNull(3) ? null : Long(r, 3)));

        long myScore = 0;
        int myRank = 0;
        using (var cmd = Command(c, null, "SELECT score, reached FROM ranks WHERE player_id = @id AND type = @type", ("@id", playerId), ("@type", type)))
        using (var r = cmd.ExecuteReader())
        {
            if (r.Read())
            {
                myScore = Long(r, 0);
                long reached = Long(r, 1);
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

    private void Commit(DbTransaction tx)
    {
        mDialect.RequireOwnStore();
        tx.Commit();
    }

    private DbConnection Open() => mDialect.Open();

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

    // Whole numbers are read by value, whatever width the engine stores them in.
    private static long Long(DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), CultureInfo.InvariantCulture);

    private static int Int(DbDataReader r, int i) => Convert.ToInt32(r.GetValue(i), CultureInfo.InvariantCulture);
}
