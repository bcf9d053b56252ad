using Platform.Engine.Logging;

namespace GameScenes;

/// <summary>
/// The scene runner's command line:
/// "--list" names every scene with what it shows;
/// "NAME..." (or "--all") runs those scenes one after another, each on a fresh user data folder;
/// "--out FOLDER" runs them in the window and writes each scene's pictures into FOLDER/NAME/;
/// "--headless" runs them without a display (the steps and their checks, no pictures);
/// "--keep-open" (in the window) leaves each scene up after its steps, with the desktop's mouse and keyboard, until
/// its window is closed;
/// "--bundles DIR" reads the content from DIR instead of the game's build output;
/// "--setting Name=Value" sets a deployment setting as the game's command line does.
/// Exit code 0 when every scene passed, 1 when one failed, 2 for a bad command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool bList = false, bAll = false, bHeadless = false, bKeepOpen = false;
        string rOut = null, rBundles = null;
        var rNames = new List<string>();
        var rSettings = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--list": bList = true; break;
                case "--all": bAll = true; break;
                case "--headless": bHeadless = true; break;
                case "--keep-open": bKeepOpen = true; break;
                case "--out" when i + 1 < args.Length: rOut = Path.GetFullPath(args[++i]); break;
                case "--bundles" when i + 1 < args.Length: rBundles = Path.GetFullPath(args[++i]); break;
                case "--setting" when i + 1 < args.Length: rSettings.Add(args[++i]); break;
                case var rArg when !rArg.StartsWith("--", StringComparison.Ordinal): rNames.Add(rArg); break;
                default: return Usage($"Unknown or incomplete switch '{args[i]}'.");
            }
        }

        var rAll = SceneCatalog.All();
        SceneCatalog.Names();
        if (bList)
        {
            foreach (var rScene in rAll) Console.WriteLine($"{rScene.Name}\t{rScene.Summary}");
            return 0;
        }
        if (bAll) rNames = rAll.Select(s => s.Name).ToList();
        if (rNames.Count == 0) return Usage("Name a scene, or --all, or --list.");
        var rUnknown = rNames.Where(n => rAll.All(s => s.Name != n)).ToList();
        if (rUnknown.Count > 0) return Usage("No scene named " + string.Join(", ", rUnknown) + "; --list names them.");
        if (bHeadless && rOut != null) return Usage("--out needs the window; it cannot be combined with --headless.");
        if (bHeadless && bKeepOpen) return Usage("--keep-open needs the window; it cannot be combined with --headless.");
        if (!bHeadless && rOut == null) return Usage("Give --out FOLDER for pictures in the window, or --headless.");

        var rResults = new List<SceneRunResult>();
        foreach (var rName in rNames)
        {
            var rResult = SceneRunner.Run(SceneCatalog.Find(rName), new SceneRunOptions
            {
                Windowed = !bHeadless,
                PicturesRoot = rOut,
                Bundles = rBundles,
                Settings = rSettings,
                KeepOpen = bKeepOpen,
            });
            rResults.Add(rResult);
            Console.WriteLine(rResult);
        }
        int nFailed = rResults.Count(r => !r.Passed);
        if (nFailed > 0) PlatformLog.Error($"{nFailed} of {rResults.Count} scenes failed: {string.Join(", ", rResults.Where(r => !r.Passed).Select(r => r.Scene))}");
        return nFailed == 0 ? 0 : 1;
    }

    private static int Usage(string rWhy)
    {
        Console.Error.WriteLine(rWhy);
        Console.Error.WriteLine("Use: GameScenes --list | (NAME... | --all) (--out FOLDER [--keep-open] | --headless) [--bundles DIR] [--setting Name=Value]");
        return 2;
    }
}
