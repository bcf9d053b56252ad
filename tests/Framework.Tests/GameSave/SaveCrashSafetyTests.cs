/*
 * Checks that a save survives the death of the writing process. The test writes record 0, then
 * starts a child process again and again that saves rising sequence numbers, kills it after a
 * short random delay, and loads what is on disk. The child confirms each save on its output, which
 * gives the test the lowest sequence it may find. The platform's file system, data root and
 * decoding hook are swapped for the whole run and put back at the end.
 */
using Framework.Tests.Support;
using System.Diagnostics;
using Tessel.Framework.GameSave;
using Xunit.Abstractions;

namespace Framework.Tests.GameSave;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters because
/// GameSavePlatform.Instance is shared by the process.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class SaveCrashSafetyTests
{
    private const int Kills = 200;
    private readonly ITestOutputHelper mOutput;

    public SaveCrashSafetyTests(ITestOutputHelper rOutput) => mOutput = rOutput;

    // About half a minute of kills; run it alone with: dotnet test --filter Category=CrashSafety
    [Fact]
    [Trait("Category", "CrashSafety")]
    public void Killing_the_writer_at_random_points_always_leaves_the_newest_or_the_previous_record()
    {
        var root = Path.Combine(Path.GetTempPath(), "townbloom-crash-" + Guid.NewGuid().ToString("N"));
        var oldFs = GameSavePlatform.Instance.FileSystem;
        var oldRoot = GameSavePlatform.Instance.DataRoot;
        var oldHook = GameSavePlatform.Instance.CustomLoadFromBytes;
        GameSavePlatform.Instance.FileSystem = new Platform.Engine.IO.RealFileSystem();
        GameSavePlatform.Instance.DataRoot = () => root;
        GameSavePlatform.Instance.CustomLoadFromBytes = SampleRootData.Decode;
        try
        {
            GameSavePath.Initialize();
            // Gives even a child that is killed before its first save is done a record to leave
            // behind.
            GameSaveData.Save(SaveCrashChild.Key, SampleRootData.Make(0, SaveCrashChild.PayloadLength).Encode());
            // The fixed seed repeats the same delays on each run, though not the same moments
            // within a write.
            var random = new Random(20261227);
            int next = 1, newest = 0, previous = 0;
            var assembly = typeof(SaveCrashChild).Assembly.Location;

            for (int kill = 0; kill < Kills; kill++)
            {
                var lines = new List<string>();
                var ready = new ManualResetEventSlim();
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                // The order must match SaveCrashChild.Run, which takes the root from args[1] and
                // the first sequence from args[2].
                foreach (var a in new[] { assembly, SaveCrashChild.Command, root, next.ToString() }) start.ArgumentList.Add(a);
                using var child = Process.Start(start)!;
                // Output arrives on another thread, hence the lock around the list; null data
                // marks the end of the stream.
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == null) return;
                    lock (lines) lines.Add(e.Data);
                    if (e.Data == "ready") ready.Set();
                };
                child.BeginOutputReadLine();
                // Waiting for this line keeps the start-up time of the process out of the random
                // delay.
                Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child did not start");
                Thread.Sleep(random.Next(0, 25));
                child.Kill(entireProcessTree: true);
                // Without a timeout this also waits until the redirected output has been handled,
                // so no confirmation is missed below.
                child.WaitForExit();

                // Without a "saved" line the record loaded last time still counts. With next = 5
                // and the lines "saved 5" and "saved 6" this becomes 6, so 6 or 7 may load.
                int lastConfirmed = next - 1;
                lock (lines)
                    foreach (var line in lines)
                        if (line.StartsWith("saved ")) lastConfirmed = int.Parse(line[6..]);

                var loaded = GameSaveData.Load(SaveCrashChild.Key, new SampleRootData()) as SampleRootData;
                Assert.NotNull(loaded);
                Assert.True(loaded.IsWhole(SaveCrashChild.PayloadLength), "a damaged record loaded at kill " + kill);
                // The child may have finished the next write without getting to say so.
                Assert.InRange(loaded.Sequence, lastConfirmed, lastConfirmed + 1);
                if (loaded.Sequence == lastConfirmed + 1) newest++; else previous++;
                next = loaded.Sequence + 1;
            }
            mOutput.WriteLine($"Crash safety: {Kills} kills, every restart loaded a whole record ({newest} times the write in flight, {previous} times the last confirmed one); {next - 1} records written.");
        }
        finally
        {
            GameSavePlatform.Instance.FileSystem = oldFs;
            GameSavePlatform.Instance.DataRoot = oldRoot;
            GameSavePlatform.Instance.CustomLoadFromBytes = oldHook;
            // A folder that cannot be deleted must not change the result of the test.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
