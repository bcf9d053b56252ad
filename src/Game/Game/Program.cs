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
/// "--screenshot FILE" opens the window, writes a PNG to FILE once the world is initialised (or a developer scene
/// stands) and exits, 1 when the world did not come up in time;
/// "--scene city-test" shows the city developer scene instead of starting the game; "--scene city1001" loads the
/// default city's map assets alone and shows its six blocks (the screenshot waits until they stand); "--scene
/// building-kit" shows every building look of the built content on the grid; with the window,
/// "--pan-zoom-screenshot FILE" then drags and zooms it with a synthetic mouse after the first screenshot and
/// writes a second one to FILE once the camera has settled;
/// "--setting Name=Value" overrides a deployment setting (<see cref="GameSettings"/>). The game server
/// is set up before the start-up component runs and the embedded one stopped after the host has shut down.
/// </summary>
public static partial class Program
{
    /// <summary>Frames drawn before the screenshot, so the first frames' set-up has settled.</summary>
    private const int ScreenshotFrame = 10;

    /// <summary>Real seconds the start may take before the screenshot or the driven start gives up.</summary>
    public const int StartTimeoutSeconds = 180;

    /// <summary>Frames from the start of the synthetic drag and zoom to the second picture: the camera has settled by then.</summary>
    public const int PanZoomFrames = 120;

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
        string scene = null;
        string afterPanZoom = null;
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
                case "--scene" when i + 1 < args.Length && args[i + 1] is CityTestScene.Name or CityMapScene.SceneName or BuildingKitScene.Name: scene = args[++i]; break;
                case "--pan-zoom-screenshot" when i + 1 < args.Length: afterPanZoom = args[++i]; break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete switch '{args[i]}'. Use: [--headless --frames N] [--screenshot FILE] [--scene {CityTestScene.Name}|{CityMapScene.SceneName}|{BuildingKitScene.Name} [--pan-zoom-screenshot FILE]] [--setting Name=Value]");
                    return 2;
            }
        }

        if (driveStart && (!headless || scene != null)) { Console.Error.WriteLine("--drive-start needs --headless and the game, not a developer scene."); return 2; }
        if (headless && screenshot != null) { Console.Error.WriteLine("--screenshot needs the window; it cannot be combined with --headless."); return 2; }
        if (afterPanZoom != null && (scene == null || screenshot == null || headless)) { Console.Error.WriteLine("--pan-zoom-screenshot needs the window, --scene and --screenshot."); return 2; }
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
            return headless ? RunHeadless(frames < 0 ? 1 : frames, scene) : RunWindow(frames, screenshot, scene, afterPanZoom);
        }
    }

    private static int RunHeadless(int nFrames, string rScene)
    {
        using var host = new HeadlessHost();
        Boot(rScene);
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

    private static int RunWindow(int nFrames, string rScreenshot, string rScene, string rAfterPanZoom)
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
            Boot(rScene);
            int result = 0;
            if (rScreenshot != null)
            {
                result = 1;
                WriteScreenshot(host, rScreenshot, rAfterPanZoom, rScene == null, ok => result = ok ? 0 : 1);
            }
            host.Run(nFrames);
            return result;
        }
    }

    private static CityMapScene sReady;

    /// <summary>The boot scene: the start-up component on its own object, or the named developer scene.</summary>
    private static void Boot(string rScene = null)
    {
        if (rScene == CityTestScene.Name)
        {
            CityTestScene.Build();
            return;
        }
        if (rScene == BuildingKitScene.Name)
        {
            BuildingKitScene.Build();
            return;
        }
        if (rScene == CityMapScene.SceneName)
        {
            sReady = CityMapScene.Build();
            return;
        }
        BootScene.Build();
    }

    private static async void WriteScreenshot(EngineHost rHost, string rPath, string rAfterPanZoom, bool bWaitForWorld, Action<bool> rDone)
    {
        try
        {
            bool ok = true;
            if (bWaitForWorld)
            {
                // The game: the picture shows the world once it runs.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (!World.Instance.IsInitialized && watch.Elapsed.TotalSeconds < StartTimeoutSeconds) await MainThread.NextFrame();
                ok = World.Instance.IsInitialized;
                if (!ok) PlatformLog.Error($"Screenshot: the world was not initialised within {StartTimeoutSeconds} s; writing what is shown");
            }
            // A developer scene that loads its content is pictured once it stands.
            while (sReady is { IsReady: false }) await MainThread.NextFrame();
            await MainThread.Frames(ScreenshotFrame);
            await Capture(rPath);
            if (rAfterPanZoom != null)
            {
                // The mouse is synthetic from here on, so the picture does not depend on the desktop's pointer.
                var simulator = new Platform.Engine.Input.InputSimulator();
                rHost.InputBackend = simulator;
                CityTestScene.QueuePanZoom(simulator, Platform.Engine.Device.Screen.Width, Platform.Engine.Device.Screen.Height);
                await MainThread.Frames(PanZoomFrames);
                await Capture(rAfterPanZoom);
            }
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
