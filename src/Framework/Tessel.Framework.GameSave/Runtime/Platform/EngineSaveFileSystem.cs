using Platform.Engine.IO;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The save layer's file calls on an engine file system: the host's (the disk, or the headless host's memory), or
/// the machine's own <see cref="RealFileSystem"/> before a host runs.
/// </summary>
public sealed class EngineSaveFileSystem : ISaveFileSystem
{
    private readonly IFileSystem mFiles;

    public EngineSaveFileSystem(IFileSystem rFiles) => mFiles = rFiles ?? throw new ArgumentNullException(nameof(rFiles));

    public bool FileExists(string rPath) => mFiles.FileExists(rPath);
    public bool DirectoryExists(string rPath) => mFiles.DirectoryExists(rPath);
    public void CreateDirectory(string rPath) => mFiles.CreateDirectory(rPath);
    public void DeleteDirectory(string rPath) => mFiles.DeleteDirectory(rPath, true);
    public void DeleteFile(string rPath) => mFiles.DeleteFile(rPath);
    public void MoveFile(string rSource, string rDestination) => mFiles.MoveFile(rSource, rDestination, false);
    public void CopyFile(string rSource, string rDestination, bool bOverwrite) => mFiles.CopyFile(rSource, rDestination, bOverwrite);
    public Stream OpenRead(string rPath) => mFiles.OpenRead(rPath);
    public Stream OpenWrite(string rPath) => mFiles.OpenWrite(rPath);

    public void FlushToDevice(Stream rStream)
    {
        if (rStream is GameSaveDecryptFileStream cipher) rStream = cipher.BaseStream;
        mFiles.FlushToDevice(rStream);
    }
}
