/*
 * Takes behavior tree designs from text to a running tree. The first test builds the fixture
 * folder into the streaming assets path, starts the game on a headless host, loads the designs
 * through the asset loaders, puts a tree on a scene object and counts log lines while frames run.
 * Its steps depend on their order, since each uses what the one before left behind. The theory
 * gives the default builder one broken design at a time in the scratch folder and compares the
 * error text.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Integration.Tests.Content;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Integration.Tests.BehaviorTree;

/// <summary>Designs written in the text form, compiled by the content builder, loaded by the game's loader and run on the headless host.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BehaviorTreeEndToEndTests : ContentScratchTest
{
    private static string FixtureRoot => Path.Combine(ContentPaths.RepositoryRoot, "tests", "Integration.Tests", "BehaviorTree", "Fixtures");

    [Fact]
    public void A_compiled_design_loads_through_the_ai_config_and_runs_a_thousand_frames()
    {
        // The designs are the only content: the folder stage compiles them, no other stage has anything to build.
        new BundleBuilder().AddSource(new FolderBundleSource()).Build(FixtureRoot, AppFolders.StreamingAssetsPath, ThisPlatform);
        using var rHost = StartGame();
        WorldAssetLoader.Instance.Initialize();
        AIBehaviorAssetLoader.Instance.Load();
        // Loading advances with the host's frames, and this thread drives them, so the test steps
        // until the task completes instead of blocking on it.
        var rWait = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
        StepUntil(rHost, () => rWait.IsCompleted);
        AIBehaviorAssetLoader.Instance.Initialize();

        var rDesign = AIBehaviorAssetLoader.Instance.GetAsset("Test_WaitLog");
        Assert.NotNull(rDesign);
        Assert.NotNull(AIBehaviorAssetLoader.Instance.GetAsset("Test_Guard"));
        Assert.Equal(3, rDesign.NodeDataList.Count);
        Assert.Equal(3, rDesign.TaskDataList.Count);

        var rCitizen = new SceneObject("citizen");
        var rTree = rCitizen.AddComponent<Tree>();
        rTree.InitAndActivate(rCitizen, rDesign);
        Assert.True(rTree.IsInitialized && rTree.IsActive);
        mLog.Clear();
        // The range below allows for passes longer than the 30 frames of half a second: at 33
        // frames a pass, 1000 / 33 still gives 30 ticks.
        rHost.RunFrames(1000);

        // 1000 frames of 1/60 s: a pass waits half a second and logs, so about 33 lines.
        Assert.InRange(mLog.Lines(LogSeverity.Info).Count(l => l == "tick"), 30, 34);
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.Contains("visited more than") || l.StartsWith("Incomplete Behavior Tree"));

        // Writing the guard key aborts the waiting branch at once; the selector's dummy then runs.
        rTree.Blackboard.UpdateEntry("Go", false);
        // Dropping earlier lines leaves only what follows the key change. The 60 frames are twice
        // the wait, so a branch that survived would log at least one tick.
        mLog.Clear();
        rHost.RunFrames(60);
        Assert.DoesNotContain("tick", mLog.Lines(LogSeverity.Info));

        rTree.Stop();
        rHost.Step();
        // The design belongs to the loader, so stopping one tree must leave it and its tasks
        // usable.
        Assert.False(rDesign.IsDestroyed);
        Assert.All(rDesign.TaskDataList, t => Assert.False(t.Task.IsDestroyed));
    }

    /// <summary>
    /// Lines count from 1 at the "tree T" header, so a task on the third line is reported as
    /// T.bt:3, while a missing composite or task is reported at the header.
    /// </summary>
    [Theory]
    [InlineData("tree T\n  Sequencer\n    BTTaskNoSuch()\n", "T.bt:3: no task class \"BTTaskNoSuch\"")]
    [InlineData("tree T\n  Sequencer\n    BTTaskWait(_duraton=1)\n", "T.bt:3: \"_duraton\" is no field of BTTaskWait")]
    [InlineData("tree T\n  Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go)\n    BTTaskDummy()\n", "T.bt:2: BTDecoBlackboardConditonBool._blackboardKey: the key \"Go\" is not declared")]
    [InlineData("tree T\n  Sequencer\n    BTTaskDummy()\n  Sequencer\n    BTTaskDummy()\n", "T.bt:4: a second root")]
    [InlineData("tree T\n  Sequencer\n    BTTaskDummy()\n      BTTaskDummy()\n", "T.bt:4: \"BTTaskDummy\" is a task and cannot have children")]
    [InlineData("tree T\n  BTTaskDummy()\n", "T.bt:1: the tree has no composite")]
    [InlineData("tree T\n  Selector\n", "T.bt:1: the tree has no task")]
    public void The_builder_refuses_broken_designs_naming_the_file_and_line(string rText, string rMessage)
    {
        // The bundle source is a folder despite its .bin name.
        string rBundle = Path.Combine(mScratch, "content", "bundles", "game", "config", "aiconfig.bin");
        Directory.CreateDirectory(rBundle);
        File.WriteAllText(Path.Combine(rBundle, "bundle.json"), "{}");
        File.WriteAllText(Path.Combine(rBundle, "T.bt"), rText);

        var e = Assert.Throws<InvalidDataException>(() =>
            BundleBuilder.CreateDefault().Build(Path.Combine(mScratch, "content"), Path.Combine(mScratch, "out"), ABPlatformType.Unkown));

        Assert.Contains(rMessage, e.Message);
    }
}
