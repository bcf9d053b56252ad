namespace LocalServer;

/// <summary>
/// The <c>code</c> of every reply envelope. The HTTP status of a POST is 200, save for one case without an envelope:
/// a write while the database file is gone is answered 503 with an empty body, which the client reads as no network.
/// </summary>
public static class ResultCode
{
    /// <summary>Success.</summary>
    public const int Ok = 200;

    /// <summary>The request cannot be read or is invalid.</summary>
    public const int BadRequest = 400;

    /// <summary>No session, or an unknown or expired one.</summary>
    public const int NoSession = 401;

    /// <summary>Wrong client key, or a refused credential.</summary>
    public const int Forbidden = 403;

    /// <summary>No cloud save, or an unknown operation.</summary>
    public const int NotFound = 404;

    /// <summary>An update is required (<c>data.forceVersion</c>).</summary>
    public const int UpdateRequired = 405;

    /// <summary>The payload is too large.</summary>
    public const int PayloadTooLarge = 413;

    /// <summary>The daily limit is used up.</summary>
    public const int DailyLimit = 429;

    /// <summary>The login is already bound to another player.</summary>
    public const int LoginBoundElsewhere = 1002;

    /// <summary>The name is refused.</summary>
    public const int NameRefused = 1005;

    /// <summary>An internal fault; logged with a correlation id only.</summary>
    public const int InternalError = 500;
}
