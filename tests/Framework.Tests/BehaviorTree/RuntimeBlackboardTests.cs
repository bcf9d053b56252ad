/*
 * Checks the rules of the runtime blackboard: typed entries, the events it publishes, the warnings
 * it logs and the version that tells readers a value may have changed. Each test gets a new board
 * joined to its own broker, whose subscribers turn events into short strings in one list, while a
 * log capture collects messages. Two tables drive most checks: one compares answer, events and
 * warnings for an action, the other asks only whether the version moved.
 */
using System.Numerics;
using CX.AI;
using Framework.Tests.Support;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

public class RuntimeBlackboardTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly BBEventBroker mBroker = new();
    private readonly RuntimeBlackboard mBoard;
    /// <summary>
    /// Events land here in the order they are published, so comparing the list checks order as well
    /// as content.
    /// </summary>
    private readonly List<string> mEvents = new();

    public RuntimeBlackboardTests()
    {
        mBoard = new RuntimeBlackboard(mBroker);
        // Only adds of int are listened to. Adding the Vector2 "target" therefore leaves no line,
        // and the seed in EntryRules yields a single "add home=3".
        mBroker.Subscribe<BBAddEntryEvent<int>>(e => mEvents.Add($"add {e.key}={e.value}"));
        mBroker.Subscribe<BBUpdateEntryEvent<int>>(e => mEvents.Add($"int {e.key}:{e.oldValue}->{e.newValue}"));
        // Update events are generic in the value's kind, so each kind needs its own subscription;
        // an update of another kind must not arrive here.
        mBroker.Subscribe<BBUpdateEntryEvent<bool>>(e => mEvents.Add($"bool {e.key}:{e.oldValue}->{e.newValue}"));
        mBroker.Subscribe<BBUpdateEntryEvent<Vector2>>(e => mEvents.Add($"vec2 {e.key}:{e.newValue.X},{e.newValue.Y}"));
        mBroker.Subscribe<BBDeleteEntryEvent>(e => mEvents.Add($"delete {e.key}"));
    }

    public void Dispose() => mLog.Dispose();

    /// <summary>
    /// Read afresh from the sink at each use, so it holds the warnings logged since the sink was
    /// last cleared.
    /// </summary>
    private List<string> Warnings => mLog.Sink.Lines(LogSeverity.Warning).ToList();

    /// <summary>
    /// Where an action needs two checks it folds them into one answer. The update of an undeclared
    /// key gives "created" if the update is accepted and otherwise the value read back, so the
    /// expected 0 proves both the refusal and that no entry appeared. The mismatch case uses -1 in
    /// the same way.
    /// </summary>
    public static TheoryData<string, Func<RuntimeBlackboard, object>, object, string[], string[]> Cases => new()
    {
        // name, action on a board holding int "home"=3 and Vector2 "target", its answer, events after the seed, warnings
        { "add then read", b => b.GetValue<int>("home"), 3, new string[0], new string[0] },
        { "read of the wrong kind", b => b.GetValue<float>("home"), 0f, new string[0], new[] { "Type mismatch Single. Expecting type of Int32" } },
        { "duplicate add", b => b.AddEntry("home", 9), false, new string[0], new[] { "Key home already exists" } },
        { "duplicate add keeps the first value", b => { b.AddEntry("home", 9); return b.GetValue<int>("home"); }, 3, new string[0], new[] { "Key home already exists" } },
        { "update of an undeclared key", b => b.UpdateEntry("ghost", 1) ? "created" : b.GetValue<int>("ghost"), 0, new string[0], new string[0] },
        { "kind mismatch on update", b => b.UpdateEntry("home", true) ? -1 : b.GetValue<int>("home"), 3, new string[0], new[] { "Type mismatch Boolean. Expecting type of Int32" } },
        { "update to the same value", b => b.UpdateEntry("home", 3), true, new[] { "int home:3->3" }, new string[0] },
        { "remove of a missing key still publishes", b => b.Remove("ghost"), false, new[] { "delete ghost" }, new string[0] },
        { "remove of a present key", b => b.Remove("home") && b.GetValue<int>("home") == 0, true, new[] { "delete home" }, new string[0] },
        { "reads after destroy", b => { b.Destroy(); return b.GetValue<int>("home"); }, 0, new string[0], new string[0] },
        { "updates after destroy", b => { b.Destroy(); return b.UpdateEntry("home", 4); }, false, new string[0], new string[0] },
        { "a vector update reaches no bool listener", b => b.UpdateEntry("target", new Vector2(1, 2)), true, new[] { "vec2 target:1,2" }, new string[0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EntryRules(string name, Func<RuntimeBlackboard, object> act, object expected, string[] events, string[] warnings)
    {
        Assert.True(mBoard.AddEntry("home", 3));
        Assert.True(mBoard.AddEntry("target", Vector2.Zero));
        Assert.Equal(new[] { "add home=3" }, mEvents);
        // Drops the seed's event so that the expected lists cover the action alone.
        mEvents.Clear();

        // Equals on boxed values compares type as well as value: an expected 0f is not matched by
        // an int 0. The case name serves as the failure message.
        Assert.True(Equals(expected, act(mBoard)), name);

        Assert.Equal(events, mEvents);
        Assert.Equal(warnings, Warnings);
    }

    /// <summary>
    /// Accepted writes move the version even when the value stays the same, as with 3 over 3, and
    /// so does restoring the first values. Refused writes, reads and the removal of a missing key
    /// leave it alone.
    /// </summary>
    public static TheoryData<string, Action<RuntimeBlackboard>, bool> VersionCases => new()
    {
        // name, action on a board holding int "home"=3, whether the version moves
        { "read", b => b.GetValue<int>("home"), false },
        { "quiet read of the wrong kind", b => b.TryGetValue<float>("home", out _), false },
        { "update", b => b.UpdateEntry("home", 4), true },
        { "update to the same value", b => b.UpdateEntry("home", 3), true },
        { "update of the wrong kind", b => b.UpdateEntry("home", true), false },
        { "update of an undeclared key", b => b.UpdateEntry("ghost", 1), false },
        { "add", b => b.AddEntry("flag", true), true },
        { "remove of a present key", b => b.Remove("home"), true },
        { "remove of a missing key", b => b.Remove("ghost"), false },
        { "back to the first values", b => { b.KeepFirstValues(); b.RestoreFirstValues(); }, true },
        { "destroy", b => b.Destroy(), true },
    };

    // A task may keep what it read while the version stays: every change of a value must move it.
    [Theory]
    [MemberData(nameof(VersionCases))]
    public void TheVersionMovesWithEveryChange(string name, Action<RuntimeBlackboard> act, bool bMoves)
    {
        Assert.True(mBoard.AddEntry("home", 3));
        // Taken after the seed, since an add moves the version too. The check below asks only for
        // a difference, so it does not depend on how far one change moves it.
        int nBefore = mBoard.Version;
        mLog.Sink.Clear();
        act(mBoard);
        Assert.True(bMoves == (mBoard.Version != nBefore), name);
    }

    [Fact]
    public void AQuietReadSaysWhetherTheEntryIsThereWithoutAWarning()
    {
        Assert.True(mBoard.AddEntry("home", 3));
        Assert.True(mBoard.TryGetValue("home", out int nHome));
        Assert.Equal(3, nHome);
        // A wrong kind and a missing key look alike to the caller: false, with the out value at
        // its default. GetValue would log a type mismatch for the first of these.
        Assert.False(mBoard.TryGetValue("home", out float fWrong));
        Assert.Equal(0f, fWrong);
        Assert.False(mBoard.TryGetValue("ghost", out int nGhost));
        Assert.Equal(0, nGhost);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void AnUnsupportedKindIsAnError()
    {
        // An unsupported kind is refused with false and logged as an error, not a warning; nothing
        // is thrown.
        Assert.False(mBoard.AddEntry("wide", new BBValue<double>(1.0)));
        Assert.Equal(new[] { "Unsupported type: Double" }, mLog.Errors);
    }

    [Fact]
    public void KeysWithTheSameHashStayApart()
    {
        // "Aa" and "BB" share a string hash on many platforms; entries are keyed by their text.
        Assert.True(mBoard.AddEntry("Aa", 1));
        Assert.True(mBoard.AddEntry("BB", 2));
        Assert.Equal(1, mBoard.GetValue<int>("Aa"));
        Assert.Equal(2, mBoard.GetValue<int>("BB"));
    }

    [Fact]
    public void AnObjectEntryKeepsTheKindItWasAddedUnder()
    {
        var obj = new SceneObject("target", null);
        // The cast makes object the declared kind. Reads are matched against that declared kind
        // and not the instance's own type, so asking for SceneObject gives null and a warning
        // although the stored object is one.
        Assert.True(mBoard.AddEntry("who", (object)obj));
        Assert.Same(obj, mBoard.GetValue<object>("who"));
        Assert.Null(mBoard.GetValue<SceneObject>("who"));
        Assert.Equal(new[] { "Type mismatch SceneObject. Expecting type of Object" }, Warnings);
        Assert.Same(obj, mBoard[new BBKeySelectorObject("who")]);
        // The indexer is stricter than GetValue: a missing key and a wrong kind each throw an
        // exception of their own instead of giving a default.
        Assert.Throws<KeyNotFoundException>(() => mBoard[new BBKeySelectorBool("nobody")]);
        Assert.Throws<InvalidCastException>(() => mBoard[new BBKeySelectorBool("who")]);
    }

    [Fact]
    public void LogWritesOneLineWithEveryEntry()
    {
        mBoard.AddEntry("home", 3);
        mBoard.AddEntry("flag", true);
        // The sink is emptied so that only the output of Log is compared.
        mLog.Sink.Clear();
        mBoard.Log();
        // The whole board is one Info message with line breaks inside it. Entries follow the order
        // they were added, and the last one keeps its comma too.
        Assert.Equal(new[] { "{\n\thome: 3,\n\tflag: True,\n}" }, mLog.Sink.Lines(LogSeverity.Info));
    }
}
