namespace LocalServer.Storage;

/// <summary>
/// The database file this server opened is no longer the file at its path (removed, or another put in its place):
/// a write now would be acknowledged and then lost, so none is committed until the server starts again.
/// </summary>
public sealed class StoreFileLostException : IOException
{
    public StoreFileLostException(string path)
        : base($"'{path}' is no longer the database this server opened (removed or replaced); writes are refused until the server starts again.")
    {
        DatabasePath = path;
    }

    public string DatabasePath { get; }
}
