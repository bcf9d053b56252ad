using Game;

namespace ContentBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "config")
            return BuildConfigTables(args[1], args[2]);
        Console.Error.WriteLine("usage: ContentBuilder config <source folder of table JSON files> <output folder>");
        return 2;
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
