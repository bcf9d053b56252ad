namespace Platform.Engine.IO;

/// <summary>
/// The files the game reads and writes. Paths use "/" (see <see cref="PathUtil"/>); text is UTF-8.
/// Writes create missing folders. <see cref="OpenWrite"/> creates or truncates a file for writing
/// with no sharing; <see cref="OpenRead"/> shares with other readers. Failures throw
/// <see cref="IOException"/> (or <see cref="FileNotFoundException"/>), as the real disk does, so
/// callers handle one kind of error whichever implementation they run on.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    byte[] ReadAllBytes(string path);
    string ReadAllText(string path);
    void WriteAllBytes(string path, ReadOnlySpan<byte> data);
    void WriteAllText(string path, string text);
    void CopyFile(string source, string destination, bool overwrite);
    void MoveFile(string source, string destination, bool overwrite);
    void DeleteFile(string path);
    long GetFileSize(string path);
    void CreateDirectory(string path);
    void DeleteDirectory(string path, bool recursive);
    /// <summary>Full paths of the files directly in <paramref name="path"/> (or below it when recursive).</summary>
    IEnumerable<string> EnumerateFiles(string path, bool recursive = false);
    /// <summary>Full paths of the folders directly in <paramref name="path"/>.</summary>
    IEnumerable<string> EnumerateDirectories(string path);
    Stream OpenWrite(string path);
    Stream OpenRead(string path);
    /// <summary>
    /// Flushes a stream from <see cref="OpenWrite"/> through to the storage device: the data is on the
    /// disk itself when this returns (what a save relies on before it swaps files).
    /// </summary>
    void FlushToDevice(Stream stream);
}
