using System.Data.Common;

namespace LocalServer.Storage;

/// <summary>
/// What the store's statements need that one database engine spells differently from another: how a connection is
/// opened, the column types of the schema, where the schema version is kept, how two starting processes keep out of
/// each other's migration, and the order counter of rankings. Every statement of <see cref="ServerStore"/> is shared;
/// only these few differ.
/// </summary>
public abstract class StoreDialect
{
    /// <summary>Where the store is, for messages: a file path, or a database server and database name (never a password).</summary>
    public abstract string Location { get; }

    /// <summary>The column type of a key that numbers itself as rows are added.</summary>
    public abstract string KeyType { get; }

    /// <summary>The column type of every whole number: counts, times, scores and player ids.</summary>
    public abstract string IntegerType { get; }

    /// <summary>
    /// The expression giving a ranking entry its place in the order of ties: later than every entry stored before,
    /// even when two processes store at once.
    /// </summary>
    public abstract string NextReached { get; }

    /// <summary>Statements the schema of version 1 needs on this engine beyond the shared tables.</summary>
    public virtual IEnumerable<string> ExtraSchemaV1 => Array.Empty<string>();

    /// <summary>An open connection, set up for the store's work.</summary>
    public abstract DbConnection Open();

    /// <summary>The schema version the store holds; 0 for an empty one.</summary>
    public abstract int ReadSchemaVersion(DbConnection connection, DbTransaction transaction);

    public abstract void WriteSchemaVersion(DbConnection connection, DbTransaction transaction, int version);

    /// <summary>Run once on the first connection, outside any transaction, after the schema version was found acceptable.</summary>
    public virtual void Prepare(DbConnection connection)
    {
    }

    /// <summary>
    /// Before the migration's transaction begins: keeps a second process starting at the same moment from migrating
    /// the same store until <see cref="UnlockSchema"/>. Taken outside the transaction so that the transaction, begun
    /// after the wait, sees every table the other process made.
    /// </summary>
    public virtual void LockSchema(DbConnection connection)
    {
    }

    public virtual void UnlockSchema(DbConnection connection)
    {
    }

    /// <summary>At the end of the migration's transaction: the engine's mark that this run owns the store, if it needs one.</summary>
    public virtual void MarkStore(DbConnection connection, DbTransaction transaction)
    {
    }

    /// <summary>Before a write commits: throws <see cref="StoreFileLostException"/> when the store is no longer the one opened.</summary>
    public virtual void RequireOwnStore()
    {
    }

    /// <summary>Lets go of pooled connections.</summary>
    public abstract void Close();
}
