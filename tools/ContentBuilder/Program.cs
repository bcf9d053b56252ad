/*
 * Runs one of three console commands, chosen by the first argument together with the number of
 * arguments. The bundles command hands a set of bundle sources to one build, prints the reports,
 * then copies the server seeds and the OpenCC dictionaries into the streaming folder. The tables
 * command writes loose asset files instead. Exit code 0 means success, 1 a content problem and 2 a
 * call that matches no command, while tilematch-difficulty returns its own code. Both builds catch
 * InvalidDataException only.
 */
using Game;
using Platform.Engine.Device;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

public static class Program
{
    private const string Usage =
        "usage: ContentBuilder bundles <content folder> <streaming folder> [--platform Unkown|Windows|OSX|Android|IOS]\n" +
        "       ContentBuilder tables <content folder> <output folder>\n" +
        "       ContentBuilder tilematch-difficulty <content folder> [seed]";

    public static int Main(string[] args)
    {
        // A seed that is absent or does not parse becomes 1, so "abc" as third argument gives the
        // same seed as leaving it out.
        if (args.Length is 2 or 3 && args[0] == "tilematch-difficulty")
            return TileMatchDifficultyCommand.Run(args[1], args.Length == 3 && int.TryParse(args[2], out int nSeed) ? nSeed : 1);
        if (args.Length == 3 && args[0] == "tables")
            return BuildContent(args[1], args[2]);
        if (args.Length is 3 or 5 && args[0] == "bundles")
        {
            // The default platform, kept when no --platform option is given.
            var rPlatform = ABPlatform.RuntimePlafromToABPlatform(Application.Platform);
            // With three arguments the first test fails, so the parser is not called and the
            // default stays. Four arguments match no command and end at the usage text below.
            if (args.Length == 5 && (args[3] != "--platform" || !TryParsePlatform(args[4], out rPlatform)))
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            return BuildBundles(args[1], args[2], rPlatform);
        }
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>Platform folder names as the version list spells them; "Unkown" is every platform without its own folder.</summary>
    private static bool TryParsePlatform(string rName, out ABPlatformType rPlatform)
    {
        // The match is case-sensitive: "Android" parses, while "android" gets the -1 marker, which
        // the comparison below turns into false.
        rPlatform = rName switch
        {
            "Windows" => ABPlatformType.WindowsPlayer,
            "OSX" => ABPlatformType.OSXPlayer,
            "Android" => ABPlatformType.Android,
            "IOS" => ABPlatformType.IphonePlayer,
            "Unkown" => ABPlatformType.Unkown,
            _ => (ABPlatformType)(-1),
        };
        return rPlatform >= 0;
    }

    private static int BuildBundles(string rContentRoot, string rStreamingRoot, ABPlatformType rPlatform)
    {
        try
        {
            // These sources are held in variables because their reports are read after the build;
            // the sources created inline below have no report read here.
            var rConfig = new ConfigBundleSource();
            var rUi = new UiBundleSource();
            var rKit = new BuildingKitBundleSource();
            var rCitizens = new CitizenRigBundleSource();
            var rBubbles = new HeadBubbleBundleSource();
            var rVehicles = new VehicleArtBundleSource();
            var rScenes = new SceneArtBundleSource();
            var rResult = new BundleBuilder().AddSource(new FolderBundleSource()).AddSource(rConfig).AddSource(rUi).AddSource(new MapBundleSource { LinksSounds = true }).AddSource(rKit).AddSource(rCitizens).AddSource(rBubbles).AddSource(rVehicles).AddSource(rScenes).AddSource(new TileMatchLevelBundleSource()).Build(rContentRoot, rStreamingRoot, rPlatform);
            // Reports are read only after Build, since a source fills its own while it collects,
            // as SceneArtBundleSource does. If Build throws, none of them is printed.
            foreach (string rLine in rConfig.Report.Lines) Console.WriteLine(rLine);
            foreach (string rLine in rUi.Report.Lines) Console.WriteLine(rLine);
            foreach (string rLine in rKit.Report.Lines) Console.WriteLine(rLine);
            foreach (string rLine in rCitizens.Report.Lines) Console.WriteLine(rLine);
            foreach (string rLine in rBubbles.Report.Lines) Console.WriteLine(rLine);
            foreach (string rLine in rVehicles.Report.Lines) Console.WriteLine(rLine);
            foreach (string rLine in rScenes.Report.Lines) Console.WriteLine(rLine);
            foreach (string rLine in rResult.ReportLines()) Console.WriteLine(rLine);
            // Comes after the build, so a build that throws leaves seeds and dictionaries
            // uncopied. Without a server folder the count is 0 and no line is printed.
            int nSeeds = ServerSeedContent.Copy(rContentRoot, rStreamingRoot);
            if (nSeeds > 0) Console.WriteLine($"server seeds: {nSeeds} files to {ServerSeedContent.TargetFolder}/");
            var rDictionaries = OpenCCDictionaryContent.Copy(rStreamingRoot, out string rDictionaryProblem);
            // A dictionary problem is printed as ordinary output and leaves the exit code at 0.
            Console.WriteLine(rDictionaryProblem == null
                ? $"OpenCC dictionaries: {rDictionaries.Count} files to {OpenCCDictionaryContent.TargetFolder}/"
                : $"OpenCC dictionaries: none copied, {rDictionaryProblem}");
            return 0;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"ContentBuilder: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Builds the configuration and font bundles' assets from the content folder into
    /// "&lt;output&gt;/&lt;bundle path&gt;/&lt;asset&gt;" for a look at them, and prints the build report; with
    /// content problems it prints one line each and writes nothing.
    /// </summary>
    private static int BuildContent(string rContentRoot, string rOutputDir)
    {
        ContentBuild rBuild;
        try
        {
            // Content can fail in two ways: an exception here stops at the first problem without a
            // report, while problems collected in the result are listed below, after the report.
            rBuild = ContentBuild.Run(rContentRoot);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"ContentBuilder: {e.Message}");
            return 1;
        }
        foreach (string rLine in rBuild.Report.Lines) Console.WriteLine(rLine);
        if (!rBuild.Succeeded)
        {
            foreach (var rProblem in rBuild.Problems) Console.Error.WriteLine($"ContentBuilder: {rProblem}");
            Console.Error.WriteLine($"ContentBuilder: {rBuild.Problems.Count} problems, nothing written");
            return 1;
        }
        foreach (var rBundle in rBuild.Bundles)
        {
            string rDir = Path.Combine(rOutputDir, rBundle.LogicalPath);
            // Creates each level of a nested bundle path and accepts an existing folder. Files of
            // the same name are replaced, but other files from an earlier run stay.
            Directory.CreateDirectory(rDir);
            foreach (var rAsset in rBundle.Assets) File.WriteAllBytes(Path.Combine(rDir, rAsset.Name), rAsset.Data);
        }
        return 0;
    }
}
