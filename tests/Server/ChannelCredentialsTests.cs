/*
 * Checks how sign-in credentials are issued and verified per channel, and how the key behind them
 * is stored. Accounts and credentials both depend on the key: the same key gives the same account,
 * while another key gives other ids and rejects the credential. Time is passed in by the caller,
 * so expiry is tested without waiting. The key file test works in a temporary folder of its own
 * and follows one file through creation, damage and replacement.
 */
using Platform.Native.Channels;

namespace Server.Tests;

public class ChannelCredentialsTests
{
    private static readonly DateTimeOffset Now = new(2026, 6, 15, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The lifetime excludes its end: 599 seconds later still passes, 600 does not. Verifying 61
    /// seconds before the issue time fails as well, so a credential from too far ahead is refused.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(599, true)]
    [InlineData(600, false)]
    [InlineData(-61, false)]
    public void A_credential_is_good_for_ten_minutes_on_its_own_channel(int nSecondsLater, bool bGood)
    {
        var channels = new ChannelCredentials(ChannelCredentials.NewKey());
        string credential = channels.Issue("qq", "ada", Now);
        Assert.StartsWith("sc1.", credential);
        Assert.Equal(bGood, channels.TryVerify(credential, "qq", Now.AddSeconds(nSecondsLater), out var claims));
        if (!bGood) return;
        Assert.Equal(channels.Account("qq", "ada").OpenId, claims.OpenId);
        // Both refusals are checked at the issue time, so only the wrong channel, and then the
        // wrong key, can be the cause.
        Assert.False(channels.TryVerify(credential, "wechat", Now, out _));
        Assert.False(new ChannelCredentials(ChannelCredentials.NewKey()).TryVerify(credential, "qq", Now, out _));
    }

    [Fact]
    public void Accounts_are_stable_per_key_and_only_TapTap_has_a_union_id()
    {
        byte[] key = ChannelCredentials.NewKey();
        var a = new ChannelCredentials(key);
        var b = new ChannelCredentials(key);
        // Two separate instances agree, so an account is derived from key, channel and name and
        // not remembered by the object.
        Assert.Equal(a.Account("taptap", "ada"), b.Account("taptap", "ada"));
        Assert.NotNull(a.Account("taptap", "ada").UnionId);
        Assert.Null(a.Account("qq", "ada").UnionId);
        Assert.NotEqual(a.Account("qq", "ada").OpenId, a.Account("qq", "bob").OpenId);
        Assert.NotEqual(a.Account("qq", "ada").OpenId, new ChannelCredentials(ChannelCredentials.NewKey()).Account("qq", "ada").OpenId);
        // Two credentials for the same account at the same instant still differ, although the
        // account in them is the same.
        Assert.NotEqual(a.Issue("qq", "ada", Now), a.Issue("qq", "ada", Now));
    }

    [Fact]
    public void The_key_file_is_made_once_for_its_owner_and_a_damaged_one_is_left_alone()
    {
        string folder = Path.Combine(Path.GetTempPath(), "townbloom-channel-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var first = ChannelCredentials.LoadOrCreate(folder);
            string path = Path.Combine(folder, "standin", "channel.key");
            Assert.Equal(32, new FileInfo(path).Length);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            // Loading again must read the stored key: a new one would change every player's
            // account.
            Assert.Equal(first.Account("qq", "ada"), ChannelCredentials.LoadOrCreate(folder).Account("qq", "ada"));

            File.WriteAllBytes(path, new byte[5]);
            // This overload throws on a key of the wrong length and leaves its 5 bytes on disk.
            Assert.Throws<InvalidDataException>(() => ChannelCredentials.LoadOrCreate(folder));
            Assert.Equal(5, new FileInfo(path).Length);

            // The game's boot sets it aside unchanged instead, and goes on with a new key; a second damaged key
            // never overwrites the first one set aside.
            File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5 });
            var second = ChannelCredentials.LoadOrCreate(folder, out string aside);
            Assert.Equal(path + ".bad", aside);
            Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, File.ReadAllBytes(aside));
            Assert.Equal(32, new FileInfo(path).Length);
            // The replacement key is new, so the same name now maps to a different account.
            Assert.NotEqual(first.Account("qq", "ada"), second.Account("qq", "ada"));
            File.WriteAllBytes(path, new byte[7]);
            ChannelCredentials.LoadOrCreate(folder, out aside);
            // ".bad" is already taken by the first damaged key, so the second gets a numbered
            // name.
            Assert.Equal(path + ".bad1", aside);
            Assert.Equal(5, new FileInfo(path + ".bad").Length);
            // The previous call left a whole key behind, so nothing is set aside and the path
            // comes back null.
            ChannelCredentials.LoadOrCreate(folder, out aside);
            Assert.Null(aside);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
