using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// The OpenCC dictionaries the game ships: the Traditional-to-Simplified settings "t2s.json" and every
/// dictionary file it names, copied from the system's OpenCC data into "OpenCCDictionaries/" of the
/// streaming folder, where the rename dialog's converter opens them. Without the system data nothing is
/// copied and the report says so; the game then keeps names as typed.
/// </summary>
public static class OpenCCDictionaryContent
{
    public const string TargetFolder = "OpenCCDictionaries";
    public const string ConfigFile = "t2s.json";
    public static readonly string[] SystemDataFolders = { "/usr/share/opencc", "/usr/local/share/opencc" };

    /// <summary>Copies the settings and its dictionaries; gives the copied file names, or none with the reason in <paramref name="rProblem"/>.</summary>
    public static IReadOnlyList<string> Copy(string rStreamingRoot, out string rProblem, IEnumerable<string> rDataFolders = null)
    {
        rProblem = null;
        string rSource = (rDataFolders ?? SystemDataFolders).FirstOrDefault(d => File.Exists(Path.Combine(d, ConfigFile)));
        if (rSource == null)
        {
            rProblem = $"no OpenCC data with {ConfigFile} (install libopencc-data)";
            return Array.Empty<string>();
        }
        var rFiles = new List<string> { ConfigFile };
        try
        {
            rFiles.AddRange(DictionaryFiles(JToken.Parse(File.ReadAllText(Path.Combine(rSource, ConfigFile)))));
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            rProblem = $"{Path.Combine(rSource, ConfigFile)} cannot be read: {e.Message}";
            return Array.Empty<string>();
        }
        var rNames = rFiles.Distinct(StringComparer.Ordinal).ToList();
        foreach (string rName in rNames)
        {
            // The settings name their dictionaries by plain file names; anything else is not ours to copy.
            if (rName != Path.GetFileName(rName) || !File.Exists(Path.Combine(rSource, rName)))
            {
                rProblem = $"{ConfigFile} names \"{rName}\", which is not a file of {rSource}";
                return Array.Empty<string>();
            }
        }
        string rTarget = Path.Combine(rStreamingRoot, TargetFolder);
        Directory.CreateDirectory(rTarget);
        foreach (string rName in rNames)
            File.Copy(Path.Combine(rSource, rName), Path.Combine(rTarget, rName), true);
        return rNames;
    }

    /// <summary>Every "file" of a dictionary entry in the settings, in order.</summary>
    public static IEnumerable<string> DictionaryFiles(JToken rSettings) =>
        rSettings.SelectTokens("$..file").Select(t => (string)t).Where(f => !string.IsNullOrEmpty(f));
}
