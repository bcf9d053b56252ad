namespace Game;

/// <summary>
/// The game's tuning values, read at every use from the parameter tables (each with a built-in value
/// for a missing row), and its fixed constants and lookup tables. Read a table-backed value only once
/// the configuration has loaded.
/// </summary>
public static partial class GameConst
{
    /// <summary>None: the game asks no outside address for the time unless one is configured.</summary>
    public const string DefaultGoogleURL = "";

    /// <summary>
    /// The addresses and key one game was started with: the boot sets them before the host exists and the host keeps
    /// them, while a second game in the process (a test beside another) has its own.
    /// </summary>
    private sealed class Endpoints : Tessel.Core.TSingleton<Endpoints>
    {
        private Endpoints() { }

        public string ServerUrl = string.Empty;
        public string GoogleURL = DefaultGoogleURL;
        public string ClientKey = string.Empty;
        public string ForceUpdateStoreUrl = ForceUpdateGooglePlayAppUrl;
    }

    /// <summary>The map a new game starts on while the developer switch for the debug map is on.</summary>
    public static int InitialDebugMapID => 1004;

    /// <summary>The game server's reply code for a client too old to play on.</summary>
    public static int ForceUpdateErrorCode => 405;

    public static string ForceUpdateGooglePlayAppUrl => "https://play.google.com/store/apps/details?id=com.townbloom.game";


    /// <summary>The game's page in the app store, which the update notice opens; a deployment setting.</summary>
    public static string ForceUpdateStoreUrl
    {
        get => Endpoints.Instance.ForceUpdateStoreUrl;
        set => Endpoints.Instance.ForceUpdateStoreUrl = CheckedUrl(value, nameof(ForceUpdateStoreUrl));
    }

    /// <summary>
    /// The game server's base address, ending in "/": the configured server, or the embedded one the boot
    /// started; empty until the boot has set it. It must be https, or http on a loopback address.
    /// </summary>
    public static string ServerUrl
    {
        get => Endpoints.Instance.ServerUrl;
        set => Endpoints.Instance.ServerUrl = CheckedServerUrl(value);
    }

    /// <summary>Back to "no server", as before the boot set one.</summary>
    public static void ClearServerUrl() => Endpoints.Instance.ServerUrl = string.Empty;

    /// <summary>The client key the game sends with every server request; a deployment setting.</summary>
    public static string ClientKey
    {
        get => Endpoints.Instance.ClientKey;
        set => Endpoints.Instance.ClientKey = value ?? string.Empty;
    }

    /// <summary>
    /// A web site whose reply "Date" header gives the time when the game server's check gave none. Empty (the
    /// default) or null means none, and the clock goes straight to the device's time; anything else must be an
    /// absolute http(s) address.
    /// </summary>
    public static string GoogleURL
    {
        get => Endpoints.Instance.GoogleURL;
        set => Endpoints.Instance.GoogleURL = string.IsNullOrEmpty(value) ? string.Empty : CheckedUrl(value, nameof(GoogleURL));
    }

    public const float UICameraEffectScale = 1.0f;
    public const float BackgroundMusicMaxVol = 0.5f;
    public const float ButtonSoundMaxVolume = 0.75f;

    /// <summary>
    /// A server address the game may talk to: https anywhere, plain http only on this machine, so that
    /// nothing the player sends crosses a network unprotected. The result ends in "/".
    /// </summary>
    public static string CheckedServerUrl(string rValue)
    {
        string rUrl = CheckedUrl(rValue, nameof(ServerUrl));
        var rUri = new Uri(rUrl);
        if (rUri.Scheme == Uri.UriSchemeHttp && !rUri.IsLoopback)
            throw new ArgumentException($"GameConst.ServerUrl may use plain http only on a loopback address: '{rValue}'.", nameof(rValue));
        return rUrl.EndsWith('/') ? rUrl : rUrl + "/";
    }

    private static string CheckedUrl(string rValue, string rName)
    {
        if (!Uri.TryCreate(rValue, UriKind.Absolute, out var rUri) || (rUri.Scheme != Uri.UriSchemeHttps && rUri.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"GameConst.{rName} must be an absolute http or https address: '{rValue}'.", nameof(rValue));
        return rValue;
    }
}
