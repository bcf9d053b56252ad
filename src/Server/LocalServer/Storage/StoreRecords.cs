/*
 * Holds positional records and two outcome enums for the storage namespace: the records compare by
 * value and are not reassignable after construction, and RankEntry.PlayerId is declared nullable,
 * so a ranking row may come without a player id.
 */
namespace LocalServer.Storage;

public sealed record PlayerRecord(long Id, string DisplayId, string UserName, string Photo);

public sealed record RealNameRecord(DateOnly BirthDate);

public sealed record SaveInfo(int Version, long SaveTime, string Nickname, int Platform);

public sealed record CloudSave(string Data, string Md5, string Nickname, int Version, int Platform, long SaveTime);

public sealed record DayCounts(int SaveCount, int LoadCount);

public sealed record RankEntry(string Name, long Score, string Photo, long? PlayerId);

public sealed record PresentRecord(int RecordId, string Present);

public enum BindResult
{
    Bound,
    AlreadyOwn,
    BoundElsewhere,
}

public enum LoadResult
{
    Loaded,
    NoSave,
    LimitReached,
}
