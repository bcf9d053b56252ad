/*
 * Checks that digest sidecar files let the save code tell a damaged file from a whole one and fall
 * back to the newest good copy. Tests write saves through GameSaveData, then alter stored bytes or
 * sidecars directly through a scope that bypasses the digest, and look at what the next load or
 * save does. Two saves leave the newest state in the main and .tmp files and the one before in
 * .bak; a load also makes a .bak1 copy. The sequence number in the sample data tells which save a
 * file came from.
 */
using Framework.Tests.Support;
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class GameSaveDigestTests
{
    private static readonly string Main = SaveScope.Main(SaveScope.Key);

    private static SampleRootData Decoded(SaveScope rScope, string rPath) =>
        GameSaveEncoding.Decode<SampleRootData>(rScope.Stored(rPath));

    /// <summary>
    /// Only a Match counts, so every other outcome of the check is treated as a digest that does
    /// not hold.
    /// </summary>
    private static bool DigestHolds(SaveScope rScope, string rPath) =>
        GameSaveDigest.Verify(rPath, rScope.Stored(rPath), out _) == GameSaveDigest.Check.Match;

    /// <summary>
    /// Rewrites the file with one byte changed and leaves its sidecar alone, so the old digest no
    /// longer fits the content.
    /// </summary>
    private static void Damage(SaveScope rScope, string rPath, int nPosition, Func<byte, byte> rChange)
    {
        var plain = rScope.Stored(rPath);
        plain[nPosition] = rChange(plain[nPosition]);
        rScope.Store(rPath, plain);
    }

    private static void Damage(SaveScope rScope, string rPath, int nPosition, string rKind)
    {
        var plain = rScope.Stored(rPath);
        switch (rKind)
        {
            // Keeps the bytes before the position, so a cut at 0 leaves an empty file.
            case "cut": rScope.Store(rPath, plain[..nPosition]); break;
            // Pushes one extra byte in before the position, so the file grows by one and
            // everything after it shifts.
            case "insert": rScope.Store(rPath, plain[..nPosition].Concat(new byte[] { 0x5A }).Concat(plain[nPosition..]).ToArray()); break;
            default: Damage(rScope, rPath, nPosition, Change(rKind)); break;
        }
    }

    /// <summary>
    /// The flag says whether the .tmp file is damaged in the same way, which takes away the first
    /// fallback and forces the load on to .bak.
    /// </summary>
    public static TheoryData<string, bool> Damages => new()
    {
        { "flip", false }, { "0x7F", false }, { "0x00", false }, { "0xFF", false }, { "cut", false }, { "insert", false },
        { "flip", true }, { "0x7F", true }, { "cut", true },
    };

    private static Func<byte, byte> Change(string rKind) => rKind switch
    {
        "flip" => b => (byte)(b ^ 0x01),
        "0x7F" => _ => 0x7F,
        "0x00" => _ => 0x00,
        _ => _ => 0xFF,
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void After_any_byte_of_main_is_damaged_a_load_and_a_save_keep_the_newest_good_copy(string rKind, bool bTempToo)
    {
        // Sequence 2 is the content of the main file when it is damaged, so its encoded length
        // covers every byte position to try.
        int nLength = SampleRootData.Make(2, 2).Encode().Length;
        for (int nPosition = 0; nPosition < nLength; nPosition++)
        {
            using var scope = new SaveScope();
            GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1, 2).Encode());
            GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2, 2).Encode());
            var before = scope.Stored(Main);
            Damage(scope, Main, nPosition, rKind);
            if (bTempToo) Damage(scope, Main + ".tmp", nPosition, rKind);
            var damaged = scope.Stored(Main);
            // Overwriting with a fixed value may change nothing, for example 0x00 on a byte that
            // is already zero; the file is then still good and the expectations below would not
            // apply.
            if (damaged.AsSpan().SequenceEqual(before)) continue; // the byte already had that value

            // With .tmp intact the second save can be recovered; with both files damaged only .bak
            // is left, which holds the first.
            int nNewestGood = bTempToo ? 1 : 2;
            var loaded = (SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData());
            Assert.Equal(nNewestGood, loaded.Sequence);
            Assert.True(loaded.IsWhole(2));

            GameSaveData.Save(SaveScope.Key, SampleRootData.Make(3, 2).Encode());
            // The copy the game started from survives the next save, whole and with a digest that holds.
            Assert.Equal(nNewestGood, Decoded(scope, Main + ".bak").Sequence);
            Assert.True(DigestHolds(scope, Main + ".bak"), $"backup digest, byte {nPosition}");
            Assert.Equal(nNewestGood, Decoded(scope, Main + ".bak1").Sequence);
            Assert.True(DigestHolds(scope, Main + ".bak1"));
            // The damaged bytes were copied nowhere.
            foreach (var path in scope.AllFiles.Where(p => !p.EndsWith(GameSaveDigest.Suffix)))
                Assert.False(scope.Stored(path).AsSpan().SequenceEqual(damaged), $"{path} holds the damaged main file (byte {nPosition})");
            // Only a cut at position 0 empties the file, and that is reported by its length before
            // any digest mismatch.
            string reason = damaged.Length == 0 ? "File length is 0." : "the content does not match its digest";
            Assert.Contains(scope.Errors, e => e.StartsWith("GameSaveData.Load: Failed to load: " + Main + ", " + reason));
            // The first report names the source of the recovery: the backup save when .tmp was
            // damaged too, otherwise the temporary save.
            Assert.Equal(bTempToo ? "从备份存档恢复" : "从临时存档恢复", scope.Reports[0].Text);
        }
    }

    [Fact]
    public void Every_file_the_save_writes_has_a_digest_of_its_content()
    {
        using var scope = new SaveScope();
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1).Encode());
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2).Encode());
        GameSaveData.Load(SaveScope.Key, new SampleRootData());

        foreach (var suffix in new[] { "", ".tmp", ".bak", ".bak1" })
            Assert.True(DigestHolds(scope, Main + suffix), suffix);
        var sidecar = scope.FileSystem.ReadAllText(Main + GameSaveDigest.Suffix);
        Assert.Matches("^[0-9a-f]{64}$", sidecar);
    }

    [Fact]
    public void Files_from_before_the_digests_load_as_they_always_did_and_gain_one_when_copied()
    {
        using var scope = new SaveScope();
        // Store writes content without a sidecar, which stands for a save made without digests.
        // Loading accepts it without a report and adds no digest to the main file, but the .bak1
        // copy made during the load gets one.
        scope.Store(Main, SampleRootData.Make(4).Encode());
        scope.Store(Main + ".bak", SampleRootData.Make(3).Encode());

        var loaded = (SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData());

        Assert.Equal(4, loaded.Sequence);
        Assert.Empty(scope.Reports);
        Assert.False(scope.FileSystem.FileExists(Main + GameSaveDigest.Suffix));
        Assert.True(DigestHolds(scope, Main + ".bak1"));
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(5).Encode());
        Assert.Equal(4, Decoded(scope, Main + ".bak").Sequence);
        Assert.Equal(5, ((SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData())).Sequence);
    }

    [Theory]
    [InlineData("0000000000000000000000000000000000000000000000000000000000000000")]
    [InlineData("")]
    [InlineData("not a digest")]
    public void A_damaged_sidecar_makes_its_file_count_as_damaged(string rSidecar)
    {
        using var scope = new SaveScope();
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1).Encode());
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2).Encode());
        // The contents of both files stay whole here; only their sidecars are overwritten. That is
        // enough to reject main and .tmp, so the load takes sequence 1 from .bak.
        scope.FileSystem.WriteAllText(Main + GameSaveDigest.Suffix, rSidecar);
        scope.FileSystem.WriteAllText(Main + ".tmp" + GameSaveDigest.Suffix, rSidecar);

        var loaded = (SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData());

        Assert.Equal(1, loaded.Sequence);
        Assert.Equal("从备份存档恢复", Assert.Single(scope.Reports).Text);
        // The load also repairs the main file, so its content and sidecar agree again.
        Assert.True(DigestHolds(scope, Main));
    }

    [Fact]
    public void A_main_file_damaged_during_play_does_not_replace_the_backup_at_the_next_save()
    {
        using var scope = new SaveScope();
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1).Encode());
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2).Encode());
        // There is no load between the damage and the next save, so the save itself has to notice
        // that the main file no longer matches its digest before copying it over .bak.
        Damage(scope, Main, 5, b => (byte)(b ^ 0x40));

        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(3).Encode());

        // The backup stays at sequence 1 instead of taking the damaged sequence 2, while the new
        // save still reaches the main file.
        Assert.Equal(1, Decoded(scope, Main + ".bak").Sequence);
        Assert.True(DigestHolds(scope, Main + ".bak"));
        Assert.Equal(3, Decoded(scope, Main).Sequence);
        var report = Assert.Single(scope.Reports);
        Assert.Equal("存档保存失败", report.Text);
        Assert.Equal("GameSaveData.Save: Main file does not match its digest, skipping backup overwrite. Path: " + Main, report.Reason);
    }

    [Fact]
    public void All_files_with_broken_digests_are_fatal_for_the_player_key()
    {
        using var scope = new SaveScope();
        var main = SaveScope.Main(GameSaveData.PlayerSaveKey);
        // A single save has no earlier main file to back up, so damaging main and .tmp leaves
        // nothing to recover from, and for the player key the load throws instead of returning
        // data.
        GameSaveData.Save(GameSaveData.PlayerSaveKey, SampleRootData.Make(1).Encode());
        Damage(scope, main, 3, b => (byte)(b ^ 1));
        Damage(scope, main + ".tmp", 3, b => (byte)(b ^ 1));

        var e = Assert.Throws<InvalidDataException>(() => GameSaveData.Load(GameSaveData.PlayerSaveKey, new SampleRootData()));
        Assert.Equal("GameSaveData.Load: All files not found or corrupted: " + GameSaveData.PlayerSaveKey + ".", e.Message);
    }
}
