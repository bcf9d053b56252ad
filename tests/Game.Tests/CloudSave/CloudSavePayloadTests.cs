/*
 * Checks the text form in which a player record travels to the cloud and back.
 * CloudSavePayload.Make wraps encoded bytes in a container of five property bytes, an eight-byte
 * length and a stream, and writes it as base64; Open checks an optional md5 and returns the inner
 * bytes. Two readers take those bytes from there: GameSavePlayer.DeserializeCloudSaveData builds a
 * new record, and CloudSavePayload.ReadInto fills a live one. The cases cover round trips, damaged
 * input that must leave the live record alone, and the credentials that an upload leaves out.
 */
using System.Buffers.Binary;
using System.Text;
using Game.Tests.GameSave;
using Tessel.Framework.GameSave;
using Townbloom.Testing;

namespace Game.Tests.CloudSave;

public class CloudSavePayloadTests
{
    private static byte[] Container(string rPayload) => Convert.FromBase64String(rPayload);

    /// <summary>
    /// The length is that of the inner bytes before packing. For 300 it ends in 1, 0x2C, which is
    /// 256 + 44; for 70000 it ends in 1, 0x11, 0x70, which is 65536 + 4352 + 112.
    /// </summary>
    [Theory]
    [InlineData(300, new byte[] { 0, 0, 0, 0, 0, 0, 1, 0x2C })]
    [InlineData(1, new byte[] { 0, 0, 0, 0, 0, 0, 0, 1 })]
    [InlineData(70000, new byte[] { 0, 0, 0, 0, 0, 1, 0x11, 0x70 })]
    public void A_payload_starts_with_the_writers_properties_then_the_length_big_endian(int nLength, byte[] rLength)
    {
        var rInner = new byte[nLength];
        // Seeding with the length gives the same bytes on every run, so a failure can be repeated.
        new Random(nLength).NextBytes(rInner);
        string rPayload = CloudSavePayload.Make(rInner);

        Assert.Matches("^[A-Za-z0-9+/]*={0,2}$", rPayload);
        var rBytes = Container(rPayload);
        // Bytes 0 to 4 are the properties and 5 to 12 the length, so the stream begins at 13. The
        // damaged payloads further down rely on these offsets.
        Assert.Equal(new byte[] { 0x5D, 0x00, 0x00, 0x40, 0x00 }, rBytes[..5]);
        Assert.Equal(rLength, rBytes[5..13]);
        Assert.Equal(rInner, CloudSavePayload.Open(rPayload));
    }

    [Fact]
    public void Generated_records_go_through_the_payload_and_both_readers_unchanged()
    {
        for (int i = 0; i < 3; i++)
        {
            var rRecord = (GameSavePlayer)new SaveRecordFiller().Fill(typeof(GameSavePlayer));
            rRecord.Level = 10 + i;
            var rInner = GameSaveEncoding.Encode(rRecord);

            string rPayload = CloudSavePayload.Make(rInner);
            var rOpened = CloudSavePayload.Open(rPayload, CloudSavePayload.Md5(rPayload));
            Assert.Equal(rInner, rOpened);

            // The dialog's reader also creates what an older save lacks, as a load does.
            var rRepaired = GameSaveEncoding.Decode<GameSavePlayer>(rInner);
            rRepaired.CreateAbsentMembers();
            // The expected record gets its absent members too, because this reader adds them; a
            // comparison with the raw inner bytes could differ for that reason alone.
            Assert.Equal(GameSaveEncoding.Encode(rRepaired), GameSaveEncoding.Encode(GameSavePlayer.DeserializeCloudSaveData(rOpened)));
            // The live record starts with other values, so equality with the inner bytes shows
            // that nothing local survives a complete record.
            var rLive = new GameSavePlayer { Level = 1, PlayerName = "local" };
            CloudSavePayload.ReadInto(rOpened, rLive);
            Assert.Equal(rInner, GameSaveEncoding.Encode(rLive));
        }
    }

    [Fact]
    public void The_md5_is_32_lower_case_hex_digits_of_the_payload_text()
    {
        string rPayload = CloudSavePayload.Make(Encoding.ASCII.GetBytes("record"));
        string rMd5 = CloudSavePayload.Md5(rPayload);
        Assert.Matches("^[0-9a-f]{32}$", rMd5);
        // The digest covers the base64 text, not the record or the container beneath it, so
        // encoding the same bytes differently would change it.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.ASCII.GetBytes(rPayload))), rMd5);
        // A digest in capitals still matches; an absent one is not checked.
        Assert.NotEmpty(CloudSavePayload.Open(rPayload, rMd5.ToUpperInvariant()));
        Assert.NotEmpty(CloudSavePayload.Open(rPayload, null));
    }

    /// <summary>
    /// Each length is one byte short of a boundary: 4 of the 5 property bytes, and 12 of the 13
    /// that properties and length take together. The message tells which part was missing.
    /// </summary>
    [Theory]
    [InlineData(4, "Invalid 7z header (properties)")]
    [InlineData(12, "Invalid 7z header (length)")]
    public void A_short_header_is_refused_with_its_text(int nBytes, string rMessage)
    {
        var rShort = CloudSavePayload.Make(new byte[64]);
        string rPayload = Convert.ToBase64String(Container(rShort)[..nBytes]);
        Assert.Equal(rMessage, Assert.Throws<InvalidDataException>(() => CloudSavePayload.Open(rPayload)).Message);
    }

    [Fact]
    public void A_json_inner_form_is_read_by_both_readers_and_its_lists_replace_the_records()
    {
        var rJson = Encoding.UTF8.GetBytes("{\"Level\":21,\"PlayerName\":\"Ann\",\"ServerRewards\":[5,6]}");
        var rOpened = CloudSavePayload.Open(CloudSavePayload.Make(rJson));

        var rNew = GameSavePlayer.DeserializeCloudSaveData(rOpened);
        Assert.Equal((21, "Ann"), (rNew.Level, rNew.PlayerName));
        Assert.Equal(new[] { 5, 6 }, rNew.ServerRewards);

        // The rewards begin as 5, 7 and must end as 5, 6: a reader that appended would give four
        // entries. The id is not in the text, so "P-9" has to stay.
        var rLive = new GameSavePlayer { Level = 3, PlayerName = "Bo", PlayerID = "P-9", ServerRewards = new() { 5, 7 } };
        CloudSavePayload.ReadInto(rOpened, rLive);
        Assert.Equal((21, "Ann", "P-9"), (rLive.Level, rLive.PlayerName, rLive.PlayerID));
        Assert.Equal(new[] { 5, 6 }, rLive.ServerRewards);

        // A live record with every member set keeps what the text does not name.
        var rFull = (GameSavePlayer)new SaveRecordFiller().Fill(typeof(GameSavePlayer));
        // Encoding and decoding makes an independent copy, so ReadInto cannot change the expected
        // record while it fills the live one.
        var rExpected = GameSaveEncoding.Decode<GameSavePlayer>(GameSaveEncoding.Encode(rFull));
        (rExpected.Level, rExpected.PlayerName, rExpected.ServerRewards) = (21, "Ann", new() { 5, 6 });
        CloudSavePayload.ReadInto(rOpened, rFull);
        Assert.Equal(GameSaveEncoding.Encode(rExpected), GameSaveEncoding.Encode(rFull));
    }

    /// <summary>Payloads that must not read: each names the damage.</summary>
    public static TheoryData<string, string, string> DamagedPayloads()
    {
        var rRecord = new GameSavePlayer { Level = 30, PlayerName = "Cloud", ServerRewards = new() { 1 } };
        string rGood = CloudSavePayload.Make(GameSaveEncoding.Encode(rRecord));
        var rContainer = Container(rGood);
        var rHuge = (byte[])rContainer.Clone();
        // Offset 5 is the length field, and (64 << 20) + 1 is 67108865, one byte above the 64 MiB
        // limit.
        BinaryPrimitives.WriteInt64BigEndian(rHuge.AsSpan(5), (64L << 20) + 1);
        var rFlipped = (byte[])rContainer.Clone();
        // Starting at 13 leaves the header valid, and an XOR with a non-zero value changes every
        // byte it touches, so the stream alone is damaged.
        for (int i = 13; i < rFlipped.Length; i++) rFlipped[i] ^= 0x5A;
        // The cut keeps the 13 header bytes and half of the rest. Replacing the last two
        // characters keeps the text's length but puts it outside the base64 alphabet.
        return new()
        {
            { "stream cut in half", Convert.ToBase64String(rContainer[..(13 + (rContainer.Length - 13) / 2)]), null },
            { "stream bytes changed", Convert.ToBase64String(rFlipped), null },
            { "length above 64 MiB", Convert.ToBase64String(rHuge), null },
            { "not base64", rGood[..^2] + "*!", null },
            { "md5 of another text", rGood, CloudSavePayload.Md5(rGood + "x") },
            { "json that is not a record", CloudSavePayload.Make(Encoding.UTF8.GetBytes("{\"Level\":")), null },
            { "binary that is not a record", CloudSavePayload.Make(new byte[] { 0xFF, 0xFE, 0x01, 0x02, 0x03 }), null },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedPayloads))]
    public void A_damaged_payload_raises_and_leaves_the_live_record_as_it_was(string rCase, string rPayload, string rMd5)
    {
        Assert.NotNull(rCase);
        using var rLog = new LogCapture();
        var rLive = new GameSavePlayer { Level = 4, PlayerName = "Local", ServerRewards = new() { 9 } };
        var rBefore = GameSaveEncoding.Encode(rLive);

        // Opening and reading sit in one lambda because the damage shows at different steps. Open
        // returns inner bytes of any kind, so the two rows that are not records get as far as
        // ReadInto.
        var rError = Record.Exception(() => CloudSavePayload.ReadInto(CloudSavePayload.Open(rPayload, rMd5), rLive));

        Assert.True(rError != null, rCase + " was read");
        Assert.Equal(rBefore, GameSaveEncoding.Encode(rLive));
    }

    [Fact]
    public void The_upload_leaves_the_session_and_credentials_on_the_device_and_the_live_record_untouched()
    {
        var rPlayer = new GameSavePlayer { Level = 8, PlayerID = "P-1", PlayerName = "Mayor" };
        rPlayer.Login = new GameSaveLogin
        {
            CurrentAuthToken = "qq-credential",
            ServerAuthenticationToken = "session-token",
            IsReceivedLoginSDKReward = true,
            HasSaveData = true,
            Auths = new() { new() { AuthType = SDKLoginType.QQ, AuthToken = "qq-credential" }, new() { AuthType = SDKLoginType.WeChat, AuthToken = "wx-code" } },
        };
        // Taken before the upload is made, to show that blanking the credentials happens on a copy
        // and not in the player's live login.
        var rLiveBefore = GameSaveEncoding.Encode(rPlayer);

        // Decoding the upload gives the record another device would see: tokens blank, but login
        // types, flags and id in place.
        var rUpload = GameSaveEncoding.Decode<GameSavePlayer>(rPlayer.SerializeForUpload());

        Assert.Equal(rLiveBefore, GameSaveEncoding.Encode(rPlayer));
        Assert.Equal(("", ""), (rUpload.Login.CurrentAuthToken, rUpload.Login.ServerAuthenticationToken));
        Assert.All(rUpload.Login.Auths, a => Assert.Equal("", a.AuthToken));
        Assert.Equal(new[] { SDKLoginType.QQ, SDKLoginType.WeChat }, rUpload.Login.Auths.Select(a => a.AuthType));
        Assert.True(rUpload.Login.IsReceivedLoginSDKReward);
        Assert.True(rUpload.Login.HasSaveData);
        Assert.Equal((8, "P-1", "Mayor"), (rUpload.Level, rUpload.PlayerID, rUpload.PlayerName));
        // Searching the opened text finds a credential in any member, including ones the
        // assertions above do not name.
        string rText = Encoding.UTF8.GetString(CloudSavePayload.Open(CloudSavePayload.Make(rPlayer.SerializeForUpload())));
        Assert.DoesNotContain("session-token", rText);
        Assert.DoesNotContain("qq-credential", rText);
    }
}
