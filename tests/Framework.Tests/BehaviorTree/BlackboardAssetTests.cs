/*
 * Covers the Blackboard asset, an ordered set of keys that each hold a typed value asset. The
 * tests read and change entries by key, copy the board deeply, build a runtime blackboard from it
 * and send it through JSON. Adding a duplicate key or updating a missing one returns false and
 * logs a warning, which LogCapture collects, whereas a malformed stored entry throws on reading.
 */
using System.Numerics;
using CX.AI;
using Framework.Tests.Support;
using Newtonsoft.Json;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

public class BlackboardAssetTests : IDisposable
{
    private readonly LogCapture mLog = new();

    public void Dispose() => mLog.Dispose();

    private List<string> Warnings => mLog.Sink.Lines(LogSeverity.Warning).ToList();

    /// <summary>
    /// C# infers either all type arguments or none, and TAsset appears only in the return type, so
    /// callers have to name both.
    /// </summary>
    internal static TAsset Make<TAsset, T>(T value) where TAsset : BBSerializableValue<T>, new()
    {
        var asset = DataAsset.Create<TAsset>();
        asset.Value = value;
        return asset;
    }

    /// <summary>
    /// The adds are asserted here so that a broken setup fails at once. Tests rely on the order,
    /// speed before home.
    /// </summary>
    private static Blackboard SpeedHome()
    {
        var board = DataAsset.Create<Blackboard>();
        Assert.True(board.Add("speed", Make<BBFloat, float>(1.5f)));
        Assert.True(board.Add("home", Make<BBInt, int>(3)));
        return board;
    }

    [Fact]
    public void TheSpeedHomeExample()
    {
        var board = SpeedHome();
        var broker = new BBEventBroker();
        var added = new List<string>();
        // Subscribed before the runtime board is built, because the entries are announced while
        // they are being added; a later subscriber would miss them.
        broker.Subscribe<BBAddEntryEvent<float>>(e => added.Add($"{e.key}={e.value}"));
        broker.Subscribe<BBAddEntryEvent<int>>(e => added.Add($"{e.key}={e.value}"));

        var runtime = board.CreateRuntimeBlackboard(broker);

        Assert.Equal(new[] { "speed=1.5", "home=3" }, added);
        Assert.Equal(1.5f, runtime.GetValue<float>("speed"));
        Assert.Equal(3, runtime.GetValue<int>("home"));
        Assert.Same(broker, runtime.EventBroker);

        // The literal 7 makes the requested type int, but speed holds a float. The fallback is
        // returned and a warning names both the requested type and the asset's.
        Assert.Equal(7, board.ValueOr("speed", 7));
        Assert.Equal(new[] { "Type mismatch Int32. Expecting type of BBFloat" }, Warnings);
        Assert.True(board.TryGetValue("speed", out float speed) && speed == 1.5f);
        Assert.False(board.TryGetValue("nothing", out int _));

        // Drops the mismatch warning, so that the next comparison sees only what UpdateVal logs.
        mLog.Sink.Clear();
        Assert.False(board.UpdateVal("ghost", 1f));
        Assert.Equal(new[] { "Key ghost not found" }, Warnings);
        // An int is not converted to float: 2 is refused and 2f is accepted.
        Assert.False(board.UpdateVal("speed", 2));
        Assert.True(board.UpdateVal("speed", 2f));
        Assert.Equal(2f, board.DeepCopy().ValueOr("speed", 0f));
    }

    [Fact]
    public void ADeepCopyIsIndependentAndItsDestroySparesTheSource()
    {
        var source = SpeedHome();
        // Asking for a DataAsset yields the stored value asset itself, not the value in it, which
        // lets the test compare identities.
        source.TryGetValue("speed", out DataAsset sourceSpeed);

        var copy = source.DeepCopy();
        copy.UpdateVal("speed", 9f);
        copy.Add("extra", Make<BBBool, bool>(true));
        Assert.Equal(1.5f, source.ValueOr("speed", 0f));
        Assert.False(source.TryGetValue("extra", out DataAsset _));
        copy.TryGetValue("speed", out DataAsset copySpeed);
        Assert.NotSame(sourceSpeed, copySpeed);

        // Destroying the copy also destroys the value assets it holds, so sharing one with the
        // source would break the source.
        copy.Destroy();
        Assert.True(copySpeed.IsDestroyed);
        Assert.False(sourceSpeed.IsDestroyed);
        Assert.Equal(1.5f, source.ValueOr("speed", 0f));
    }

    [Fact]
    public void TypeToKeysMapGroupsKeysInDeclarationOrder()
    {
        var board = SpeedHome();
        board.Add("slow", Make<BBFloat, float>(0.5f));
        // This entry must add no group: the map still holds only float and int, hence the count of
        // 2.
        board.Add("junk", DataAsset.Create<Blackboard>());

        var map = board.TypeToKeysMap;

        Assert.Equal(2, map.Count);
        Assert.Equal(new[] { "speed", "slow" }, map[typeof(float)]);
        Assert.Equal(new[] { "home" }, map[typeof(int)]);
        Assert.Empty(DataAsset.Create<Blackboard>().TypeToKeysMap);
    }

    [Fact]
    public void AddRefusesADuplicateAndRenameKeepsThePosition()
    {
        var board = SpeedHome();
        // The refused add must leave the old value in place, so home stays 3 and does not become
        // 8.
        Assert.False(board.Add("home", Make<BBInt, int>(8)));
        Assert.Equal(new[] { "Key home already exists" }, Warnings);
        Assert.Equal(3, board.ValueOr("home", 0));

        Assert.True(board.UpdateKey("speed", "pace"));
        Assert.Equal(new[] { "pace", "home" }, board.Map((k, _) => k));
        Assert.True(board.Remove("pace"));
        Assert.Equal(new[] { "home" }, board.Map((k, _) => k));
    }

    /// <summary>
    /// Values must match exactly: an int is refused for a float, a Vector3 for a Vector2, and null
    /// even for the string and object kinds.
    /// </summary>
    public static TheoryData<DataAsset, object, bool> SetValueCases => new()
    {
        { DataAsset.Create<BBFloat>(), 3, false },
        { DataAsset.Create<BBFloat>(), 3f, true },
        { DataAsset.Create<BBObject>(), null, false },
        { DataAsset.Create<BBObject>(), new SceneObject("o", null), true },
        { DataAsset.Create<BBString>(), null, false },
        { DataAsset.Create<BBVector2>(), new Vector3(1, 2, 3), false },
    };

    [Theory]
    [MemberData(nameof(SetValueCases))]
    public void SetValueAcceptsOnlyItsOwnKind(DataAsset asset, object value, bool accepted)
    {
        var typed = (IBBSerializableValue)asset;
        // Read before the call, so that a refused value can be shown to leave the asset as it was.
        var before = typed.ValueAsObject;
        Assert.Equal(accepted, typed.SetValue(value));
        Assert.Equal(accepted ? value : before, typed.ValueAsObject);
    }

    [Fact]
    public void TheStoredFormKeepsKindsValuesAndOrder()
    {
        var board = SpeedHome();
        board.Add("go", Make<BBBool, bool>(true));
        board.Add("at", Make<BBVector2, Vector2>(new Vector2(1, -2)));
        board.Add("name", Make<BBString, string>("Ann"));
        // This object entry gets no value, yet its key, kind and position must survive the round
        // trip.
        board.Add("who", DataAsset.Create<BBObject>());

        string json = JsonConvert.SerializeObject(board);
        var read = JsonConvert.DeserializeObject<Blackboard>(json);

        Assert.Equal(new[] { "speed", "home", "go", "at", "name", "who" }, read.Map((k, _) => k));
        Assert.Equal(board.Map((k, v) => ((IBBSerializableValue)v).ValueTypeString()), read.Map((k, v) => ((IBBSerializableValue)v).ValueTypeString()));
        Assert.Equal(1.5f, read.ValueOr("speed", 0f));
        Assert.Equal(new Vector2(1, -2), read.ValueOr("at", Vector2.Zero));
        // A bare null gives the compiler nothing to infer from, so the type is written out.
        Assert.Equal("Ann", read.ValueOr<string>("name", null));
        Assert.True(read.ValueOr("go", false));
    }

    [Theory]
    [InlineData("""{"entries":[{"key":"a","kind":"Decimal","value":1}]}""", "unknown kind")]
    [InlineData("""{"entries":[{"key":"a","kind":"Integer","value":"many"}]}""", "is no Integer")]
    [InlineData("""{"entries":[{"kind":"Integer","value":1}]}""", "has no key")]
    public void ABadStoredEntryIsAClearError(string json, string message)
    {
        var e = Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<Blackboard>(json));
        // Only a fragment of the message is compared, one for each fault: an unknown kind, a value
        // that does not fit its kind, and a missing key.
        Assert.Contains(message, e.Message);
    }
}
