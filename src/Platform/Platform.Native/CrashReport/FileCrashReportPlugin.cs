using System.Text;
using Platform.Engine.IO;

namespace Platform.Native.CrashReport;

/// <summary>
/// The crash-report plug-in of the desktop: its reports go to "crash/crash.log" under the user data folder, after what
/// earlier runs wrote; the file is made by the first report, so a run without a crash leaves it as it was. A file past
/// <see cref="MaxBytes"/> when a run first reports moves to "crash.1.log".
/// </summary>
public sealed class FileCrashReportPlugin : CrashReportPlugin
{
    public const string FolderName = "crash";
    public const string FileName = "crash.log";
    public const long MaxBytes = 1 << 20;

    private readonly object mLock = new();
    private readonly IFileSystem mFiles;
    private readonly string mFolder;
    private Stream? mStream;
    private bool mDisposed;

    public FileCrashReportPlugin(IFileSystem files, string userDataFolder)
    {
        ArgumentNullException.ThrowIfNull(files);
        mFiles = files;
        mFolder = PathUtil.Combine(userDataFolder, FolderName);
        Path = PathUtil.Combine(mFolder, FileName);
    }

    public string Path { get; }

    /// <summary>The heading at the margin, the report's lines indented under it.</summary>
    protected override void WriteReport(IReadOnlyList<string> lines)
    {
        var text = new StringBuilder();
        for (int i = 0; i < lines.Count; i++) text.Append(i == 0 ? "" : "  ").Append(lines[i]).Append('\n');
        byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
        lock (mLock)
        {
            if (mDisposed) return;
            mStream ??= OpenAfterEarlierRuns();
            mStream.Write(bytes);
            mStream.Flush();
        }
    }

    private Stream OpenAfterEarlierRuns()
    {
        mFiles.CreateDirectory(mFolder);
        byte[] earlier = Array.Empty<byte>();
        if (mFiles.FileExists(Path))
        {
            if (mFiles.GetFileSize(Path) > MaxBytes) mFiles.MoveFile(Path, PathUtil.Combine(mFolder, "crash.1.log"), true);
            else earlier = mFiles.ReadAllBytes(Path);
        }
        var stream = mFiles.OpenWrite(Path);
        stream.Write(earlier);
        return stream;
    }

    public override void Dispose()
    {
        base.Dispose();
        lock (mLock)
        {
            mDisposed = true;
            mStream?.Dispose();
        }
    }
}
