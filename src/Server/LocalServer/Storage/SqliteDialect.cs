using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>
/// The embedded store: one SQLite file in the user data folder, its schema version in <c>PRAGMA user_version</c>.
/// Writers take the file's lock at the start of each transaction, so one process's transactions never interleave;
/// a mark row lets each write check that the file at the path is still the one this run opened.
/// </summary>
public sealed class SqliteDialect : StoreDialect
{
    private readonly string mConnectionString;
    private readonly string mProbeConnectionString;
    private string mFileMark;

    public string DatabasePath { get; }

    public SqliteDialect(string databasePath)
    {
        DatabasePath = databasePath;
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

    public override string Location => DatabasePath;

    public override string KeyType => "INTEGER PRIMARY KEY";

    public override string IntegerType => "INTEGER";

    // The write lock is held from the transaction's start, so the largest stored value cannot change under it.
    public override string NextReached => "(SELECT COALESCE(MAX(reached), 0) + 1 FROM ranks)";

    public override DbConnection Open()
    {
        var connection = new SqliteConnection(mConnectionString);
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA busy_timeout=10000";
        cmd.ExecuteNonQuery();
        return connection;
    }

    public override int ReadSchemaVersion(DbConnection connection, DbTransaction transaction)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        cmd.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public override void WriteSchemaVersion(DbConnection connection, DbTransaction transaction, int version)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        // A pragma takes no parameter; the value is this server's own constant, never outside input.
        cmd.CommandText = "PRAGMA user_version=" + version.ToString(CultureInfo.InvariantCulture);
        cmd.ExecuteNonQuery();
    }

    public override void Prepare(DbConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL";
        cmd.ExecuteNonQuery();
    }

    public override void MarkStore(DbConnection connection, DbTransaction transaction)
    {
        // This run's mark on its file: a write commits only while the file at the path still carries it.
        mFileMark = Guid.NewGuid().ToString("N");
        using var cmd = (SqliteCommand)connection.CreateCommand();
        cmd.Transaction = (SqliteTransaction)transaction;
        cmd.CommandText = "CREATE TABLE IF NOT EXISTS store_mark (mark TEXT NOT NULL); DELETE FROM store_mark; INSERT INTO store_mark (mark) VALUES (@mark)";
        cmd.Parameters.AddWithValue("@mark", mFileMark);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The file at <see cref="DatabasePath"/> must still be the one this run opened. A file removed while open takes
    /// every later write with it at the next start (and its journal too), and one put in its place is not ours; a
    /// write into either would be acknowledged and then lost.
    /// </summary>
    public override void RequireOwnStore()
    {
        string mark;
        try
        {
            using var probe = new SqliteConnection(mProbeConnectionString);
            probe.Open();
            using var cmd = probe.CreateCommand();
            cmd.CommandText = "SELECT mark FROM store_mark";
            mark = cmd.ExecuteScalar() as string;
        }
        catch (SqliteException)
        {
            mark = null;
        }
        if (mark == null || mark != mFileMark) throw new StoreFileLostException(DatabasePath);
    }

    public override void Close()
    {
        using var connection = new SqliteConnection(mConnectionString);
        SqliteConnection.ClearPool(connection);
    }
}
