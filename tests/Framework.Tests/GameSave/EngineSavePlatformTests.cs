/*
 * Runs the save manager on a headless engine host, with its in-memory files and simulated frames,
 * to show that one failed write is reported and leaves the previous save loadable.
 */
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Timing;
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class EngineSavePlatformTests
{
    [Fact]
    public void Saves_run_on_the_engines_worker_and_files_and_survive_its_faults()
    {
        using var scope = new SaveScope();
        using var host = new HeadlessHost();
        GameSavePlatform.Instance.UseEngine(host);
        GameSavePlatform.Instance.DataRoot = () => "/user";
        var files = (MemoryFileSystem)host.Files;
        var manager = new SampleSaveManager();
        // The lock guards the list because a report may come from a thread other than the one
        // stepping frames.
        manager.Initialize((text, reason) => { lock (scope.Reports) scope.Reports.Add((text, reason)); });
        host.AddSystem(FrameStage.Update, 0, "save", () => manager.Update(EngineTime.DeltaTime));

        void WriteAndWait(int nSequence)
        {
            manager.A.Sequence = nSequence;
            manager.Request(SampleSaveManager.KeyA);
            // Twelve frames pass 1.2 simulated seconds for the request to start; after the job
            // ends, two more let Update handle its result.
            host.RunFrames(12, 0.1f);
            manager.WaitForRunningJob();
            host.RunFrames(2, 0.1f);
        }

        WriteAndWait(1);
        WriteAndWait(2);
        // The third save fails while flushing its temporary file, so the load below must still
        // give sequence 2.
        files.InjectFault(FileFault.Flush, ".tmp");
        WriteAndWait(3);
        Assert.Equal("存档保存失败", Assert.Single(scope.Reports).Text);

        var loaded = (SampleRootData)GameSaveData.Load(SampleSaveManager.KeyA, new SampleRootData());
        Assert.Equal(2, loaded.Sequence);
        Assert.True(files.FileExists("/user/save_datas/__A__.mp.bak1"));
    }
}
