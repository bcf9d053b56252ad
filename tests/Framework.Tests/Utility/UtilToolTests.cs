/*
 * Checks the small helpers in UtilTool, ArrayTool and StringBuilderTool, which are called directly
 * and need no host or setup. Much of it concerns edge input, where the rules differ by method:
 * null collections join to empty text, null arrays passed to Concat or ExistsIndex throw, and
 * ArrayTool.Contains answers false for a null array.
 */
using System.Text;
using Tessel.Core;

namespace Framework.Tests.Utility;

public class UtilToolTests
{
    /// <summary>
    /// Whole turns are added or taken away: 540 - 360 = 180, -190 + 360 = 170, and -900 needs two
    /// turns to reach -180. Both 180 and -180 are kept as they are, so the same direction can come
    /// out in two ways.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(181f, -179f)]
    [InlineData(-900f, -180f)]
    [InlineData(45f, 45f)]
    public void WrapAngle_brings_angles_into_the_half_turn_range(float fAngle, float fExpected)
    {
        Assert.Equal(fExpected, UtilTool.WrapAngle(fAngle));
    }

    [Fact]
    public void Concat_joins_between_elements_only_and_treats_null_collections_as_empty()
    {
        Assert.Equal("1,2,3", UtilTool.Concat(new List<int> { 1, 2, 3 }, ','));
        Assert.Equal("", UtilTool.Concat(new List<int>(), ','));
        // The cast selects the List overload; the HashSet overload is checked separately below.
        Assert.Equal("", UtilTool.Concat((List<int>)null, ','));
        Assert.Equal("a;b", UtilTool.Concat(new HashSet<string> { "a", "b" }, ';'));
        Assert.Equal("", UtilTool.Concat((HashSet<string>)null, ';'));
        Assert.Equal("12ab", UtilTool.Concat(new object[] { 1, 2, "a", 'b' }));
    }

    [Fact]
    public void Null_arrays_are_refused_by_name()
    {
        // The expected parameter names differ between the two methods, so renaming either
        // parameter breaks this test.
        Assert.Equal("array", Assert.Throws<ArgumentNullException>(() => UtilTool.Concat((int[])null)).ParamName);
        Assert.Equal("rArray", Assert.Throws<ArgumentNullException>(() => UtilTool.ExistsIndex((int[])null, 0)).ParamName);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void ExistsIndex_checks_both_ends(int nIndex, bool bExpected)
    {
        Assert.Equal(bExpected, UtilTool.ExistsIndex(new[] { 1, 2, 3 }, nIndex));
    }

    [Fact]
    public void CloneArray_makes_a_separate_copy()
    {
        var source = new[] { "a", "b" };
        var copy = UtilTool.CloneArray(source);
        // Replacing an element in the source would show through if the copy were the same array.
        source[0] = "changed";
        Assert.Equal(new[] { "a", "b" }, copy);
    }

    [Fact]
    public void ArrayTool_Contains_uses_value_equality_and_accepts_empty_arrays()
    {
        Assert.False(ArrayTool.Contains(Array.Empty<int>(), 0));
        Assert.False(ArrayTool.Contains((string[])null, null));
        Assert.True(ArrayTool.Contains(new[] { 1, 2, 3 }, 3));
        // A null element may be searched for, so the comparison must not call a method on the
        // element without a check.
        Assert.True(ArrayTool.Contains(new[] { "a", null }, null));
        // The string is built at run time and is a different object from the literal, so comparing
        // references would fail here.
        Assert.True(ArrayTool.Contains(new[] { new string('x', 2) }, "xx"));
    }

    [Fact]
    public void StringBuilderTool_appends_and_chains()
    {
        // T and S add tabs and spaces by count, so T(0) adds nothing. AL ends its text with a line
        // break, and L(2) and N() together give the three at the end. The breaks are plain \n on
        // every platform.
        var text = new StringBuilder()
            .A("a").T(0).AL("b").T(2).S(1).F("{0}-{1}", 1, "z").L(2).N()
            .ToString();
        Assert.Equal("ab\n\t\t 1-z\n\n\n", text);
    }
}
