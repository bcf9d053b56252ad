using Npgsql;

namespace ServerLoad;

/// <summary>An empty schema of its own on the PostgreSQL server, dropped with everything in it at dispose.</summary>
public sealed class PostgresSchema : IDisposable
{
    private readonly string mServer;

    public string Name { get; } = "load_" + Guid.NewGuid().ToString("N");

    public string ConnectionString { get; }

    public PostgresSchema(string server)
    {
        mServer = server;
        // A name made here, never from outside; quoted all the same.
        Execute("CREATE SCHEMA \"" + Name + "\"");
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { SearchPath = Name, MaxPoolSize = 50 }.ToString();
    }

    private void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(mServer);
        connection.Open();
        using var cmd = new NpgsqlCommand(sql, connection);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        try { Execute("DROP SCHEMA \"" + Name + "\" CASCADE"); }
        catch (NpgsqlException) { }
    }
}
