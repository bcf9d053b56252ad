using Platform.Engine.IO;

namespace Tessel.Core;

/// <summary>
/// File and path helpers. Every path it returns uses "/" as separator; text files are UTF-8. Files are
/// read and written through the engine's file system (<see cref="FileSystems.Current"/>). A missing file
/// is not an error for the readers; other file errors reach the caller.
/// </summary>
public static class PathTool
{
    public static string Combine(params string[] rPaths) => Path.Combine(rPaths).Replace('\\', '/');

    /// <summary>The directory part of the path; backslashes count as separators on every platform.</summary>
    public static string GetParentPath(string rPath) => Path.GetDirectoryName(ReplaceSlash(rPath))?.Replace('\\', '/');

    /// <summary>The whole text, or the empty string when the file does not exist.</summary>
    public static string ReadFileText(string rFilePath) =>
        Files.FileExists(rFilePath) ? Files.ReadAllText(rFilePath) : string.Empty;

    /// <summary>The whole content, or null when the file does not exist.</summary>
    public static byte[] ReadFileBytes(string rFilePath) => Files.FileExists(rFilePath) ? Files.ReadAllBytes(rFilePath) : null;

    /// <summary>Creates the folder that holds the file when it is missing.</summary>
    public static void CreateDirectory(string rFilePath)
    {
        var folder = Path.GetDirectoryName(rFilePath);
        if (!string.IsNullOrEmpty(folder) && !Files.DirectoryExists(folder)) Files.CreateDirectory(folder);
    }

    public static void WriteFile(string rFilePath, byte[] rBytes)
    {
        CreateDirectory(rFilePath);
        Files.WriteAllBytes(rFilePath, rBytes);
    }

    public static void WriteFile(string rFilePath, string rText)
    {
        CreateDirectory(rFilePath);
        Files.WriteAllText(rFilePath, rText);
    }

    public static void CopyFile(string rSrcFilePath, string rDestFilePath)
    {
        CreateDirectory(rDestFilePath);
        Files.CopyFile(rSrcFilePath, rDestFilePath, true);
    }

    /// <summary>The size in bytes, or 0 when the file does not exist.</summary>
    public static long GetFileSize(string rFilePath)
    {
        return Files.FileExists(rFilePath) ? Files.GetFileSize(rFilePath) : 0;
    }

    public static void DeleteFile(string rFilePath)
    {
        if (Files.FileExists(rFilePath)) Files.DeleteFile(rFilePath);
    }

    private static IFileSystem Files => FileSystems.Current;

    public static string ReplaceSlash(string rPath) => string.IsNullOrEmpty(rPath) ? string.Empty : rPath.Replace('\\', '/');
}
