/*
 * Pins which members SerializerAssists.FindSerializeMembers picks from a class and in which order.
 * MemberOrderSample declares its members out of order and mixes visibility, attributes and a
 * missing setter. One test checks the full list and the error logged along the way, the other
 * checks CompareMemberNames on single pairs.
 */
using Framework.Tests.Support;
#pragma warning disable CS0169 // the private members exist only to be found or skipped by name
using Platform.Engine.Logging;
using Tessel.Framework.Serializer;

namespace Framework.Tests.Serializer;

public class MemberOrderSample
{
    public int Test2;
    public int Test15;
    public int Test1;
    public int Test10;
    public string NameSpecial_Lan;
    public string Name_Lan;
    public int Idle;
    public int ID;
    public int Desc_Lan;
    public int Both { get; set; }
    /// <summary>
    /// Has no setter and no SBIgnore, so it is left out with an error line; ReadOnlyIgnored below
    /// is left out silently.
    /// </summary>
    public int ReadOnlyLogged => 1;
    [SBIgnore] public int ReadOnlyIgnored => 2;
    [SBIgnore] public int IgnoredField;
    [SBEnable] private int mEnabled;
    private int mHidden;
    public static int StaticField;
}

[Collection(ProcessStaticsCollection.Name)]

public class MemberOrderTests
{
    [Fact]
    public void Members_sort_by_lower_cased_name_code_by_code()
    {
        var rSink = new MemoryLogSink();
        PlatformLog.AddSink(rSink);
        try
        {
            var rNames = SerializerAssists.FindSerializeMembers(typeof(MemberOrderSample)).Select(m => m.Name);
            Assert.Equal(new[]
            {
                "Both", "Desc_Lan", "ID", "Idle", "mEnabled", "Name_Lan", "NameSpecial_Lan", "StaticField",
                "Test1", "Test10", "Test15", "Test2",
            }, rNames);
            Assert.Equal(new[] { "Framework.Tests.Serializer.MemberOrderSample.ReadOnlyLogged Skip Serialize!" }, rSink.Lines(LogSeverity.Error));
        }
        finally
        {
            PlatformLog.RemoveSink(rSink);
        }
    }

    /// <summary>
    /// Lower-casing decides Name_Lan against NameSpecial_Lan: '_' (0x5F) sorts before 's' (0x73)
    /// but would sort after 'S' (0x53). In the a1 pair the digit (0x31) comes before '_'.
    /// </summary>
    [Theory]
    [InlineData("Test1", "Test10")]
    [InlineData("Test15", "Test2")]
    [InlineData("ID", "Idle")]
    [InlineData("Name_Lan", "NameSpecial_Lan")]
    [InlineData("Desc_Lan", "ID")]
    [InlineData("a1", "a_")]
    public void Order_pairs(string rFirst, string rSecond)
    {
        Assert.True(SerializerAssists.CompareMemberNames(rFirst, rSecond) < 0);
        Assert.True(SerializerAssists.CompareMemberNames(rSecond, rFirst) > 0);
    }
}
