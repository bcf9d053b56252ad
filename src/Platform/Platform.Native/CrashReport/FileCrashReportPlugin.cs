using System.Text;
using Platform.Engine.IO;

namespace Platform.Native.CrashReport;

/// <summary>
/// The crash-report plug-in of the desktop: its lines go to "crash/crash.log" under the user data folder,
/// after what earlier runs wrote; a file past <see cref="MaxBytes"/> at start moves to "crash.1.log".
/// </summary>
public sealed class FileCrashReportPlugin : CrashReportPlugin
{
    public const string FolderName = "crash";
    public const string FileName = "crash.log";
    public const long MaxBytes = 1 << 20;

    private readonly object mLock = new();
    private readonly Stream mStream;

    public FileCrashReportPlugin(IFileSystem files, string userDataFolder)
    {
        ArgumentNullException.ThrowIfNull(files);
        string folder = PathUtil.Combine(userDataFolder, FolderName);
        files.CreateDirectory(folder);
        Path = PathUtil.Combine(folder, FileName);
        byte[] earlier = Array.Empty<byte>();
        if (files.FileExists(Path))
        {
            if (files.GetFileSize(Path) > MaxBytes) files.MoveFile(Path, PathUtil.Combine(folder, "crash.1.log"), true);
            else earlier = files.ReadAllBytes(Path);
        }
        mStream = files.OpenWrite(Path);
        mStream.Write(earlier);
        mStream.Flush();
    }

    public string Path { get; }

    protected override void WriteLine(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (mLock)
        {
            mStream.Write(bytes);
            mStream.Flush();
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        lock (mLock) mStream.Dispose();
    }
}
