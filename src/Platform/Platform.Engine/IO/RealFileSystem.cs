/*
 * Passes each call to System.IO and adds what the interface promises on top: writes, copies and
 * moves first create the target's folder through EnsureParent, and listed paths come back with "/"
 * separators. It holds no state of its own between calls, and failures surface as the exceptions
 * System.IO throws.
 */
using System.Text;

namespace Platform.Engine.IO;

/// <summary>The machine's disk.</summary>
public sealed class RealFileSystem : IFileSystem
{
    /// <summary>
    /// Leaves out the byte order mark, so a text file holds just the encoded text.
    /// </summary>
    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        EnsureParent(path);
        // Create empties an existing file first, and None keeps others from opening it until the
        // write ends.
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(data);
    }

    public void WriteAllText(string path, string text) => WriteAllBytes(path, sUtf8.GetBytes(text ?? ""));

    public void CopyFile(string source, string destination, bool overwrite)
    {
        EnsureParent(destination);
        File.Copy(source, destination, overwrite);
    }

    public void MoveFile(string source, string destination, bool overwrite)
    {
        EnsureParent(destination);
        File.Move(source, destination, overwrite);
    }

    public void DeleteFile(string path) => File.Delete(path);
    public long GetFileSize(string path) => new FileInfo(path).Length;
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void DeleteDirectory(string path, bool recursive)
    {
        // A missing folder is passed over, since Directory.Delete would throw for it.
        if (Directory.Exists(path)) Directory.Delete(path, recursive);
    }

    /// <summary>
    /// The listing is lazy: the disk is read as the caller loops.
    /// </summary>
    public IEnumerable<string> EnumerateFiles(string path, bool recursive = false) =>
        Directory.EnumerateFiles(path, "*", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly).Select(PathUtil.Normalize);

    public IEnumerable<string> EnumerateDirectories(string path) => Directory.EnumerateDirectories(path).Select(PathUtil.Normalize);

    public Stream OpenWrite(string path)
    {
        EnsureParent(path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    private static void EnsureParent(string path)
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name or a root has no parent to create. CreateDirectory does nothing when
        // the folder exists.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
    }

    public void FlushToDevice(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // Only FileStream can push the system's own buffers to the device; a plain Flush may stop
        // at the operating system.
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }
}
