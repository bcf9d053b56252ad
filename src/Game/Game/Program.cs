using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Window;

namespace Game;

/// <summary>
/// Starts a host and the start-up component. The switches are those of <see cref="GameCommandLine"/> ("--help" lists
/// them): no switch opens the window; "--headless --frames N" runs N frames without a display and exits 0;
/// "--headless --drive-start" plays the start headless with synthetic clicks until the world runs, then quits (the save
/// is written at quit): it seeds a user data folder; "--screenshot FILE" pictures the running world and exits.
/// Ctrl+C, SIGINT and SIGTERM quit as closing the window does (<see cref="QuitSignals"/>). The game server is set up
/// beside the start-up component's first frames (ready before the logic root) and the embedded one stopped after the
/// host has shut down.
/// </summary>
public static class Program
{
    /// <summary>Frames drawn before the screenshot, so the first frames' set-up has settled.</summary>
    private const int ScreenshotFrame = 10;

    /// <summary>Real seconds the start may take before the screenshot or the driven start gives up.</summary>
    public const int StartTimeoutSeconds = 180;

    private static async GameTask Capture(string rPath)
    {
        var picture = await ScreenCapture.CaptureScreenAsync();
        var folder = Path.GetDirectoryName(Path.GetFullPath(rPath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(rPath, picture.EncodeToPng());
        PlatformLog.Info($"Screenshot {picture.Width}×{picture.Height} written to {rPath}");
    }

    /// <summary>The log file, under the user data folder; the previous run's log is kept beside it as ".1".</summary>
    public static string LogFilePath => GameProcess.LogFilePath;

    public static int Main(string[] args)
    {
        var rLine = GameCommandLine.Parse(args, out string rError);
        if (rLine == null)
        {
            Console.Error.WriteLine(rError);
            return 2;
        }
        if (rLine.Help)
        {
            Console.Out.Write(GameCommandLine.HelpText);
            return 0;
        }

        // From here on Ctrl+C, SIGINT and SIGTERM quit the game as closing the window does.
        using var rSignals = QuitSignals.Listen();
        GameProcess process;
        try
        {
            process = GameProcess.Start(rLine.Settings);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The settings cannot be read: " + e.Message);
            return 2;
        }

        using (process)
        {
            sDevelop = rLine.Develop || process.Settings.IsDevelop;
            if (rLine.DriveStart) return RunDrivenStart(rSignals);
            return rLine.Headless ? RunHeadless(rLine.Frames < 0 ? 1 : rLine.Frames, rSignals) : RunWindow(rLine.Frames, rLine.Screenshot, rSignals);
        }
    }

    private static int RunHeadless(int nFrames, QuitSignals rSignals)
    {
        // The frames run as fast as the machine allows: without waiting for the server's answers, a request's time-out
        // (counted in frames) could pass before a loaded machine has answered, and the start would go another way.
        using var host = new HeadlessHost { WaitsForOutsideWork = true };
        rSignals.Watch(host);
        Boot();
        host.RunFrames(nFrames);
        host.Shutdown();
        return 0;
    }

    private static int RunDrivenStart(QuitSignals rSignals)
    {
        bool started = StartDriver.PlayHeadlessStart(TimeSpan.FromSeconds(StartTimeoutSeconds), rOnHost: rSignals.Watch, bDevelop: sDevelop);
        if (!started) Console.Error.WriteLine($"The world did not start within {StartTimeoutSeconds} s; see {LogFilePath}.");
        return started ? 0 : 1;
    }

    private static int RunWindow(int nFrames, string rScreenshot, QuitSignals rSignals)
    {
        WindowHost host;
        try { host = new WindowHost(new WindowOptions { RememberPlacement = true }); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host)
        {
            rSignals.Watch(host);
            Boot();
            int result = 0;
            if (rScreenshot != null)
            {
                result = 1;
                WriteScreenshot(host, rScreenshot, ok => result = ok ? 0 : 1);
            }
            host.Run(nFrames);
            return result;
        }
    }

    // The run's one choice of the developer tools, made from the command line and the settings before the first boot.
    private static bool sDevelop;

    /// <summary>The boot scene: the start-up component on its own object.</summary>
    private static void Boot() => BootScene.Build(sDevelop);

    private static async void WriteScreenshot(EngineHost rHost, string rPath, Action<bool> rDone)
    {
        try
        {
            // The picture shows the world once it runs.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!World.Instance.IsInitialized && watch.Elapsed.TotalSeconds < StartTimeoutSeconds) await MainThread.NextFrame();
            bool ok = World.Instance.IsInitialized;
            if (!ok) PlatformLog.Error($"Screenshot: the world was not initialised within {StartTimeoutSeconds} s; writing what is shown");
            await MainThread.Frames(ScreenshotFrame);
            await Capture(rPath);
            rDone(ok);
        }
        catch (Exception e)
        {
            PlatformLog.Error("Screenshot failed: " + e.Message);
            PlatformLog.Exception(e);
            rDone(false);
        }
        finally
        {
            rHost.Quit();
        }
    }
}
