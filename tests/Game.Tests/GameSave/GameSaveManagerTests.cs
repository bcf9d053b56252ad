/*
 * Follows a save from request to stored file. A request only marks a record; later Update calls
 * let the queue schedule a job, and the file appears once scope.Jobs runs it. The tests drive time
 * and jobs by hand, so they can stop between these steps. Pause blocks this path, while
 * ForceSaveMainData writes directly, and quitting or shutting down writes what is still waiting.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class GameSaveManagerTests
{
    /// <summary>
    /// Gives 1 if the main file exists and 0 if not, so a second write looks the same as the first.
    /// Repeated saves are checked through ScheduledCount instead.
    /// </summary>
    private static int Writes(SaveTestScope rScope, string rKey) =>
        rScope.FileSystem.FileExists(SaveTestScope.Main(rKey)) ? 1 : 0;

    [Fact]
    public void A_fresh_start_gives_three_empty_records_and_no_files()
    {
        using var scope = new SaveTestScope();
        var manager = scope.NewManager();
        Assert.NotNull(manager.Player);
        Assert.NotNull(manager.LocalPlayer);
        Assert.NotNull(manager.SensitiveWords);
        Assert.Empty(scope.AllFiles);
    }

    [Fact]
    public void Autosave_asks_for_player_and_local_records_once_30_seconds_have_passed()
    {
        using var scope = new SaveTestScope();
        using var host = new HeadlessHost();
        var manager = scope.NewManager();
        host.AddSystem(FrameStage.Update, 0, "save", () => manager.Update(EngineTime.DeltaTime));

        // 290 frames of 0.1 s make 29 s, one second short of the autosave interval.
        host.RunFrames(29 * 10, 0.1f);
        scope.Jobs.RunAll();
        Assert.Equal(0, scope.Jobs.ScheduledCount);

        // The request comes at 30 s and is handed on by the queue's next pass, one job per key.
        host.RunFrames(15, 0.1f);
        scope.Jobs.RunAll();
        host.RunFrames(3, 0.1f);
        scope.Jobs.RunAll();
        Assert.Equal(2, scope.Jobs.ScheduledCount);
        Assert.Equal(1, Writes(scope, GameSaveManager.PlayerKey));
        Assert.Equal(1, Writes(scope, GameSaveManager.LocalPlayerKey));
        // Autosave leaves out the sensitive words, which are written only after their own request.
        Assert.Equal(0, Writes(scope, GameSaveManager.SensitiveWordsKey));

        // Another 300 frames make 30 s more. ScheduledCount is a running total, so the second
        // autosave of two records takes it from 2 to 4.
        host.RunFrames(300, 0.1f);
        scope.Jobs.RunAll();
        host.RunFrames(3, 0.1f);
        scope.Jobs.RunAll();
        Assert.Equal(4, scope.Jobs.ScheduledCount);
    }

    [Fact]
    public void Many_requests_in_one_second_write_the_player_file_once()
    {
        using var scope = new SaveTestScope();
        var manager = scope.NewManager();
        manager.Player.Level = 3;
        // Twenty requests spread over 0.8 s, then 1.2 s of updates without any, must end in a
        // single job.
        for (int i = 0; i < 20; i++) { manager.SaveRequest(); manager.Update(0.04f); }
        for (int i = 0; i < 30; i++) { manager.Update(0.04f); scope.Jobs.RunAll(); }
        Assert.Equal(1, scope.Jobs.ScheduledCount);
        // The record stops being dirty once its data has been saved.
        Assert.False(manager.Player.IsDirty());
        var loaded = GameSaveEncoding.Decode<GameSavePlayer>(scope.Stored(SaveTestScope.Main(GameSaveManager.PlayerKey)));
        Assert.Equal(3, loaded.Level);
    }

    [Fact]
    public void After_pause_nothing_is_written_but_force_save_still_writes()
    {
        using var scope = new SaveTestScope();
        var manager = scope.NewManager();
        manager.Pause();
        manager.SaveRequest();
        manager.SaveRequestLocal();
        // 40 s passes the autosave interval, so this covers both the explicit requests and the
        // automatic ones.
        for (int i = 0; i < 400; i++) manager.Update(0.1f);
        scope.Jobs.RunAll();
        Assert.Empty(scope.AllFiles);

        var bytes = GameSaveEncoding.Encode(new GameSavePlayer { Level = 9 });
        manager.ForceSaveMainData(bytes);
        Assert.Equal(bytes, scope.Stored(SaveTestScope.Main(GameSaveManager.PlayerKey)));
        // The forced bytes go to the file only; the Player in memory is not replaced and stays at
        // level 0.
        Assert.Equal(0, manager.Player.Level);
    }

    [Fact]
    public void Force_save_waits_for_the_running_job_before_it_writes()
    {
        using var scope = new SaveTestScope();
        var manager = scope.NewManager();
        manager.Player.Level = 1;
        manager.SaveRequest();
        // Updates only until a job is pending, at most 1.2 s, and deliberately does not run it, so
        // the forced save meets unfinished work.
        for (int i = 0; i < 12 && scope.Jobs.PendingCount == 0; i++) manager.Update(0.1f);
        Assert.Equal(1, scope.Jobs.PendingCount);

        var cloud = GameSaveEncoding.Encode(new GameSavePlayer { Level = 40 });
        manager.Pause();
        manager.ForceSaveMainData(cloud);
        Assert.Equal(0, scope.Jobs.PendingCount);
        var main = SaveTestScope.Main(GameSaveManager.PlayerKey);
        Assert.Equal(cloud, scope.Stored(main));
        // The backup holding level 1 proves the order: the waiting job wrote first, then the
        // forced write moved its result to .bak. In the reverse order the older data would
        // overwrite the cloud save.
        Assert.Equal(1, GameSaveEncoding.Decode<GameSavePlayer>(scope.Stored(main + ".bak")).Level);
    }

    [Fact]
    public void Force_save_of_empty_bytes_writes_nothing_and_reports_13()
    {
        using var scope = new SaveTestScope();
        var manager = scope.NewManager();
        manager.ForceSaveMainData(Array.Empty<byte>());
        Assert.Empty(scope.AllFiles);
        // Assert.Single also requires that the failure is reported exactly once; the text says
        // that saving failed.
        Assert.Equal("存档保存失败", Assert.Single(scope.Reports).Text);
    }

    [Fact]
    public void Requests_before_initialize_do_nothing()
    {
        using var scope = new SaveTestScope();
        // Built directly instead of through scope.NewManager, so it has not been initialized. The
        // 40 s update would otherwise be long enough for an autosave.
        var manager = new GameSaveManager();
        manager.SaveRequest();
        manager.SaveRequestLocal();
        manager.SaveRequestSensitiveWords();
        manager.Update(40f);
        Assert.Equal(0, scope.Jobs.ScheduledCount);
    }

    [Fact]
    public void A_saved_city_loads_back_through_the_hook_at_the_next_start()
    {
        using var scope = new SaveTestScope();
        var manager = scope.NewManager();
        manager.Player.PlayerName = "Mayor";
        manager.Player.UnlockMapBlocks = new Dictionary<int, GameSaveMapBlock> { [3] = new GameSaveMapBlock { MapBlockID = 3, IsAllBuilt = true } };
        manager.SensitiveWords.Version = "v2";
        manager.SaveRequest();
        manager.SaveRequestSensitiveWords();
        // No Update runs after the requests, so quitting has to write both records by itself.
        manager.OnApplicationQuit();

        // The second manager shares the scope's file system, which makes it act as the next start
        // of the game.
        var next = scope.NewManager();
        Assert.Equal("Mayor", next.Player.PlayerName);
        Assert.True(next.Player.UnlockMapBlocks[3].IsAllBuilt);
        Assert.Equal("v2", next.SensitiveWords.Version);
        Assert.True(scope.FileSystem.FileExists(SaveTestScope.Main(GameSaveManager.PlayerKey) + ".bak1"));
    }

    [Fact]
    public void Closing_the_host_writes_what_was_asked_for()
    {
        using var scope = new SaveTestScope();
        var host = new HeadlessHost();
        var manager = scope.NewManager();
        host.AddSystem(FrameStage.Update, 0, "save", () => manager.Update(EngineTime.DeltaTime));
        manager.LocalPlayer.IsMusicOn = true;
        manager.SaveRequestLocal();
        host.Step(0.1f);
        // Jobs.RunAll is not called here, so the file must be complete by the time Shutdown
        // returns.
        host.Shutdown();
        var stored = GameSaveEncoding.Decode<GameSaveLocalPlayer>(scope.Stored(SaveTestScope.Main(GameSaveManager.LocalPlayerKey)));
        Assert.True(stored.IsMusicOn);
    }
}
