using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Engine.Device;

/// <summary>
/// Opens the system's own file manager: explorer on Windows, open on macOS, xdg-open elsewhere. The
/// path always travels as one argument of its own (never through a shell, never pasted into a command
/// line), so no character in a folder name can change what runs. Linux has no portable way to pick a
/// file out, so revealing a file there opens the folder that holds it.
/// </summary>
public sealed class DesktopFileBrowser : IFileBrowser
{
    private readonly OSPlatform mPlatform;
    private readonly Func<ProcessStartInfo, bool> mStart;

    /// <summary>The opener of this machine's system.</summary>
    public DesktopFileBrowser() : this(CurrentPlatform(), StartProcess) { }

    /// <summary>For tests: another system's commands, and a stand-in for starting them.</summary>
    public DesktopFileBrowser(OSPlatform platform, Func<ProcessStartInfo, bool> start)
    {
        mPlatform = platform;
        mStart = start ?? throw new ArgumentNullException(nameof(start));
    }

    public void Show(FileBrowserRequest request)
    {
        // The facade checked the game's file system; the opener acts on the real disk, so check that too.
        bool exists = request.Action switch
        {
            FileBrowserAction.OpenFolder => Directory.Exists(request.Path),
            FileBrowserAction.OpenUrl => !request.Path.StartsWith("file:", StringComparison.OrdinalIgnoreCase) || File.Exists(new Uri(request.Path).LocalPath),
            _ => File.Exists(request.Path),
        };
        if (!exists) throw new IOException($"'{request.Path}' does not exist on this machine.");
        var command = BuildCommand(request, mPlatform);
        bool started;
        try { started = mStart(command); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            throw new IOException($"The file manager could not be started ('{command.FileName}'): {e.Message}", e);
        }
        if (!started) throw new IOException($"The file manager could not be started ('{command.FileName}').");
    }

    /// <summary>The command for <paramref name="request"/> on <paramref name="platform"/>; the path is one argument.</summary>
    public static ProcessStartInfo BuildCommand(FileBrowserRequest request, OSPlatform platform)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        bool reveal = request.Action == FileBrowserAction.RevealFile;
        if (platform == OSPlatform.Windows)
        {
            info.FileName = "explorer.exe";
            // Explorer wants the system's separators; "/select," and the path are separate arguments.
            var path = request.Action == FileBrowserAction.OpenUrl ? request.Path : request.Path.Replace('/', '\\');
            if (reveal) info.ArgumentList.Add("/select,");
            info.ArgumentList.Add(path);
        }
        else if (platform == OSPlatform.OSX)
        {
            info.FileName = "open";
            if (reveal) info.ArgumentList.Add("-R");
            info.ArgumentList.Add(request.Path);
        }
        else
        {
            info.FileName = "xdg-open";
            info.ArgumentList.Add(reveal ? IO.PathUtil.GetDirectory(request.Path) is { Length: > 0 } dir ? dir : "/" : request.Path);
        }
        return info;
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static bool StartProcess(ProcessStartInfo info)
    {
        // Not waited for: the file manager lives on after the opener exits, and .NET reaps the child.
        using var process = Process.Start(info);
        return process != null;
    }
}
