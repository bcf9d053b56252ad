using Npgsql;

namespace Server.Tests.Support;

/// <summary>
/// A schema of its own on the test PostgreSQL server, made empty and dropped with everything in it at dispose; its
/// <see cref="ConnectionString"/> reaches only it, so cases run side by side on one database.
/// </summary>
public sealed class PostgresSchema : IDisposable
{
    /// <summary>The connection string of the PostgreSQL server the tests may use.</summary>
    public const string Variable = "LOCALSERVER_TEST_POSTGRES";

    private readonly string mAdminConnectionString;

    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    public string Name { get; }

    public string ConnectionString { get; }

    public PostgresSchema()
    {
        string server = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(server)) throw new InvalidOperationException(Variable + " is not set.");
        mAdminConnectionString = server;
        // A name made here, never from outside; quoted all the same.
        Name = "t_" + Guid.NewGuid().ToString("N");
        Execute("CREATE SCHEMA " + Quoted);
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { SearchPath = Name }.ToString();
    }

    private string Quoted => "\"" + Name + "\"";

    private void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(mAdminConnectionString);
        connection.Open();
        using var cmd = new NpgsqlCommand(sql, connection);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Runs a statement of a test's own on the schema (to stage a store the server must refuse).</summary>
    public void Run(string sql)
    {
        using var connection = new NpgsqlConnection(ConnectionString);
        connection.Open();
        using var cmd = new NpgsqlCommand(sql, connection);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        try { Execute("DROP SCHEMA " + Quoted + " CASCADE"); }
        catch (NpgsqlException) { }
    }
}
