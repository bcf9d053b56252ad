/*
 * Pins the binary form of the bundle version list and the small helpers around it. Most tests
 * build an ABVersion in memory, turn it into bytes with ToBytes, read those bytes back and compare
 * fields, exact bytes or the exception raised. The rest cover saving to disk, looking up a
 * version, cloning an entry and composing a build entry's full name. The tests share no state, and
 * the one that touches the disk works in a uniquely named temp folder that it deletes.
 */
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Serializer;

namespace Framework.Tests.Assetbundle;

public class ABVersionTests
{
    /// <summary>
    /// Reads through the serializer helper into a fresh instance, while the tests on hand-made or
    /// damaged bytes call ABVersion.Read, so both ways in are exercised.
    /// </summary>
    private static ABVersion RoundTrip(ABVersion rVersion)
    {
        var rRead = new ABVersion();
        TSerializerBinaryReadWriteHelper.Read(rRead, rVersion.ToBytes());
        return rRead;
    }

    /// <summary>
    /// Files the entry under its own ABPath, because the reader refuses a key that differs from the
    /// path inside the entry.
    /// </summary>
    private static ABVersion One(ABEntry rEntry) => new() { Entries = new Dictionary<string, ABEntry> { [rEntry.ABPath] = rEntry } };

    [Fact]
    public void An_entry_reads_back_its_fields_with_an_absent_asset_list_absent_and_an_empty_one_empty()
    {
        // Three shapes of entry: one with nearly every field set, one with an empty AssetList and
        // no Dependencies, and a key whose entry is null. The key of the null entry must survive
        // too.
        var rVersion = new ABVersion
        {
            Entries = new Dictionary<string, ABEntry>
            {
                ["a.bin"] = new() { ABPath = "a.bin", ABVaraint = null, MD5 = "", Dependencies = new() { "b.bin" }, Version = 7, Size = 1L << 40, IsAssetBundle = true, IsDeleteAB = true, AssetList = null },
                ["b.bin"] = new() { ABPath = "b.bin", MD5 = "0123456789abcdef0123456789abcdef", AssetList = new() },
                ["c.bin"] = null,
            },
        };
        var rRead = RoundTrip(rVersion);

        Assert.Equal(new[] { "a.bin", "b.bin", "c.bin" }, rRead.Entries.Keys);
        var a = rRead.Entries["a.bin"];
        // The null ABVaraint comes back as "", so strings lose the difference between absent and
        // empty that lists keep. Size is 1L << 40 because a value cut to 32 bits would read back
        // as 0.
        Assert.Equal(("", "", 7, 1L << 40, true, true), (a.ABVaraint, a.MD5, a.Version, a.Size, a.IsAssetBundle, a.IsDeleteAB));
        Assert.Equal(new[] { "b.bin" }, a.Dependencies);
        Assert.Null(a.AssetList);
        Assert.NotNull(rRead.Entries["b.bin"].AssetList);
        Assert.Empty(rRead.Entries["b.bin"].AssetList);
        Assert.Null(rRead.Entries["b.bin"].Dependencies);
        Assert.Null(rRead.Entries["c.bin"]);
    }

    [Fact]
    public void The_file_holds_the_map_then_each_entry_in_lower_case_name_order()
    {
        var rEntry = new ABEntry { ABPath = "k", ABVaraint = "", AssetList = new() { "x" }, Dependencies = null, IsAssetBundle = true, IsDeleteAB = false, MD5 = "m", Size = 2, Version = 3 };
        byte[] rBytes = One(rEntry).ToBytes();
        // Numbers are little-endian at full width, and a non-empty string is a 1, its length and
        // its characters. The layout is positional, without field names, so a renamed or added
        // field that changes the alphabetical order shifts what follows it and makes existing
        // lists unreadable.
        byte[] rExpected =
        {
            1, 1, 0, 0, 0,          // map present, 1 entry
            1, 1, (byte)'k',        // key
            1,                      // entry present
            1, 1, (byte)'k',        // ABPath
            0,                      // ABVaraint (empty)
            1, 1, 0, 0, 0, 1, 1, (byte)'x', // AssetList
            0,                      // Dependencies (absent)
            1, 0,                   // IsAssetBundle, IsDeleteAB
            1, 1, (byte)'m',        // MD5
            2, 0, 0, 0, 0, 0, 0, 0, // Size
            3, 0, 0, 0,             // Version
        };
        Assert.Equal(rExpected, rBytes);
    }

    [Theory]
    [InlineData(new byte[] { 0 }, false, 0)]
    [InlineData(new byte[] { 1, 0, 0, 0, 0 }, true, 0)]
    public void A_first_byte_of_0_is_a_list_without_a_map_and_a_count_of_0_an_empty_map(byte[] rBytes, bool bHasMap, int nCount)
    {
        var rVersion = new ABVersion();
        rVersion.Read(rBytes);
        Assert.Equal(bHasMap, rVersion.Entries != null);
        if (bHasMap) Assert.Equal(nCount, rVersion.Entries.Count);
    }

    [Fact]
    public void A_truncated_list_raises_end_of_data_and_a_repeated_key_raises_a_duplicate_error()
    {
        // The entry ends with the four bytes of Version, so dropping two leaves the last number
        // half present.
        byte[] rBytes = One(new ABEntry { ABPath = "k", MD5 = "m" }).ToBytes();
        Assert.Throws<EndOfStreamException>(() => new ABVersion().Read(rBytes[..^2]));

        // The first five bytes are the map flag and the count. What follows is one key with its
        // entry, which can be repeated behind a header that announces 2.
        var rEntryBytes = rBytes[5..];
        byte[] rTwice = new byte[] { 1, 2, 0, 0, 0 }.Concat(rEntryBytes).Concat(rEntryBytes).ToArray();
        Assert.Contains("duplicate key \"k\"", Assert.Throws<InvalidDataException>(() => new ABVersion().Read(rTwice)).Message);

        // An entry filed under a key other than its own path is a damaged list too.
        byte[] rMisfiled = One(new ABEntry { ABPath = "k", MD5 = "m" }).ToBytes();
        // Index 7 is the key's only character: five header bytes, then the string's flag and
        // length. The ABPath inside the entry sits at index 11 and stays "k".
        rMisfiled[7] = (byte)'j';
        Assert.Contains("key \"j\" differs from its ABPath \"k\"", Assert.Throws<InvalidDataException>(() => new ABVersion().Read(rMisfiled)).Message);
    }

    [Fact]
    public void Save_truncates_an_existing_file_and_the_version_lookup_tolerates_missing_parts()
    {
        string rPath = Path.Combine(Path.GetTempPath(), "abversion-" + Guid.NewGuid().ToString("N"), "ABVersion.bin");
        try
        {
            // The folder has to exist before the file is written. At 500 bytes the old file is
            // longer than the new list, so a save that did not truncate would leave a tail and
            // fail the comparison.
            File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.GetDirectoryName(rPath)).FullName, "ABVersion.bin"), new byte[500]);
            var rVersion = One(new ABEntry { ABPath = "k", Version = 4 });
            rVersion.Save(rPath);
            Assert.Equal(rVersion.ToBytes(), File.ReadAllBytes(rPath));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(rPath), true);
        }
        Assert.Equal(4, ABVersionExpand.GetABEntryVersion(One(new ABEntry { ABPath = "k", Version = 4 }), "k"));
        // An unknown key, a list without a map and a null list each give 0 instead of throwing.
        Assert.Equal(0, ABVersionExpand.GetABEntryVersion(One(new ABEntry { ABPath = "k", Version = 4 }), "j"));
        Assert.Equal(0, ABVersionExpand.GetABEntryVersion(new ABVersion(), "k"));
        Assert.Equal(0, ABVersionExpand.GetABEntryVersion(null, "k"));
    }

    [Fact]
    public void Clone_shares_the_dependencies_and_copies_the_asset_list()
    {
        var rSource = new ABEntry { ABPath = "k", Dependencies = new() { "d" }, AssetList = new() { "a" }, MD5 = "m", Version = 2, Size = 9, IsDeleteAB = true };
        var rCopy = new ABEntry();
        // Clone is called on the target and takes the source. Since Dependencies stays the same
        // list object, a change to it through either entry shows in both, while each AssetList can
        // be edited alone.
        rCopy.Clone(rSource);
        Assert.Same(rSource.Dependencies, rCopy.Dependencies);
        Assert.NotSame(rSource.AssetList, rCopy.AssetList);
        Assert.Equal(rSource.AssetList, rCopy.AssetList);
        Assert.Equal(("k", "m", 2, 9L, true), (rCopy.ABPath, rCopy.MD5, rCopy.Version, rCopy.Size, rCopy.IsDeleteAB));
    }

    [Theory]
    [InlineData("ui", ".bin", "hd", "ui.bin.hd")]
    [InlineData("ui", ".bin", "", "ui.bin")]
    [InlineData("ui", ".bin", null, "ui.bin")]
    public void The_build_entry_full_name_adds_the_variant_only_when_there_is_one(string rName, string rSuffix, string rVariant, string rExpected)
    {
        // The suffix brings its own dot, whereas the dot before the variant is added with it, so a
        // null or empty variant must leave no trailing dot.
        Assert.Equal(rExpected, new ABBuildEntry { ABName = rName, ABAliasSuffix = rSuffix, ABVariant = rVariant }.ABFullName);
        Assert.True(new ABBuildEntry().IsAssetBundle);
    }
}
