using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.IO;
using Tessel.Core;

namespace Game;

/// <summary>
/// The developer switch file "DevelopTool.json" in the user data folder: one JSON object with the switches by field
/// name (true or false), "GMParam0", "GMParam1" (text) and the snapshot name under "缓存注释". No file leaves every
/// switch off; an unknown name or a value of the wrong type is logged and skipped, the rest still apply. Names that
/// begin with "//" are comments.
/// </summary>
public static class DevelopSwitchFile
{
    public const string FileName = "DevelopTool.json";

    /// <summary>The switches: every public static bool field of <see cref="DevelopTool"/>, in declaration order.</summary>
    public static readonly IReadOnlyList<FieldInfo> SwitchFields = typeof(DevelopTool)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(bool))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    public static string PathIn(string rDataFolder) => PathUtil.Combine(rDataFolder, FileName);

    public static void Apply(DevelopTool rTool, IFileSystem rFiles, string rDataFolder)
    {
        string rPath = PathIn(rDataFolder);
        if (!rFiles.FileExists(rPath)) return;
        JObject rFile;
        try { rFile = JObject.Parse(rFiles.ReadAllText(rPath)); }
        catch (Exception e) when (e is JsonException or IOException)
        {
            LogManager.LogError($"{FileName}: cannot be read, every switch stays off: {e.Message}");
            return;
        }
        foreach (var rProperty in rFile.Properties()) ApplyOne(rTool, rProperty);
    }

    private static void ApplyOne(DevelopTool rTool, JProperty rProperty)
    {
        // Names that begin with "//" are comments, as in the example file.
        if (rProperty.Name.StartsWith("//", StringComparison.Ordinal)) return;
        var rValue = rProperty.Value;
        if (rProperty.Name is nameof(DevelopTool.GMParam0) or nameof(DevelopTool.GMParam1) or DevelopTool.SnapshotNameKey)
        {
            if (rValue.Type != JTokenType.String) { LogWrongType(rProperty, "text"); return; }
            string rText = (string)rValue;
            if (rProperty.Name == nameof(DevelopTool.GMParam0)) DevelopTool.GMParam0 = rText;
            else if (rProperty.Name == nameof(DevelopTool.GMParam1)) DevelopTool.GMParam1 = rText;
            else rTool.SnapshotName = rText;
            return;
        }
        var rField = SwitchFields.FirstOrDefault(f => f.Name == rProperty.Name);
        if (rField == null)
        {
            LogManager.LogWarning($"{FileName}: unknown name '{rProperty.Name}' ignored");
            return;
        }
        if (rValue.Type != JTokenType.Boolean) { LogWrongType(rProperty, "true or false"); return; }
        rField.SetValue(null, (bool)rValue);
    }

    private static void LogWrongType(JProperty rProperty, string rExpected) =>
        LogManager.LogWarning($"{FileName}: '{rProperty.Name}' must be {rExpected}, not {rProperty.Value.Type}; ignored");
}
