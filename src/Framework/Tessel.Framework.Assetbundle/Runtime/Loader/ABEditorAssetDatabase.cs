namespace Tessel.Framework.Assetbundle;

/// <summary>
/// The authoring tool's index of source assets per bundle. The game has no authoring tool, so its
/// maps stay empty and every query answers with no path.
/// </summary>
public class ABEditorAssetDatabase
{
    private ABBuildEntryConfig mABBuildEntryConfig;
    private Dictionary<string, int> mABPathIndices;
    private Dictionary<string, List<string>> mEditorDatabase;

    public void Initialize(ABBuildEntryConfig rABBuildEntryConfig = null)
    {
        mABBuildEntryConfig = rABBuildEntryConfig;
        mABPathIndices = new Dictionary<string, int>(StringComparer.Ordinal);
        mEditorDatabase = new Dictionary<string, List<string>>(StringComparer.Ordinal);
    }

    /// <summary>The source paths of a bundle's assets; empty without a database.</summary>
    public string[] GetAssetPaths(string rABPath) =>
        mEditorDatabase != null && mEditorDatabase.TryGetValue(rABPath ?? string.Empty, out var rPaths) ? rPaths.ToArray() : Array.Empty<string>();

    /// <summary>The source path of one asset; null without a database.</summary>
    public string GetAssetPath(string rABPath, string rAssetName) =>
        GetAssetPaths(rABPath).FirstOrDefault(p => Path.GetFileNameWithoutExtension(p) == rAssetName);
}
