/*
 * Forwards the save layer's file calls to System.IO, adding only the share modes and the device
 * flush. A writer passes its stream to FlushToDevice while it is still open.
 */
namespace Tessel.Framework.GameSave;

/// <summary>The save layer's file calls on the machine's own file system.</summary>
public sealed class LocalSaveFileSystem : ISaveFileSystem
{
    public bool FileExists(string rPath) => File.Exists(rPath);
    public bool DirectoryExists(string rPath) => Directory.Exists(rPath);
    public void CreateDirectory(string rPath) => Directory.CreateDirectory(rPath);
    public void DeleteDirectory(string rPath) => Directory.Delete(rPath, true);
    public void DeleteFile(string rPath) => File.Delete(rPath);
    public void MoveFile(string rSource, string rDestination) => File.Move(rSource, rDestination);
    public void CopyFile(string rSource, string rDestination, bool bOverwrite) => File.Copy(rSource, rDestination, bOverwrite);
    public Stream OpenRead(string rPath) => new FileStream(rPath, FileMode.Open, FileAccess.Read, FileShare.Read);
    /// <summary>
    /// Create empties an existing file at once, before the first byte is written.
    /// </summary>
    public Stream OpenWrite(string rPath) => new FileStream(rPath, FileMode.Create, FileAccess.Write, FileShare.None);

    public void FlushToDevice(Stream rStream)
    {
        // The cipher stream is not a FileStream, so without unwrapping it the call would miss
        // Flush(true), which also flushes the operating system's buffers.
        if (rStream is GameSaveDecryptFileStream cipher) rStream = cipher.BaseStream;
        if (rStream is FileStream file) file.Flush(true);
        else rStream.Flush();
    }
}
