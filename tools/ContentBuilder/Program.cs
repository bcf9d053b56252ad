using Game;
using Platform.Engine.Platform;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

public static class Program
{
    private const string Usage =
        "usage: ContentBuilder bundles <content folder> <streaming folder> [--platform Unkown|Windows|OSX|Android|IOS]\n" +
        "       ContentBuilder config <source folder of table JSON files> <output folder>";

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "config")
            return BuildConfigTables(args[1], args[2]);
        if (args.Length is 3 or 5 && args[0] == "bundles")
        {
            var rPlatform = ABPlatform.RuntimePlafromToABPlatform(Application.Platform);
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
            var rResult = BundleBuilder.CreateDefault().Build(rContentRoot, rStreamingRoot, rPlatform);
            foreach (string rLine in rResult.ReportLines()) Console.WriteLine(rLine);
            return 0;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"ContentBuilder: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Encodes every "&lt;Table&gt;.json" of the source folder into the table file "&lt;Table&gt;.bytes", named
    /// after the container field that loads it. Stops at the first bad source and reports it.
    /// </summary>
    private static int BuildConfigTables(string rSourceDir, string rOutputDir)
    {
        Directory.CreateDirectory(rOutputDir);
        foreach (var rPath in Directory.GetFiles(rSourceDir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            string rTableName = Path.GetFileNameWithoutExtension(rPath);
            try
            {
                byte[] rBytes = ConfigTableJson.Encode(rTableName, File.ReadAllText(rPath));
                File.WriteAllBytes(Path.Combine(rOutputDir, rTableName + ".bytes"), rBytes);
                Console.WriteLine($"{rTableName}: {rBytes.Length} bytes");
            }
            catch (InvalidDataException e)
            {
                Console.Error.WriteLine($"ContentBuilder: {rPath}: {e.Message}");
                return 1;
            }
        }
        return 0;
    }
}
