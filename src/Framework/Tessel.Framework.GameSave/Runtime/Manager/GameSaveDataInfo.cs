using System.Reflection;

namespace Tessel.Framework.GameSave;

/// <summary>One save file a manager declares.</summary>
public sealed class GameSaveDataInfo
{
    public GameSaveDataInfo(string rFileName, string rFilePath, PropertyInfo rPropertyInfo)
    {
        FileName = rFileName;
        FilePath = rFilePath;
        PropertyInfo = rPropertyInfo;
    }

    /// <summary>The save key.</summary>
    public string FileName { get; }

    /// <summary>The key's legacy path; only the key of the request table.</summary>
    public string FilePath { get; }

    public PropertyInfo PropertyInfo { get; }
}
