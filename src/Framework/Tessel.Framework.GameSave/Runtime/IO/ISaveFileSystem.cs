namespace Tessel.Framework.GameSave;

/// <summary>
/// The file calls the save layer makes, on an engine file system through <see cref="EngineSaveFileSystem"/>.
/// Every failure surfaces as an exception.
/// </summary>
public interface ISaveFileSystem
{
    bool FileExists(string rPath);
    bool DirectoryExists(string rPath);
    void CreateDirectory(string rPath);
    /// <summary>Deletes the folder and everything in it.</summary>
    void DeleteDirectory(string rPath);
    void DeleteFile(string rPath);
    /// <summary>Moves a file; the destination must not exist.</summary>
    void MoveFile(string rSource, string rDestination);
    void CopyFile(string rSource, string rDestination, bool bOverwrite);
    /// <summary>Opens for reading; others may read at the same time.</summary>
    Stream OpenRead(string rPath);
    /// <summary>Creates or truncates for writing, without sharing.</summary>
    Stream OpenWrite(string rPath);
    /// <summary>Flushes a stream from <see cref="OpenWrite"/> through to the storage device.</summary>
    void FlushToDevice(Stream rStream);
}
