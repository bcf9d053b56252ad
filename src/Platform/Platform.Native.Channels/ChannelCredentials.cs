using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Native.Channels;

/// <summary>
/// Mints and checks the credentials of the desktop stand-in channels. A credential reads
/// "sc1." + base64url(claims JSON) + "." + base64url(HMAC-SHA256 of everything before the second dot),
/// and is good for <see cref="Lifetime"/>. Account ids are derived from the key, so they look random,
/// stay the same for as long as the key does, and differ between machines.
/// </summary>
public sealed class ChannelCredentials
{
    public const string Prefix = "sc1";
    public const int KeyBytes = 32;
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    /// <summary>How far a credential's issue time may lie ahead of the verifier's clock.</summary>
    public static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    /// <summary>The key file under the user data folder.</summary>
    public const string KeyFileRelativePath = "standin/channel.key";

    private readonly byte[] mKey;

    public ChannelCredentials(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != KeyBytes) throw new ArgumentException($"The channel key must be {KeyBytes} bytes.", nameof(key));
        mKey = (byte[])key.Clone();
    }

    /// <summary>A fresh random key, for tests and for the first start.</summary>
    public static byte[] NewKey() => RandomNumberGenerator.GetBytes(KeyBytes);

    /// <summary>
    /// The credentials whose key is "standin/channel.key" under <paramref name="userDataFolder"/>. The key is
    /// created on first use, readable by its owner only. A key file of the wrong size is refused and left as it is:
    /// replacing it would give every stand-in account new ids.
    /// </summary>
    public static ChannelCredentials LoadOrCreate(string userDataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(userDataFolder);
        return LoadOrCreateAt(Path.Combine(userDataFolder, KeyFileRelativePath));
    }

    /// <summary>
    /// As <see cref="LoadOrCreate(string)"/>, but a key file of the wrong size is set aside (<see cref="DamagedFile"/>)
    /// and a new key made in its place: the accounts of the old key are lost to this machine, the player is not.
    /// <paramref name="setAsidePath"/> is where the old file went; null when nothing was set aside.
    /// </summary>
    public static ChannelCredentials LoadOrCreate(string userDataFolder, out string? setAsidePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(userDataFolder);
        string path = Path.Combine(userDataFolder, KeyFileRelativePath);
        setAsidePath = null;
        try
        {
            return LoadOrCreateAt(path);
        }
        catch (InvalidDataException)
        {
            setAsidePath = DamagedFile.SetAside(path);
            return LoadOrCreateAt(path);
        }
    }

    private static ChannelCredentials LoadOrCreateAt(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!File.Exists(path))
        {
            byte[] key = NewKey();
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                using (var stream = new FileStream(path, options))
                {
                    stream.Write(key);
                    stream.Flush(true);
                }
                return new ChannelCredentials(key);
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another process made it first; read theirs.
            }
        }
        byte[] stored = File.ReadAllBytes(path);
        if (stored.Length != KeyBytes)
            throw new InvalidDataException($"The stand-in channel key '{path}' holds {stored.Length} bytes, not {KeyBytes}; it is left as it is.");
        return new ChannelCredentials(stored);
    }

    /// <summary>The named device account of a channel. The same name always gives the same ids under one key.</summary>
    public ChannelAccount Account(string channel, string name)
    {
        RequireChannel(channel);
        ArgumentException.ThrowIfNullOrEmpty(name);
        string openId = DeriveId("openId", channel, name);
        string? unionId = channel == StandInChannel.TapTap ? DeriveId("unionId", channel, name) : null;
        return new ChannelAccount(channel, name, openId, unionId);
    }

    /// <summary>A new credential for the named account, issued at <paramref name="now"/>.</summary>
    public string Issue(string channel, string account, DateTimeOffset now)
    {
        var rAccount = Account(channel, account);
        var claims = new WireClaims
        {
            Channel = channel,
            OpenId = rAccount.OpenId,
            UnionId = rAccount.UnionId,
            Nonce = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(16)),
            Issued = now.ToUnixTimeSeconds(),
            Expires = (now + Lifetime).ToUnixTimeSeconds(),
        };
        string body = Prefix + "." + Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims, WireClaimsContext.Default.WireClaims));
        return body + "." + Base64Url.EncodeToString(Sign(body));
    }

    /// <summary>
    /// Checks a credential: its form, its signature (in constant time), that it belongs to
    /// <paramref name="channel"/>, and that <paramref name="now"/> lies within its lifetime.
    /// </summary>
    public bool TryVerify(string? text, string channel, DateTimeOffset now, [NotNullWhen(true)] out ChannelClaims? claims)
    {
        claims = null;
        if (string.IsNullOrEmpty(text) || text.Length > 4096 || !StandInChannel.IsKnown(channel)) return false;
        string[] parts = text.Split('.');
        if (parts.Length != 3 || parts[0] != Prefix) return false;

        byte[] signature, payload;
        try
        {
            signature = Base64Url.DecodeFromChars(parts[2]);
            payload = Base64Url.DecodeFromChars(parts[1]);
        }
        catch (FormatException)
        {
            return false;
        }
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0] + "." + parts[1]))) return false;

        WireClaims? wire;
        try { wire = JsonSerializer.Deserialize(payload, WireClaimsContext.Default.WireClaims); }
        catch (JsonException) { return false; }
        if (wire == null || wire.Channel != channel || string.IsNullOrEmpty(wire.OpenId) || string.IsNullOrEmpty(wire.Nonce)) return false;

        var issued = DateTimeOffset.FromUnixTimeSeconds(wire.Issued);
        var expires = DateTimeOffset.FromUnixTimeSeconds(wire.Expires);
        if (now >= expires || issued > now + ClockSkew || expires - issued > Lifetime) return false;
        claims = new ChannelClaims(channel, wire.OpenId, wire.UnionId, wire.Nonce, issued, expires);
        return true;
    }

    /// <summary>The key id that goes with a TapTap credential ("kid" beside "mac_key"): its nonce.</summary>
    public static string? KeyIdOf(string? credential)
    {
        string[] parts = credential?.Split('.') ?? Array.Empty<string>();
        if (parts.Length != 3) return null;
        try { return JsonSerializer.Deserialize(Base64Url.DecodeFromChars(parts[1]), WireClaimsContext.Default.WireClaims)?.Nonce; }
        catch (Exception e) when (e is FormatException or JsonException) { return null; }
    }

    private byte[] Sign(string body) => HMACSHA256.HashData(mKey, Encoding.ASCII.GetBytes(body));

    private string DeriveId(string kind, string channel, string name)
    {
        byte[] hash = HMACSHA256.HashData(mKey, Encoding.UTF8.GetBytes(kind + "\0" + channel + "\0" + name));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    private static void RequireChannel(string channel)
    {
        if (!StandInChannel.IsKnown(channel)) throw new ArgumentException($"Unknown stand-in channel '{channel}'.", nameof(channel));
    }
}

internal sealed class WireClaims
{
    [JsonPropertyName("channel")] public string? Channel { get; set; }
    [JsonPropertyName("openId")] public string? OpenId { get; set; }
    [JsonPropertyName("unionId")] public string? UnionId { get; set; }
    [JsonPropertyName("nonce")] public string? Nonce { get; set; }
    [JsonPropertyName("issued")] public long Issued { get; set; }
    [JsonPropertyName("expires")] public long Expires { get; set; }
}

[JsonSerializable(typeof(WireClaims))]
internal sealed partial class WireClaimsContext : JsonSerializerContext
{
}
