/*
 * Checks how a behaviour tree task is stored as JSON, read back and cloned. A sample task with a
 * public setting, a serialized private label, a key selector and an unserialized counter is filled
 * with recognisable values, then sent through the converter or the clone call. Reading needs a
 * look-up from class name to type, which is process-wide state, so a helper swaps it in around
 * each read and restores it afterwards.
 */
using Framework.Tests.Support;
using CX.AI;
using CX.AI.BehaviorTree;
using Newtonsoft.Json;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

public class BTTaskStoredSample : BTTaskBase
{
    public float Speed;
    [SerializeField] private BBKeySelectorBool _flag = new();
    [SerializeField] private string _label = "";
    /// <summary>
    /// Private and without SerializeField, so it counts as run state: the JSON leaves it out and a
    /// read or cloned task starts at 0. Sample sets it to 7 so that a leak would show.
    /// </summary>
    private int _runState;

    public BBKeySelectorBool Flag => _flag;
    public string Label { get => _label; set => _label = value; }
    public int RunState { get => _runState; set => _runState = value; }

    public void SetFlag(string key) => _flag = new BBKeySelectorBool(key);

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}

[Collection(ProcessStaticsCollection.Name)]

public class TaskStoredFormTests
{
    private sealed class Holder
    {
        [JsonConverter(typeof(BTTaskJsonConverter))]
        public BTTaskBase task;
    }

    private static BTTaskStoredSample Sample()
    {
        var task = DataAsset.Create<BTTaskStoredSample>();
        task.Speed = 2.5f;
        task.Label = "walk";
        task.RunState = 7;
        task.SetFlag("Go");
        return task;
    }

    [Fact]
    public void ATaskKeepsItsSettingsAndKeySelectorsButNoRunState()
    {
        string json = JsonConvert.SerializeObject(new Holder { task = Sample() });
        Assert.Contains("\"class\":\"Framework.Tests.BehaviorTree.BTTaskStoredSample\"", json);
        Assert.DoesNotContain("_runState", json);

        // The stored record carries the full class name, while hand-written records may use the
        // short one, so the look-up accepts both and answers null for anything else.
        BTTaskJsonConverterResolver.Use(name => name == typeof(BTTaskStoredSample).FullName || name == nameof(BTTaskStoredSample) ? typeof(BTTaskStoredSample) : null, () =>
        {
            var read = (BTTaskStoredSample)JsonConvert.DeserializeObject<Holder>(json).task;
            Assert.Equal(2.5f, read.Speed);
            Assert.Equal("walk", read.Label);
            Assert.Equal("Go", read.Flag.Key);
            Assert.Equal(0, read.RunState);
        });
    }

    /// <summary>
    /// The first record fails because the look-up gives null for its class; the second finds its
    /// class by short name and fails on the misspelt field, which must not be dropped silently.
    /// </summary>
    [Theory]
    [InlineData("""{"task":{"class":"NoSuchTask","fields":{}}}""", "Unknown task class 'NoSuchTask'")]
    [InlineData("""{"task":{"class":"BTTaskStoredSample","fields":{"_speeed":1}}}""", "_speeed")]
    public void ABadTaskRecordIsAClearError(string json, string message)
    {
        BTTaskJsonConverterResolver.Use(name => name == typeof(BTTaskStoredSample).FullName || name == nameof(BTTaskStoredSample) ? typeof(BTTaskStoredSample) : null, () =>
        {
            var e = Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<Holder>(json));
            Assert.Contains(message, e.Message);
        });
    }

    [Fact]
    public void ACloneCopiesSettingsAndOwnsItsSelector()
    {
        var source = Sample();
        var clone = DataAsset.Clone(source);

        Assert.Equal(2.5f, clone.Speed);
        Assert.Equal("Go", clone.Flag.Key);
        // The selector is a reference object, so sharing it would let a change to the clone's key
        // reach the source task.
        Assert.NotSame(source.Flag, clone.Flag);
        Assert.Equal(0, clone.RunState);
    }
}

/// <summary>Installs a task-class look-up for one test and restores the previous one.</summary>
internal static class BTTaskJsonConverterResolver
{
    /// <summary>
    /// The body must finish its reading before it returns, because the previous resolver is put
    /// back in the finally block, even when an assertion inside throws.
    /// </summary>
    public static void Use(Func<string, Type> resolver, Action body)
    {
        var previous = BTTaskTypes.Resolver;
        BTTaskTypes.Resolver = resolver;
        try { body(); }
        finally { BTTaskTypes.Resolver = previous; }
    }
}
