/*
 * Checks how GameSaveData.Load picks a file, repairs the others and reports what it did. It tries
 * main, temp, backup, periodic backup and login backup in that order, restores main from the first
 * that decodes and then refreshes the login backup. A binary file yields a new record as the
 * return value, whereas a legacy JSON file fills the record passed in and yields null, as does a
 * load that finds nothing usable. The player key is stricter: if its files exist but none decodes,
 * the load throws.
 */
using Framework.Tests.Support;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class GameSaveLoadTests
{
    private static readonly string Main = SaveScope.Main(SaveScope.Key);
    /// <summary>
    /// The order is the order in which Load tries the files, and the index is what Arrange and the
    /// theory rows refer to.
    /// </summary>
    private static readonly string[] Chain = { "", ".tmp", ".bak", ".bak_periodic", ".bak1" };
    /// <summary>
    /// The leading 3 announces three members, but only three bytes follow where the four-byte
    /// Sequence is due, so decoding fails; the bytes are not valid JSON either.
    /// </summary>
    private static readonly byte[] Garbage = { 3, 0xFF, 0xFF, 0xFF };

    /// <summary>Writes record n+1 into chain file n, with every file before <paramref name="nFirstGood"/> damaged.</summary>
    private static void Arrange(SaveScope rScope, int nFirstGood)
    {
        // With nFirstGood = 2, main and temp are damaged while backup, periodic and login hold
        // records 3, 4 and 5, so the loaded Sequence tells which file was used.
        for (int i = 0; i < Chain.Length; i++)
            rScope.Store(Main + Chain[i], i < nFirstGood ? Garbage : SampleRootData.Make(i + 1).Encode());
    }

    [Theory]
    [InlineData(0, null, null)]
    [InlineData(1, "从临时存档恢复", "GameSaveData.Load: Recovered from temp ")]
    [InlineData(2, "从备份存档恢复", "GameSaveData.Load: Recovered from backup ")]
    [InlineData(3, "从周期存档恢复", "GameSaveData.Load: Recovered from periodic backup ")]
    [InlineData(4, "从登录存档恢复", "GameSaveData.Load: Recovered from login backup ")]
    public void The_chain_takes_the_first_file_that_loads_restores_main_and_refreshes_the_login_backup(int nFirstGood, string rText, string rReason)
    {
        using var scope = new SaveScope();
        Arrange(scope, nFirstGood);
        var loaded = (SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData());

        Assert.Equal(nFirstGood + 1, loaded.Sequence);
        var expected = SampleRootData.Make(nFirstGood + 1).Encode();
        Assert.Equal(expected, scope.Stored(Main));
        // The login backup follows the loaded record: in the first row it held record 5 before the
        // load and holds record 1 after it.
        Assert.Equal(expected, scope.Stored(Main + ".bak1"));
        if (rText == null) Assert.Empty(scope.Reports);
        else Assert.Equal((rText, rReason + Main + Chain[nFirstGood]), Assert.Single(scope.Reports));
        // Each damaged file ahead of the good one logs one error, while the player-facing report
        // is raised once, for the file that was used.
        Assert.Equal(nFirstGood, scope.Errors.Count(e => e.StartsWith("GameSaveData.Load: Failed to load: ")));
    }

    [Fact]
    public void An_empty_main_file_fails_with_its_reason_and_temp_is_taken()
    {
        using var scope = new SaveScope();
        scope.FileSystem.WriteAllBytes(Main, Array.Empty<byte>());
        scope.Store(Main + ".tmp", SampleRootData.Make(5).Encode());
        var loaded = (SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData());
        Assert.Equal(5, loaded.Sequence);
        // A zero-length file is turned down with its own reason before the chain moves on, which
        // tells it apart from a decoding failure in the log.
        Assert.Contains("GameSaveData.Load: Failed to load: " + Main + ", File length is 0.", scope.Errors);
        Assert.Equal("从临时存档恢复", Assert.Single(scope.Reports).Text);
    }

    [Fact]
    public void A_legacy_json_file_that_fails_part_way_leaves_none_of_its_values_for_the_next_file()
    {
        using var scope = new SaveScope();
        var legacy = SaveScope.Root + "/save_datas/" + SaveScope.Key + ".bin";
        // Sequence and Name are taken before the payload fails to read as a list.
        scope.Store(legacy, System.Text.Encoding.UTF8.GetBytes("{\"Sequence\":7,\"Name\":\"broken\",\"Payload\":\"oops\"}"));
        scope.Store(legacy + ".tmp", System.Text.Encoding.UTF8.GetBytes("{\"Payload\":[1,2]}"));
        var record = new SampleRootData { Name = "before" };

        // Null does not mean failure here: JSON goes into the record that was passed in, so the
        // result is read from there.
        Assert.Null(GameSaveData.Load(SaveScope.Key, record));

        // The first file had already set Sequence to 7 and Name to "broken". Both are back at
        // their values from before the load, and only Payload comes from the second file.
        Assert.Equal(0, record.Sequence);
        Assert.Equal("before", record.Name);
        Assert.Equal(new[] { 1, 2 }, record.Payload);
        Assert.Equal("从临时存档恢复", Assert.Single(scope.Reports).Text);
    }

    [Fact]
    public void No_file_at_all_is_a_new_game_for_every_key()
    {
        using var scope = new SaveScope();
        Assert.Null(GameSaveData.Load(SaveScope.Key, new SampleRootData()));
        // The player key throws only when a file exists; with none at all it is treated like the
        // other keys.
        Assert.Null(GameSaveData.Load(GameSaveData.PlayerSaveKey, new SampleRootData()));
        Assert.Empty(scope.Reports);
    }

    [Fact]
    public void Player_files_that_exist_but_none_decodes_report_11_and_throw()
    {
        using var scope = new SaveScope();
        var main = SaveScope.Main(GameSaveData.PlayerSaveKey);
        scope.Store(main, Garbage);
        scope.Store(main + ".bak", Garbage);
        // Returning null here would look like a new game, and a later save could then replace the
        // player's damaged but perhaps recoverable files.
        var e = Assert.Throws<InvalidDataException>(() => GameSaveData.Load(GameSaveData.PlayerSaveKey, new SampleRootData()));
        const string text = "GameSaveData.Load: All files not found or corrupted: __GameSave__Player__34__.";
        Assert.Equal(text, e.Message);
        Assert.Equal(("所有文件不存在或损坏", text), Assert.Single(scope.Reports));
        // The damaged files stay for a later look; nothing was overwritten.
        Assert.Equal(Garbage, scope.Stored(main));
    }

    [Fact]
    public void Other_keys_with_only_damaged_files_fall_back_to_a_fresh_record()
    {
        using var scope = new SaveScope();
        scope.Store(Main, Garbage);
        // The same damage under another key gives null without a report, so the caller goes on
        // with its own record.
        Assert.Null(GameSaveData.Load(SaveScope.Key, new SampleRootData()));
        Assert.Empty(scope.Reports);
    }

    [Fact]
    public void A_failed_restore_never_copies_a_damaged_main_over_the_login_backup()
    {
        using var scope = new SaveScope();
        scope.Store(Main, Garbage);
        scope.Store(Main + ".bak1", SampleRootData.Make(9).Encode());
        var loginBefore = scope.Raw(Main + ".bak1");
        // Restoring main has to delete the damaged file first; with that step failing, main keeps
        // its garbage while the record from the login backup is already in memory.
        scope.FileSystem.InjectFault(FileFault.Delete, ".mp");

        var loaded = (SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData());
        Assert.Equal(9, loaded.Sequence);
        Assert.Contains(scope.Errors, e => e.StartsWith("GameSaveData.Load: Failed to restore: "));
        // Refreshing the login backup from main at this point would destroy the only good copy, so
        // the refresh has to depend on the restore having worked.
        Assert.Equal(loginBefore, scope.Raw(Main + ".bak1"));

        // The next start still has its last good copy.
        scope.FileSystem.ClearFaults();
        // With the fault gone, the second load finds the login backup again and this time main is
        // repaired.
        Assert.Equal(9, ((SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData())).Sequence);
        Assert.Equal(SampleRootData.Make(9).Encode(), scope.Stored(Main));
    }

    [Fact]
    public void A_failed_login_backup_reports_12_and_the_load_still_succeeds()
    {
        using var scope = new SaveScope();
        scope.Store(Main, SampleRootData.Make(1).Encode());
        scope.FileSystem.InjectFault(FileFault.Copy, ".bak1");
        // The login backup is made after the record has been decoded, so its failure is reported
        // but does not cost the caller the record.
        Assert.Equal(1, ((SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData())).Sequence);
        var report = Assert.Single(scope.Reports);
        Assert.Equal("创建登录备份失败", report.Text);
        Assert.Contains(scope.Errors, e => e.StartsWith("GameSaveData.Load: Failed to create login backup: Injected Copy"));
    }

    [Fact]
    public void A_legacy_json_file_with_a_byte_order_mark_fills_the_record_in_place_and_gains_a_login_backup()
    {
        using var scope = new SaveScope();
        var legacy = SaveScope.Root + "/save_datas/" + SaveScope.Key + ".bin";
        var json = "\uFEFF{\"Sequence\":12,\"Name\":\"old city\"}";
        scope.Store(legacy, System.Text.Encoding.UTF8.GetBytes(json));
        var record = new SampleRootData { Payload = new List<int> { 4 } };

        // The byte order mark is stripped before parsing. Payload is not in the JSON and therefore
        // keeps the list set above.
        Assert.Null(GameSaveData.Load(SaveScope.Key, record));
        Assert.Equal(12, record.Sequence);
        Assert.Equal("old city", record.Name);
        Assert.Equal(new List<int> { 4 }, record.Payload);
        Assert.True(scope.FileSystem.FileExists(legacy + ".bak1"));
        // Loading a legacy file does not convert it: its login backup is made next to it, and the
        // new main path stays empty.
        Assert.False(scope.FileSystem.FileExists(Main));
    }

    [Fact]
    public void Bytes_that_begin_with_a_brace_never_reach_the_binary_decoder()
    {
        using var scope = new SaveScope();
        int calls = 0;
        // The wrapper counts its calls and still decodes for real, so the binary path works as
        // usual under the count.
        GameSavePlatform.Instance.CustomLoadFromBytes = (bytes, existing) => { calls++; return SampleRootData.Decode(bytes, existing); };
        var record = new SampleRootData();
        Assert.Null(GameSaveData.TryDeserializeFromBytes("{\"Sequence\":3}"u8.ToArray(), record));
        Assert.Equal(3, record.Sequence);
        Assert.Equal(1, calls);
        // Bytes in the binary form come back as a decoded record, in contrast to the null returned
        // for JSON.
        Assert.IsType<SampleRootData>(GameSaveData.TryDeserializeFromBytes(SampleRootData.Make(1).Encode(), new SampleRootData()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\uFEFF\uFEFF")]
    public void Json_that_is_empty_after_the_byte_order_marks_fails(string rText)
    {
        using var scope = new SaveScope();
        // The empty row stands for a lone byte order mark, the bytes EF BB BF. The other row has
        // two marks, so stripping just one would leave text behind and give a different error.
        var bytes = rText.Length == 0 ? new byte[] { 0xEF, 0xBB, 0xBF } : System.Text.Encoding.UTF8.GetBytes(rText);
        var e = Assert.Throws<InvalidDataException>(() => GameSaveData.TryDeserializeFromBytes(bytes, new SampleRootData()));
        Assert.Equal("Json data is empty.", e.Message);
    }

    [Fact]
    public void A_damaged_binary_file_falls_back_to_json_with_a_warning_and_then_fails()
    {
        using var scope = new SaveScope();
        // The binary decoder fails first and leaves a warning, then the JSON attempt fails on the
        // same bytes. ThrowsAny is used because the exception that gets out may be a derived type.
        Assert.ThrowsAny<Exception>(() => GameSaveData.TryDeserializeFromBytes(Garbage, new SampleRootData()));
        Assert.Contains(scope.Log.Lines(LogSeverity.Warning), w => w.StartsWith("GameSaveData.TryDeserializeFromBytes: CustomLoadFromBytes failed, fallback to JSON. "));
    }
}
