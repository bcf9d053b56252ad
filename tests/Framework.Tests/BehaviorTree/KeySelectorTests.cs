/*
 * Checks how a bool key selector reads and writes a RuntimeBlackboard through its key. Each test
 * fills mBoard with entries and then uses selectors on it; two selectors with the same key meet in
 * one entry. Writes are announced through mBroker, and type mismatches appear in the log that mLog
 * captures.
 */
using CX.AI;
using Framework.Tests.Support;
using Platform.Engine.Logging;

namespace Framework.Tests.BehaviorTree;

public class KeySelectorTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly BBEventBroker mBroker = new();
    private readonly RuntimeBlackboard mBoard;

    public KeySelectorTests() => mBoard = new RuntimeBlackboard(mBroker);

    public void Dispose() => mLog.Dispose();

    [Fact]
    public void AnEmptyKeyReadsZeroAndCannotWrite()
    {
        mBoard.AddEntry("go", true);
        var selector = new BBKeySelectorBool();
        Assert.Equal("", selector.Key);
        Assert.False(selector.Value(mBoard));
        Assert.False(selector.UpdateValue(mBoard, true));

        // An unset key is looked up like any other, so an entry under that very key is read.
        mBoard.AddEntry("", true);
        Assert.True(selector.Value(mBoard));
    }

    [Fact]
    public void TwoSelectorsOnOneKeySeeEachOthersWritesAtOnce()
    {
        mBoard.AddEntry("go", false);
        int published = 0;
        // Subscribed after AddEntry, so only the two writes are counted.
        mBroker.Subscribe<BBUpdateEntryEvent<bool>>(_ => published++);
        var writer = new BBKeySelectorBool("go");
        var reader = new BBKeySelectorBool("go");

        Assert.True(writer.UpdateValue(mBoard, true));
        Assert.True(reader.Value(mBoard));
        Assert.True(reader.UpdateValue(mBoard, false));
        Assert.False(writer.Value(mBoard));
        Assert.Equal(2, published);
        Assert.Equal("go", (string)writer);
    }

    [Fact]
    public void ABoolSelectorOnAnIntegerKeyReadsFalseAndLeavesTheInteger()
    {
        mBoard.AddEntry("count", 5);
        var selector = new BBKeySelectorBool("count");

        Assert.False(selector.Value(mBoard));
        Assert.False(selector.UpdateValue(mBoard, true));
        Assert.Equal(5, mBoard.GetValue<int>("count"));
        // One warning comes from the read and one from the write; reading the entry as int matches
        // the stored type.
        Assert.Equal(2, mLog.Sink.Lines(LogSeverity.Warning).Count(l => l == "Type mismatch Boolean. Expecting type of Int32"));
    }
}
