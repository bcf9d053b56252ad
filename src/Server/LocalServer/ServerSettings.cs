using Newtonsoft.Json;

namespace LocalServer;

/// <summary>
/// The server's tunable values. The shipped "server-settings.json" holds the defaults below; a
/// deployment may replace it. Version codes are on the game's version-code scale (1.4.2 is 10402),
/// not the request's <c>versionNum</c> (that value × 100).
/// </summary>
public sealed class ServerSettings
{
    /// <summary>The development client key; a deployment sets its own.</summary>
    public const string DevelopmentClientKey = "TbDev@Key%2026$Local#Server0123456789abcdefghijklm";

    public const string SqliteStore = "sqlite";
    public const string PostgresStore = "postgres";

    public string ClientKey { get; set; } = DevelopmentClientKey;

    /// <summary>
    /// Where the server keeps its data: "sqlite", one file under the user data folder, for one process; or
    /// "postgres", the database of <see cref="ConnectionString"/>, which any number of server processes may share.
    /// </summary>
    public string Store { get; set; } = SqliteStore;

    /// <summary>The PostgreSQL connection string of the "postgres" store; unused by "sqlite".</summary>
    public string ConnectionString { get; set; }

    /// <summary>
    /// Lets a host behind a load balancer bind an address other than loopback. The server speaks plain HTTP, so a
    /// proxy that terminates TLS belongs in front of it.
    /// </summary>
    public bool ListenBeyondLoopback { get; set; }

    /// <summary>Clients below this version code must update.</summary>
    public int MinVersionCode { get; set; }

    /// <summary>Clients below this version code are offered an optional update.</summary>
    public int NoneForceUpdateVersion { get; set; }

    public int SessionIdleDays { get; set; } = 30;
    public int PasswordLoginEnable { get; set; }
    public string SensitiveVersion { get; set; } = "1";
    public int RateTrigger { get; set; } = 1;
    public int RateIsManualClose { get; set; } = 1;
    public int DailyDrawRouletteLimitedCount { get; set; } = 10;
    public int DailyDrawBlindBoxLimitedCount { get; set; } = 10;
    public int IsDebugTDError { get; set; }
    public int AdultAge { get; set; } = 18;
    public int MinAdmissionAge { get; set; } = 8;
    public int MinorDailyPlaySeconds { get; set; } = 3600;
    public int SaveLimitPerDay { get; set; } = 2;
    public int LoadLimitPerDay { get; set; } = 50;
    public long MaxInnerBytes { get; set; } = 64L * 1024 * 1024;
    public int MaxPayloadChars { get; set; } = 16 * 1024 * 1024;
    public int RankTopCount { get; set; } = 50;

    /// <summary>
    /// Reads a settings file; members it leaves out keep their defaults. Without <paramref name="validate"/> the caller
    /// checks them with <see cref="Validate"/> once it has laid its own values over them.
    /// </summary>
    public static ServerSettings Load(string path, bool validate = true)
    {
        string text = File.ReadAllText(path);
        ServerSettings settings;
        try
        {
            settings = JsonConvert.DeserializeObject<ServerSettings>(text) ?? new ServerSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The server settings '{path}' cannot be read: {e.Message}", e);
        }
        if (validate) settings.Validate(path);
        return settings;
    }

    /// <summary>Refuses values that would make the server misbehave.</summary>
    public void Validate(string source = "settings")
    {
        if (string.IsNullOrEmpty(ClientKey)) throw new InvalidDataException($"{source}: ClientKey is empty.");
        if (Store is not (SqliteStore or PostgresStore)) throw new InvalidDataException($"{source}: Store must be \"{SqliteStore}\" or \"{PostgresStore}\".");
        if (Store == PostgresStore && string.IsNullOrEmpty(ConnectionString)) throw new InvalidDataException($"{source}: the \"{PostgresStore}\" store needs a ConnectionString.");
        if (SessionIdleDays < 1) throw new InvalidDataException($"{source}: SessionIdleDays must be at least 1.");
        if (SaveLimitPerDay < 0 || LoadLimitPerDay < 0) throw new InvalidDataException($"{source}: the daily limits cannot be negative.");
        if (MaxInnerBytes < 0 || MaxPayloadChars < 1) throw new InvalidDataException($"{source}: the payload caps must be positive.");
        if (RankTopCount < 1) throw new InvalidDataException($"{source}: RankTopCount must be at least 1.");
        if (MinorDailyPlaySeconds < 0 || AdultAge < 1 || MinAdmissionAge < 0) throw new InvalidDataException($"{source}: the age and play-time values are out of range.");
    }

    public ServerSettings Clone() => (ServerSettings)MemberwiseClone();
}
