using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Window;

namespace Game;

/// <summary>
/// Starts a host and the start-up component. Switches (kept stable for tests and tools):
/// no switch opens the window; "--headless --frames N" runs N frames without a display and exits 0;
/// "--headless --drive-start" plays the start headless with synthetic clicks (agreement, QQ, the first conversation)
/// until the world runs, then quits (the save is written at quit): it seeds a user data folder;
/// "--screenshot FILE" opens the window, writes a PNG to FILE once the world is initialised and exits, 1 when the
/// world did not come up in time;
/// "--setting Name=Value" overrides a deployment setting (<see cref="GameSettings"/>). The game server
/// is set up before the start-up component runs and the embedded one stopped after the host has shut down.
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
        bool headless = false;
        bool driveStart = false;
        int frames = -1;
        string screenshot = null;
        var settings = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--drive-start": driveStart = true; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames >= 0: i++; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--setting" when i + 1 < args.Length: settings.Add(args[++i]); break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete switch '{args[i]}'. Use: [--headless --frames N | --headless --drive-start] [--screenshot FILE] [--setting Name=Value]");
                    return 2;
            }
        }

        if (driveStart && !headless) { Console.Error.WriteLine("--drive-start needs --headless."); return 2; }
        if (headless && screenshot != null) { Console.Error.WriteLine("--screenshot needs the window; it cannot be combined with --headless."); return 2; }
        GameProcess process;
        try
        {
            process = GameProcess.Start(settings);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The settings cannot be read: " + e.Message);
            return 2;
        }

        using (process)
        {
            if (driveStart) return RunDrivenStart();
            return headless ? RunHeadless(frames < 0 ? 1 : frames) : RunWindow(frames, screenshot);
        }
    }

    private static int RunHeadless(int nFrames)
    {
        using var host = new HeadlessHost();
        Boot();
        host.RunFrames(nFrames);
        host.Shutdown();
        return 0;
    }

    private static int RunDrivenStart()
    {
        bool started = StartDriver.PlayHeadlessStart(TimeSpan.FromSeconds(StartTimeoutSeconds));
        if (!started) Console.Error.WriteLine($"The world did not start within {StartTimeoutSeconds} s; see {LogFilePath}.");
        return started ? 0 : 1;
    }

    private static int RunWindow(int nFrames, string rScreenshot)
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

    /// <summary>The boot scene: the start-up component on its own object.</summary>
    private static void Boot() => BootScene.Build();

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
