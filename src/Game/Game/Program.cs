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
/// "--map-screenshots FOLDER" opens the window, and once the world runs writes the city at 12:00, at 22:00 and
/// after block 1002 is unlocked into FOLDER (<see cref="MapWindowShots"/>) and exits;
/// "--building-screenshots FOLDER" likewise writes the city's buildings as they stand and from a save with every
/// slot at its last stage (<see cref="BuildingWindowShots"/>);
/// "--select-screenshots FOLDER" likewise clicks the first house with a synthetic mouse and writes the city once the
/// camera has glided to it and the house page is open (<see cref="SelectWindowShots"/>);
/// "--citizen-screenshots FOLDER" writes the populated city into the user data folder's save, starts over it and
/// writes its citizens zoomed in (<see cref="CitizenWindowShots"/>);
/// "--ai-screenshots FOLDER" likewise with the lively city, writing its day at noon and at night (<see cref="AIWindowShots"/>);
/// "--traffic-screenshots FOLDER" writes the traffic city into the user data folder's save, starts over it and
/// writes its cars, buses and parked cars by day and by night and the recruit car midway (<see cref="TrafficWindowShots"/>);
/// "--tour-screenshots FOLDER" writes the train's countdown, arrival and tourists and the plane's arrival and stay (<see cref="TourWindowShots"/>);
/// "--reward-screenshots FOLDER" writes the presents' reward pop-up in English and Chinese and the hourly gold fly-text (<see cref="RewardWindowShots"/>);
/// "--mission-screenshots FOLDER" writes the mission city, starts over it and writes the mission dialog's tabs, dialogs and go finger (<see cref="MissionWindowShots"/>);
/// "--wedding-screenshots FOLDER" writes the populated city, starts over it and writes its first couple's wedding midway by day and by night (<see cref="WeddingWindowShots"/>);
/// "--film-screenshots FOLDER" starts a new game in a fresh user data folder and writes the opening film at its tick (<see cref="FilmWindowShots"/>);
/// "--wheel-screenshots FOLDER" writes the mission city, starts over it and writes the lucky wheel mid-turn, its reward pop-up and the sign-in on play day 3 (<see cref="WheelWindowShots"/>);
/// "--ceremony-screenshots FOLDER" writes the ceremony show's dancers at the decorated hall and its coin fountain (<see cref="CeremonyWindowShots"/>);
/// "--events-screenshots FOLDER" writes the mission city, starts over it and writes the main page's gold-gift banner and the gift dialog over it (<see cref="EventsWindowShots"/>);
/// "--dynamic-event-screenshots FOLDER" writes the event city, starts over it and writes its city events with their bubbles, the event dialog and the choice dialog (<see cref="DynamicEventWindowShots"/>);
/// "--interact-screenshots FOLDER" writes the interaction city, starts over it and writes its first couple's building pop-up and Love bubble at bedtime (<see cref="InteractWindowShots"/>);
/// "--setting Name=Value" overrides a deployment setting (<see cref="GameSettings"/>). The game server
/// is set up before the start-up component runs and the embedded one stopped after the host has shut down.
/// </summary>
public static partial class Program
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

    /// <summary>The window-picture switches: each opens the window, writes its pictures into the folder it is given and exits.</summary>
    private static readonly (string Switch, Func<string, int> Run)[] PictureSwitches =
    {
        ("--map-screenshots", f => RunWorldShots(f, "Map", MapWindowShots.Take)),
        ("--building-screenshots", f => RunWorldShots(f, "Building", BuildingWindowShots.Take)),
        ("--select-screenshots", f => RunWorldShots(f, "Select", SelectWindowShots.Take)),
        ("--citizen-screenshots", RunCitizenShots),
        ("--ai-screenshots", RunAIShots),
        ("--traffic-screenshots", RunTrafficShots),
        ("--stops-screenshots", RunStopsShots),
        ("--reward-screenshots", RunRewardShots),
        ("--mission-screenshots", RunMissionShots),
        ("--tour-screenshots", RunTourShots),
        ("--wedding-screenshots", RunWeddingShots),
        ("--film-screenshots", RunFilmShots),
        ("--wheel-screenshots", RunWheelShots),
        ("--ceremony-screenshots", RunCeremonyShots),
        ("--events-screenshots", RunEventsShots),
        ("--dynamic-event-screenshots", RunDynamicEventShots),
        ("--interact-screenshots", RunInteractShots),
    };

    public static int Main(string[] args)
    {
        bool headless = false;
        bool driveStart = false;
        int frames = -1;
        string screenshot = null;
        var settings = new List<string>();
        var pictures = new List<(string Switch, string Folder)>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--drive-start": driveStart = true; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames >= 0: i++; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--setting" when i + 1 < args.Length: settings.Add(args[++i]); break;
                case var rSwitch when i + 1 < args.Length && PictureSwitches.Any(p => p.Switch == rSwitch): pictures.Add((rSwitch, args[++i])); break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete switch '{args[i]}'. Use: [--headless --frames N] [--screenshot FILE] {string.Join(" ", PictureSwitches.Select(p => $"[{p.Switch} FOLDER]"))} [--setting Name=Value]");
                    return 2;
            }
        }

        if (driveStart && !headless) { Console.Error.WriteLine("--drive-start needs --headless."); return 2; }
        if (headless && screenshot != null) { Console.Error.WriteLine("--screenshot needs the window; it cannot be combined with --headless."); return 2; }
        if (pictures.Count > 0 && (headless || screenshot != null || pictures.Count > 1)) { Console.Error.WriteLine($"{pictures[0].Switch} needs the window and the game alone."); return 2; }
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
            if (pictures.Count == 1) return PictureSwitches.First(p => p.Switch == pictures[0].Switch).Run(pictures[0].Folder);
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
        try { host = new WindowHost(); }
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

    /// <summary>
    /// Opens the window, boots the game and, once the world runs, lets <paramref name="rTake"/> write its pictures
    /// into the folder; then the game quits. Exit code 0 when every picture was written.
    /// </summary>
    private static int RunWorldShots(string rFolder, string rWhat, Func<string, Func<string, GameTask>, GameTask> rTake) =>
        RunBootedWindow((host, done) => TakeWorldShots(host, rFolder, rWhat, rTake, done));

    /// <summary>
    /// Opens the window, boots the game and hands the host to <paramref name="rTake"/>, which reports whether its
    /// pictures were written; the window runs until the game quits. Exit code 0 when they were.
    /// </summary>
    private static int RunBootedWindow(Action<EngineHost, Action<bool>> rTake)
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
            int result = 1;
            rTake(host, ok => result = ok ? 0 : 1);
            host.Run(-1);
            return result;
        }
    }

    private static async void TakeWorldShots(EngineHost rHost, string rFolder, string rWhat,
        Func<string, Func<string, GameTask>, GameTask> rTake, Action<bool> rDone)
    {
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!World.Instance.IsInitialized && watch.Elapsed.TotalSeconds < StartTimeoutSeconds) await MainThread.NextFrame();
            if (!World.Instance.IsInitialized)
            {
                PlatformLog.Error($"{rWhat} screenshots: the world was not initialised within {StartTimeoutSeconds} s");
                rDone(false);
                return;
            }
            await rTake(rFolder, Capture);
            rDone(true);
        }
        catch (Exception e)
        {
            PlatformLog.Error($"{rWhat} screenshots failed: " + e.Message);
            PlatformLog.Exception(e);
            rDone(false);
        }
        finally
        {
            rHost.Quit();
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
