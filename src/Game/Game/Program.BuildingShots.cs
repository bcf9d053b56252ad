/*
 * Runs the building pictures as an async task inside the window's frame loop. RunBuildingShots
 * starts TakeBuildingShots before entering the loop, since the task's waits need running frames.
 * The task reports through a callback that sets the exit code, then quits the host so the loop can
 * return.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Window;

namespace Game;

// "--building-screenshots FOLDER": the window, and once the world runs the city's buildings as they stand and from
// a save with every slot at its last stage (BuildingWindowShots), then the game quits.
public static partial class Program
{
    private static int RunBuildingShots(string rFolder)
    {
        WindowHost host;
        try { host = new WindowHost(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host)
        {
            Boot();
            // Stays 1 if the window is closed before the shots report.
            int result = 1;
            TakeBuildingShots(host, rFolder, ok => result = ok ? 0 : 1);
            host.Run(-1);
            return result;
        }
    }

    private static async void TakeBuildingShots(EngineHost rHost, string rFolder, Action<bool> rDone)
    {
        try
        {
            // Ends on initialisation or after 180 real seconds; the check below tells which.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!World.Instance.IsInitialized && watch.Elapsed.TotalSeconds < StartTimeoutSeconds) await MainThread.NextFrame();
            if (!World.Instance.IsInitialized)
            {
                PlatformLog.Error($"Building screenshots: the world was not initialised within {StartTimeoutSeconds} s");
                rDone(false);
                return;
            }
            await BuildingWindowShots.Take(rFolder, Capture);
            rDone(true);
        }
        catch (Exception e)
        {
            // Nothing can await an async void method, so failures must be handled here.
            PlatformLog.Error("Building screenshots failed: " + e.Message);
            PlatformLog.Exception(e);
            rDone(false);
        }
        finally
        {
            // Also reached by the time-out's early return.
            rHost.Quit();
        }
    }
}
