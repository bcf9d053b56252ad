/*
 * Exercises BTGraphDesign as an editable and storable record of a tree: deep copy, attacher lists,
 * saving, node edits and reading back from JSON. Tests compile a design from text or build one
 * from bare records, change it, and look at its lists or at the log lines held by mLog. Guids tie
 * the records together, as ParentGuid for nodes and as the key of the attacher lists, so many
 * checks compare guids.
 */
using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Newtonsoft.Json;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here because
/// one test swaps the static BTTaskTypes.Resolver.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class GraphDesignTests : IDisposable
{
    private readonly LogCapture mLog = new();

    public void Dispose() => mLog.Dispose();

    private const string Sample = """
        tree Sample
          bb float Speed = 1.5
          Sequencer @service TracingService(Id="svc")
            ScriptedTask(Id="A", Script="R") @deco ScriptedDecorator(Id="D")
            ScriptedTask(Id="B")
        """;

    [Fact]
    public void ADeepCopySharesNoTaskAndSurvivesTheSourcesDestruction()
    {
        var source = Designs.Compile(Sample);
        var copy = source.DeepCopy();

        // ToList takes the task objects now, so that the same ones can be checked after Destroy.
        var sourceTasks = source.TaskDataList.Select(t => t.Task).Concat(source.GetAllAttachers().SelectMany(a => a.Attachers).Select(a => a.task)).ToList();
        var copyTasks = copy.TaskDataList.Select(t => t.Task).Concat(copy.GetAllAttachers().SelectMany(a => a.Attachers).Select(a => a.task)).ToList();
        // Tasks A and B, the service svc and the decorator D.
        Assert.Equal(4, copyTasks.Count);
        Assert.Empty(copyTasks.Intersect(sourceTasks));
        Designs.Task<ScriptedTask>(copy, "A").Script = "F";
        Assert.Equal("R", Designs.Task<ScriptedTask>(source, "A").Script);
        Assert.Equal(source.TaskDataList.Select(t => t.Guid), copy.TaskDataList.Select(t => t.Guid));
        // Guids and parent guids are kept, so links inside the copy still resolve.
        Assert.Equal(source.NodeDataList.Select(n => (n.Guid, n.ParentGuid, n.NodeType, n.Position)), copy.NodeDataList.Select(n => (n.Guid, n.ParentGuid, n.NodeType, n.Position)));

        source.Destroy();

        Assert.All(sourceTasks, t => Assert.True(t.IsDestroyed));
        Assert.All(copyTasks, t => Assert.False(t.IsDestroyed));
        Assert.Equal(1.5f, copy.Blackboard.ValueOr("Speed", 0f));
        // Root, Sequencer, A and B make four nodes; the root is taken off. The copy must still
        // flatten after its source is destroyed.
        Assert.Equal(3, CX.AI.BehaviorTree.BehaviorTree.Flatten(copy).Length - 1);
    }

    [Fact]
    public void ATaskRecordWithoutTaskCopiesAsNone()
    {
        var design = DataAsset.Create<BTGraphDesign>();
        design.TaskDataList.Add(new BTSerializableTaskData(Vector2.One, "empty", "", "t1", "root", null));

        var copy = design.DeepCopy();

        Assert.Null(copy.TaskDataList[0].Task);
        Assert.Null(copy.TaskDataList[0].TypeName);
        Assert.Equal("t1", copy.TaskDataList[0].Guid);
        Assert.Null(copy.Blackboard);
    }

    [Fact]
    public void DeleteAttacherWarnsAboutAnUnknownNodeOrAttacher()
    {
        var design = DataAsset.Create<BTGraphDesign>();
        design.AddAttacher("n1", new BTSerializableAttacher("a1", "deco", DataAsset.Create<ScriptedDecorator>()));

        Assert.False(design.DeleteAttacher("n9", "a1"));
        Assert.False(design.DeleteAttacher("n1", "a9"));
        Assert.True(design.DeleteAttacher("n1", "a1"));

        Assert.Equal(new[] { "Invalid node: n9", "Invalid attacher: a9" }, mLog.Sink.Lines(LogSeverity.Warning));
        // Deleting the last attacher leaves an empty list under n1; such an entry goes only on
        // Save.
        Assert.True(design.TryGetAttachers("n1", out List<BTSerializableAttacher> left) && left.Count == 0);
    }

    [Fact]
    public void SaveDropsOrphanAndEmptyAttacherListsKeepingTheOrder()
    {
        var design = DataAsset.Create<BTGraphDesign>();
        foreach (var guid in new[] { "n1", "n2", "n3" })
            design.NodeDataList.Add(new BTSerializableNodeData(Vector2.Zero, guid, "", guid, "", BTNodeType.Sequencer));
        design.AddAttacher("n3", new BTSerializableAttacher("a3", "x", DataAsset.Create<ScriptedDecorator>()));
        design.AddAttacher("gone", new BTSerializableAttacher("ag", "x", DataAsset.Create<ScriptedDecorator>()));
        design.AddAttacher("n2", new BTSerializableAttacher("a2", "x", DataAsset.Create<ScriptedDecorator>()));
        design.AddAttacher("n1", new BTSerializableAttacher("a1", "x", DataAsset.Create<ScriptedDecorator>()));
        // n2 now has an empty list and gone has no node record; these are the two lists Save must
        // drop.
        design.DeleteAttacher("n2", "a2");

        design.Save();

        // The order is that in which the lists were added, n3 before n1, not that of the node
        // records.
        Assert.Equal(new[] { "n3", "n1" }, design.GetAllAttachers().Select(a => a.Guid));
    }

    [Fact]
    public void EditingWritesItsLogLines()
    {
        var design = DataAsset.Create<BTGraphDesign>();
        var seq = new BTSerializableNodeData(Vector2.Zero, "Seq", "", "g1", "", BTNodeType.Sequencer);
        design.AddNodeData(seq);
        // The guid alone makes this a repeat: name and type differ, yet the first record stays.
        design.AddNodeData(new BTSerializableNodeData(Vector2.One, "Again", "", "g1", "", BTNodeType.Selector));
        design.AddNodeData(new BTSerializableTaskData(Vector2.Zero, "Leaf", "", "t1", "", DataAsset.Create<ScriptedTask>()));
        // Null is passed over without a record or a log line.
        design.AddNodeData(null);
        design.ConnectNodes("g1", "t1");
        design.ConnectNodes("nobody", "t1");
        design.ConnectNodes("g1", "nobody");

        Assert.Single(design.NodeDataList);
        Assert.Equal("Seq", design.NodeDataList[0].Name);
        // Still g1 after the two failed calls: connecting to an unknown parent must not touch the
        // child.
        Assert.Equal("g1", design.FindTaskData("t1").ParentGuid);
        // In order: composite added, repeated composite skipped, task added, then a try and a
        // success for the first connection and only a try for the other two, whose failures are
        // warnings.
        Assert.Equal(new[]
        {
            "添加Composite节点: g1", "跳过重复添加Composite节点: g1", "添加Task节点: t1",
            "尝试连接节点: 父=g1, 子=t1", "成功连接节点: g1 -> t1", "尝试连接节点: 父=nobody, 子=t1", "尝试连接节点: 父=g1, 子=nobody",
        }, mLog.Sink.Lines(LogSeverity.Info));
        Assert.Equal(new[] { "连接失败: 找不到父节点 GUID=nobody", "连接失败: 找不到子节点 GUID=nobody" }, mLog.Sink.Lines(LogSeverity.Warning));
    }

    [Fact]
    public void ANodeRecordWithoutGuidGetsAFreshOne()
    {
        // A null guid and an empty one are treated alike: both are replaced.
        var a = new BTSerializableNodeData(Vector2.Zero, "A", "", null, "", BTNodeType.Selector);
        var b = new BTSerializableNodeData(Vector2.Zero, "B", "", "", "", BTNodeType.Selector);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.Guid);
        Assert.NotEqual(a.Guid, b.Guid);
    }

    [Fact]
    public void TryGetAttachersSplitsDecoratorsFromServicesInOrder()
    {
        var design = Designs.Compile("""
            tree T
              Sequencer @service TracingService(Id="s1") @deco ScriptedDecorator(Id="d1") @service TracingService(Id="s2") @deco ScriptedDecorator(Id="d2")
                ScriptedTask(Id="A")
            """);
        string guid = design.NodeDataList[1].Guid;

        Assert.True(design.TryGetAttachers(guid, out var decorators, out var services));
        Assert.Equal(new[] { "d1", "d2" }, decorators.Select(d => ((ScriptedDecorator)d.task).Id));
        Assert.Equal(new[] { "s1", "s2" }, services.Select(s => ((TracingService)s.task).Id));
        // The variables still hold the lists from the call above, so the null checks prove that a
        // failed lookup overwrites them.
        Assert.False(design.TryGetAttachers("none", out decorators, out services));
        Assert.Null(decorators);
        Assert.Null(services);
    }

    [Fact]
    public void TheStoredFormReadsBackIntoTheSameDesign()
    {
        var design = Designs.Compile(Sample);
        string json = BTDesignTextCompiler.ToJson(design);

        var previous = BTTaskTypes.Resolver;
        // Set before reading, so that the task classes named in the JSON resolve to the test
        // classes. The finally block restores it because it is static and would reach other tests.
        BTTaskTypes.Resolver = Designs.Resolve;
        try
        {
            var read = JsonConvert.DeserializeObject<BTGraphDesign>(json);
            Assert.Equal(json, BTDesignTextCompiler.ToJson(read));
            Assert.Equal("R", Designs.Task<ScriptedTask>(read, "A").Script);
            Assert.True(read.TryGetAttachers(read.TaskDataList[0].Guid, out var decorators, out _));
            Assert.IsType<ScriptedDecorator>(Assert.Single(decorators).task);
        }
        finally { BTTaskTypes.Resolver = previous; }
    }
}
