namespace Server.Tests.Support;

/// <summary>The stores the server's cases run on.</summary>
public enum StoreKind
{
    Sqlite,
    Postgres,
}
