/*
 * Covers a dictionary that keeps its entries in a list, so order survives removal, renaming and
 * JSON loading, and the helper that reads and writes JSON arrays. Dictionary tests mostly start
 * from the same three entries and compare a walk over them, which shows order and values together.
 * File tests run on an in-memory file system, and a log capture collects the warnings and errors
 * they expect.
 */
using CX.Serialization;
using Framework.Tests.Support;
using Newtonsoft.Json;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Framework.Tests.BehaviorTree;

public class SerializableDictionaryTests : IDisposable
{
    private readonly LogCapture mLog = new();

    public void Dispose() => mLog.Dispose();

    private static SerializableDictionary<string, int> Abc()
    {
        var d = new SerializableDictionary<string, int>();
        d.Add("a", 1);
        d.Add("b", 2);
        d.Add("c", 3);
        return d;
    }

    private static List<string> Walk(SerializableDictionary<string, int> d)
    {
        // Goes through ForEach rather than a lookup, so the result shows the order of the list.
        var keys = new List<string>();
        d.ForEach((k, v) => keys.Add($"{k}={v}"));
        return keys;
    }

    private List<string> Warnings => mLog.Sink.Lines(LogSeverity.Warning).ToList();

    [Fact]
    public void RemovingTheMiddleKeepsTheOrderAndRenamingKeepsThePlace()
    {
        var removed = Abc();
        Assert.True(removed.Remove("b"));
        Assert.False(removed.Remove("b"));
        Assert.Equal(new[] { "a=1", "c=3" }, Walk(removed));

        var renamed = Abc();
        // Update takes the old key and the new one. The value 2 moves to "d" in the same place,
        // the old key stops resolving, and a missing old key gives false.
        Assert.True(renamed.Update("b", "d"));
        Assert.Equal(new[] { "a=1", "d=2", "c=3" }, Walk(renamed));
        Assert.False(renamed.TryGetValue("b", out _));
        Assert.True(renamed.TryGetValue("d", out int d) && d == 2);
        Assert.False(renamed.Update("zz", "y"));
    }

    [Fact]
    public void ALoadedListWithARepeatWarnsOnceAndTheFirstRecordWins()
    {
        var d = JsonConvert.DeserializeObject<SerializableDictionary<string, int>>(
            """{"_entries":[{"Key":"a","Value":1},{"Key":"b","Value":2},{"Key":"a","Value":9}]}""");

        Assert.Equal(new[] { "Duplicate key at index 2, skipped" }, Warnings);
        Assert.True(d.TryGetValue("a", out int a) && a == 1);
        // The repeated record is skipped for lookup only. It stays in the list, so the count is 3
        // while "a" still resolves to 1.
        Assert.Equal(3, d.Entries.Count);

        // A removal rebuilds from the list, so the repeat becomes reachable and nothing warns again.
        mLog.Sink.Clear();
        d.Remove("a");
        Assert.True(d.TryGetValue("a", out a) && a == 9);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void RemoveAllKeepsWhatThePredicateAccepts()
    {
        var d = Abc();
        // The predicate names what to keep, the reverse of RemoveAll on a .NET List: accepting
        // only "b" removes "a" and "c".
        d.RemoveAll((k, _) => k == "b");
        Assert.Equal(new[] { "b=2" }, Walk(d));
        Assert.False(d.TryGetValue("a", out _));
    }

    [Fact]
    public void AddOrUpdateReplacesInPlaceOrAppends()
    {
        var d = Abc();
        Assert.True(d.AddOrUpdate("b", 20));
        Assert.True(d.AddOrUpdate("e", 5));
        // Add refuses an existing key with false and leaves its value at 1, without a warning.
        // AddOrUpdate answers true both when it replaces and when it appends.
        Assert.False(d.Add("a", 7));
        Assert.Equal(new[] { "a=1", "b=20", "c=3", "e=5" }, Walk(d));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void MapIsLazyAndWalksAgainEachTime()
    {
        var d = Abc();
        int calls = 0;
        var mapped = d.Map((k, v) => { calls++; return k + v; });
        Assert.Equal(0, calls);
        Assert.Equal(new[] { "a1", "b2", "c3" }, mapped.ToArray());
        Assert.Equal(new[] { "a1", "b2", "c3" }, mapped.ToArray());
        // Two walks over three entries make six calls, so results are not cached and a selector
        // with side effects repeats them.
        Assert.Equal(6, calls);
        // Removing an entry during the walk makes ForEach throw, so callers must collect keys
        // first and remove them afterwards.
        Assert.Throws<InvalidOperationException>(() => d.ForEach((k, _) => d.Remove(k)));
    }

    [Fact]
    public void ReadJsonArrayOfAMissingFileLogsAndAnswersFalse()
    {
        var files = new MemoryFileSystem();
        Assert.False(JsonWrapper.ReadJsonArray("/nowhere/list.json", out int[] items, files));
        // On failure the out array is empty rather than null, so it can be looped over without a
        // check.
        Assert.Empty(items);
        Assert.Single(mLog.Errors);
    }

    [Fact]
    public void OverwriteReplacesAnExistingFileAndRefusesAMissingOne()
    {
        var files = new MemoryFileSystem();
        // The array sits under "items" in an outer object, not at the top level of the JSON.
        files.WriteAllText("/data/list.json", """{"items":[1]}""");

        Assert.True(JsonWrapper.OverwriteJsonArray("/data/list.json", new[] { 4, 5 }, files));
        Assert.True(JsonWrapper.ReadJsonArray("/data/list.json", out int[] items, files));
        Assert.Equal(new[] { 4, 5 }, items);

        // Overwriting needs an existing file: a missing one gives false and is not created.
        Assert.False(JsonWrapper.OverwriteJsonArray("/data/other.json", new[] { 1 }, files));
        Assert.False(files.FileExists("/data/other.json"));

        // The text breaks off inside the array. Reading it gives false and replaces the 4 and 5
        // still held in items with an empty array.
        files.WriteAllText("/data/bad.json", "{ items: [1,");
        Assert.False(JsonWrapper.ReadJsonArray("/data/bad.json", out items, files));
        Assert.Empty(items);
    }
}
