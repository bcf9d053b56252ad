using Game;

namespace ContentBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "config")
            return BuildConfigTables(args[1], args[2]);
        if (args.Length == 3 && args[0] == "tables")
            return BuildContent(args[1], args[2]);
        Console.Error.WriteLine("usage: ContentBuilder config <source folder of table JSON files> <output folder>\n" +
                                "       ContentBuilder tables <content folder> <output folder>");
        return 2;
    }

    /// <summary>
    /// Builds the configuration and font bundles' assets from the content folder into
    /// "&lt;output&gt;/&lt;bundle path&gt;/&lt;asset&gt;" and prints the build report; with content problems it
    /// prints one line each and writes nothing.
    /// </summary>
    private static int BuildContent(string rContentRoot, string rOutputDir)
    {
        ContentBuild rBuild;
        try
        {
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
            Directory.CreateDirectory(rDir);
            foreach (var rAsset in rBundle.Assets) File.WriteAllBytes(Path.Combine(rDir, rAsset.Name), rAsset.Data);
        }
        return 0;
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
