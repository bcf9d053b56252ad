/*
 * Checks how the application opens folders and reveals files in the desktop's file manager. The
 * first tests call the static Application methods and read the requests that reached the headless
 * host's recording browser, using folders and a file made in the constructor. The later ones go
 * below that: they inspect the command built for each system, run the desktop opener with a fake
 * start function, and convert file addresses to paths.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Device;

namespace Platform.Tests.PlatformFacts;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters as these go through static
/// members.
/// </summary>
[Collection(ProcessWideState.Name)]
public class FileBrowserTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly RecordingFileBrowser mBrowser;

    public FileBrowserTests()
    {
        mBrowser = Assert.IsType<RecordingFileBrowser>(mHost.FileBrowser);
        mHost.Files.CreateDirectory("/data/Townbloom");
        mHost.Files.CreateDirectory("/data/My Saves");
        // The name holds a literal %25. Decoding would turn it into "100%", a folder that does not
        // exist here, so the raw name has to be looked up before the decoded one.
        mHost.Files.CreateDirectory("/data/100%25");
        mHost.Files.WriteAllText("/tmp/shared_img.png", "png");
    }

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData("file:///data/Townbloom", "/data/Townbloom")]
    [InlineData("FILE:///data/Townbloom", "/data/Townbloom")]
    [InlineData("file://localhost/data/Townbloom", "/data/Townbloom")]
    [InlineData("file:///data//Townbloom", "/data/Townbloom")]
    [InlineData("/data/Townbloom", "/data/Townbloom")]
    [InlineData("file:///data/My%20Saves", "/data/My Saves")] // escaped, and only the decoded folder exists
    [InlineData("file:///data/My Saves", "/data/My Saves")]   // a raw folder name glued to the scheme
    [InlineData("file:///data/100%25", "/data/100%25")]       // the raw name exists, so it is not decoded
    public void A_folder_address_opens_the_local_folder_it_names(string url, string expected)
    {
        Application.OpenFolder(url);
        Assert.Equal(new[] { new FileBrowserRequest(FileBrowserAction.OpenFolder, expected) }, mBrowser.Requests);
    }

    /// <summary>
    /// Rows such as "data/Townbloom" and "file:/data/Townbloom" resemble a folder that does exist,
    /// so they are refused for their form and not because nothing is found. Hence ArgumentException
    /// and not DirectoryNotFoundException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("data/Townbloom")]                 // relative
    [InlineData("http://example.com/data")]        // not a file address
    [InlineData("javascript:alert(1)")]
    [InlineData("file:/data/Townbloom")]
    [InlineData("file://server/share/Townbloom")]  // another machine
    [InlineData("file:////server/share")]
    [InlineData("//server/share")]
    [InlineData("\\\\server\\share")]
    [InlineData("/data/Town\0bloom")]
    public void Anything_but_a_local_path_is_refused_and_nothing_opens(string url)
    {
        Assert.Throws<ArgumentException>(() => Application.OpenFolder(url));
        Assert.Empty(mBrowser.Requests);
    }

    [Fact]
    public void Missing_folders_and_files_are_errors_and_nothing_opens()
    {
        Assert.Throws<DirectoryNotFoundException>(() => Application.OpenFolder("file:///data/Elsewhere"));
        // This path exists but is a file, and the last RevealFile call gets an existing folder:
        // the kind has to match too.
        Assert.Throws<DirectoryNotFoundException>(() => Application.OpenFolder("file:///tmp/shared_img.png"));
        Assert.Throws<FileNotFoundException>(() => Application.RevealFile("/tmp/missing.png"));
        Assert.Throws<FileNotFoundException>(() => Application.RevealFile("/data/Townbloom"));
        Assert.Empty(mBrowser.Requests);
    }

    [Fact]
    public void Revealing_a_file_records_the_file_itself()
    {
        Application.RevealFile("/tmp/shared_img.png");
        Assert.Equal(new FileBrowserRequest(FileBrowserAction.RevealFile, "/tmp/shared_img.png"), Assert.Single(mBrowser.Requests));
    }

    // Quotes, separators and substitutions must reach the opener as plain characters of one argument.
    private const string Hostile = "/home/p/a b; rm -rf ~ $(id) `x` \"q\" 'r' & |";

    /// <summary>
    /// Revealing a file opens its containing folder on Linux, passes the file after -R on macOS,
    /// and passes it after "/select," on Windows, where slashes also become backslashes.
    /// </summary>
    public static TheoryData<string, FileBrowserAction, string, string, string[]> Commands => new()
    {
        { "linux", FileBrowserAction.OpenFolder, Hostile, "xdg-open", new[] { Hostile } },
        { "linux", FileBrowserAction.RevealFile, "/home/p/x y/shared_img.png", "xdg-open", new[] { "/home/p/x y" } },
        { "osx", FileBrowserAction.OpenFolder, Hostile, "open", new[] { Hostile } },
        { "osx", FileBrowserAction.RevealFile, "/Users/p/x y/shared_img.png", "open", new[] { "-R", "/Users/p/x y/shared_img.png" } },
        { "windows", FileBrowserAction.OpenFolder, "C:/Users/p/App Data/Townbloom", "explorer.exe", new[] { @"C:\Users\p\App Data\Townbloom" } },
        { "windows", FileBrowserAction.RevealFile, "C:/Temp/a\" & calc/x.png", "explorer.exe", new[] { "/select,", @"C:\Temp\a"" & calc\x.png" } },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void The_desktop_opener_gets_the_path_as_one_argument_without_a_shell(string os, FileBrowserAction action, string path,
        string program, string[] arguments)
    {
        var platform = os switch { "windows" => OSPlatform.Windows, "osx" => OSPlatform.OSX, _ => OSPlatform.Linux };
        var info = DesktopFileBrowser.BuildCommand(new FileBrowserRequest(action, path), platform);
        Assert.Equal(program, info.FileName);
        // Each entry of ArgumentList reaches the program as one argument, so no quoting is needed.
        // Arguments must stay empty because Process.Start refuses a start info that fills both.
        Assert.Equal(arguments, info.ArgumentList.ToArray());
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void The_desktop_opener_checks_the_real_disk_and_reports_an_opener_that_cannot_start()
    {
        // The desktop opener looks at the real disk and not at the host's file system, so a real
        // temporary folder is needed.
        var folder = Directory.CreateTempSubdirectory("townbloom-browser-").FullName;
        try
        {
            var started = new List<ProcessStartInfo>();
            new DesktopFileBrowser(OSPlatform.Linux, psi => { started.Add(psi); return true; })
                .Show(new FileBrowserRequest(FileBrowserAction.OpenFolder, folder));
            Assert.Equal(new[] { folder }, Assert.Single(started).ArgumentList.ToArray());

            var missing = new DesktopFileBrowser(OSPlatform.Linux, psi => { started.Add(psi); return true; });
            Assert.Throws<IOException>(() => missing.Show(new FileBrowserRequest(FileBrowserAction.OpenFolder, folder + "/gone")));
            // Still only the start from the first call: the missing folder was noticed before the
            // opener was launched.
            Assert.Single(started);

            // Imitates a system where the program cannot be found. The failure must surface as an
            // IOException that names the opener.
            var broken = new DesktopFileBrowser(OSPlatform.Linux, _ => throw new Win32Exception(2, "No such file or directory"));
            var e = Assert.Throws<IOException>(() => broken.Show(new FileBrowserRequest(FileBrowserAction.OpenFolder, folder)));
            Assert.Contains("xdg-open", e.Message);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Plain_conversion_refuses_what_the_file_manager_cannot_open_locally()
    {
        // The slash before a drive letter is dropped, and in the two-slash form "C:" is read as a
        // drive and not as a host name.
        Assert.Equal("C:/Users/p", FileUrl.ToLocalPath("file:///C:/Users/p"));
        Assert.Equal("C:/Users/p", FileUrl.ToLocalPath("file://C:/Users/p"));
        Assert.Throws<ArgumentException>(() => FileUrl.ToLocalPath("ftp://C:/Users/p"));
    }
}
