/*
 * Checks how a table read treats rows whose fixed-length lists have the wrong shape, using a small
 * record declared here instead of a game table. FocusConfig.CheckRow supplies the verdict; the
 * tests turn tables into bytes, read them into a fresh table and compare the surviving keys with
 * the captured errors. The length helpers are also called directly, without a table.
 */
using Game.Tests.Support;
using Tessel.Framework.Serializer;
using static Game.Tests.Support.Bytes;

namespace Game.Tests.Config;

public class FocusConfig : ConfigRecord<FocusConfig>, IConfigRowCheck
{
    public float[] CameraFocusPos;
    public int ID;
    public int[][] Cost;
    /// <summary>
    /// Gives null for a well-shaped row, otherwise the text of a problem that the read puts in its
    /// error. Cost may have zero entries, but each entry it has needs two values.
    /// </summary>
    public string CheckRow() => ConfigRowCheck.First(
        ConfigRowCheck.Length(nameof(CameraFocusPos), CameraFocusPos, 3),
        ConfigRowCheck.EachLength(nameof(Cost), Cost, 2));
}

public class FocusConfigTable : ConfigTable<int, FocusConfig>
{
}

public class ConfigRowCheckTests
{
    /// <summary>
    /// Leaving out rCost gives an empty array, not null, so rows 2 and 1 carry a Cost without
    /// entries.
    /// </summary>
    private static FocusConfig Row(int nId, float[] rPos, params int[][] rCost) => new() { ID = nId, CameraFocusPos = rPos, Cost = rCost };

    [Fact]
    public void A_row_with_a_bad_list_shape_is_logged_and_left_out_and_the_others_keep_their_order()
    {
        // The keys are in no sorted order, so a read that sorted them would show. Row 2 lacks a
        // position value; row 9 fails on its second cost.
        var rSource = new FocusConfigTable
        {
            Table = new()
            {
                [5] = Row(5, new[] { 1f, 2f, 3f }, new[] { 1, 10 }),
                [2] = Row(2, new[] { 1f, 2f }),
                [9] = Row(9, new[] { 1f, 2f, 3f }, new[] { 1, 10 }, new[] { 2 }),
                [1] = Row(1, new[] { 4f, 5f, 6f }),
            },
        };
        var rRead = new FocusConfigTable();
        using var rLog = new LogCapture();
        rRead.Read(Of(rSource));

        Assert.Equal(new[] { 5, 1 }, rRead.Table.Keys);
        Assert.Equal(2, rLog.Errors.Count);
        Assert.Contains("key 2", rLog.Errors[0]);
        Assert.Contains("CameraFocusPos has 2 values, needs 3", rLog.Errors[0]);
        Assert.Contains("Cost[1] has 1 values, needs 2", rLog.Errors[1]);
    }

    [Fact]
    public void A_skipped_row_still_makes_a_repeat_of_its_key_fail_the_read()
    {
        // Two rows with key 4: the first is bad, the second good. Built by hand: a dictionary cannot hold the repeat.
        byte[] rGood = Of(Row(4, new[] { 1f, 2f, 3f }));
        byte[] rBad = Of(Row(4, null));
        byte[] rBytes = Write(w =>
        {
            // A leading byte 1 and the row count, then for each row its key, a byte 1 and the
            // record's bytes.
            w.Write((byte)1); w.Write(2);
            w.Write(4); w.Write((byte)1); w.Write(rBad);
            w.Write(4); w.Write((byte)1); w.Write(rGood);
        });
        using var rLog = new LogCapture();
        Assert.Throws<InvalidDataException>(() => new FocusConfigTable().Read(rBytes));
    }

    [Theory]
    [InlineData(null, 3, false, "F is missing, needs 3")]
    [InlineData(new[] { 1, 2 }, 3, false, "F has 2 values, needs 3")]
    [InlineData(new[] { 1, 2, 3 }, 3, false, null)]
    [InlineData(null, 2, true, null)]
    [InlineData(new int[0], 2, true, null)]
    [InlineData(new[] { 1 }, 2, true, "F has 1 values, needs 2 or none")]
    public void Length_checks_name_the_field_and_the_shape_it_needs(int[] rList, int nLength, bool bOptional, string rExpected)
    {
        string rProblem = bOptional ? ConfigRowCheck.LengthOrNone("F", rList, nLength) : ConfigRowCheck.Length("F", rList, nLength);
        Assert.Equal(rExpected, rProblem);
    }
}
