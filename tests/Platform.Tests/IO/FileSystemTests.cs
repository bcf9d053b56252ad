/*
 * Holds the memory and the real file system to one contract, then checks what MemoryFileSystem
 * alone offers: injected faults and reading through to a disk folder. The shared theory gets its
 * implementation from Make and a matching root from Root, and builds its paths with PathUtil so
 * that both kinds use forward slashes. Its steps build on each other's files, so their order
 * matters. Real files go under a temporary folder that Dispose removes.
 */
using System.Text;
using Platform.Engine.IO;

namespace Platform.Tests.IO;

public class FileSystemTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test instance its own folder, so parallel or aborted runs cannot meet
    /// each other's files.
    /// </summary>
    private readonly string mTemp = Path.Combine(Path.GetTempPath(), "townbloom-fs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that stay in memory never create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(mTemp)) Directory.Delete(mTemp, true);
    }

    public static IEnumerable<object[]> Systems() => new[] { new object[] { "memory" }, new object[] { "real" } };

    private IFileSystem Make(string kind) => kind == "memory" ? new MemoryFileSystem() : new RealFileSystem();
    /// <summary>
    /// The temp path is normalized because EnumerateFiles results are compared as exact strings
    /// with combined, forward-slash paths.
    /// </summary>
    private string Root(string kind) => kind == "memory" ? "/data" : PathUtil.Normalize(mTemp);

    [Theory]
    [MemberData(nameof(Systems))]
    public void Both_file_systems_agree_on_the_basics(string kind)
    {
        var fs = Make(kind);
        string root = Root(kind);
        string file = PathUtil.Combine(root, "save_datas/a/__GameSave__Player__34__");
        // None of the parent folders exist yet, so the write has to create them.
        fs.WriteAllText(file, "héllo");
        Assert.True(fs.DirectoryExists(PathUtil.Combine(root, "save_datas/a")));
        Assert.Equal("héllo", fs.ReadAllText(file));
        // The size is in bytes: "é" takes two in UTF-8 and the other four letters one each, which
        // makes 6. A byte order mark would raise the count.
        Assert.Equal(6, fs.GetFileSize(file));

        string copy = PathUtil.Combine(root, "b/copy");
        fs.CopyFile(file, copy, overwrite: false);
        // The copy now exists, so the same call with overwrite off must throw and not replace it.
        Assert.ThrowsAny<IOException>(() => fs.CopyFile(file, copy, overwrite: false));
        fs.MoveFile(copy, PathUtil.Combine(root, "b/moved"), overwrite: false);
        Assert.False(fs.FileExists(copy));
        Assert.Equal(new[] { PathUtil.Combine(root, "b/moved") }, fs.EnumerateFiles(PathUtil.Combine(root, "b")));

        using (var w = fs.OpenWrite(PathUtil.Combine(root, "stream.bin")))
        {
            w.Write(new byte[] { 1, 2, 3 });
            fs.FlushToDevice(w);
            Assert.Equal(3, w.Length);
            // No sharing while it is being written.
            Assert.ThrowsAny<IOException>(() => fs.OpenRead(PathUtil.Combine(root, "stream.bin")));
        }
        using (var r1 = fs.OpenRead(PathUtil.Combine(root, "stream.bin")))
        using (var r2 = fs.OpenRead(PathUtil.Combine(root, "stream.bin")))
        {
            var buf = new byte[3];
            // Reads through the second stream while the first is still open, so readers must be
            // able to share a file.
            Assert.Equal(3, r2.Read(buf, 0, 3));
            Assert.Equal(new byte[] { 1, 2, 3 }, buf);
        }

        fs.CopyDirectory(PathUtil.Combine(root, "save_datas"), PathUtil.Combine(root, "backup"), overwrite: false);
        Assert.Equal("héllo", fs.ReadAllText(PathUtil.Combine(root, "backup/a/__GameSave__Player__34__")));
        // A folder with content is refused unless the delete is recursive. The throw must leave it
        // in place for the next call.
        Assert.ThrowsAny<IOException>(() => fs.DeleteDirectory(PathUtil.Combine(root, "backup"), recursive: false));
        fs.DeleteDirectory(PathUtil.Combine(root, "backup"), recursive: true);
        Assert.False(fs.DirectoryExists(PathUtil.Combine(root, "backup")));
        Assert.Throws<FileNotFoundException>(() => fs.ReadAllBytes(PathUtil.Combine(root, "missing")));
    }

    [Fact]
    public void Injected_faults_fail_the_way_a_disk_does()
    {
        var fs = new MemoryFileSystem();
        fs.WriteAllText("/s/save", "old");

        // The fault waits for a write to a path containing "save", fires once and is gone. The
        // failed write must leave the old text whole, not truncated.
        fs.InjectFault(FileFault.Write, "save");
        Assert.Throws<IOException>(() => fs.WriteAllText("/s/save", "new"));
        Assert.Equal("old", fs.ReadAllText("/s/save")); // nothing stored
        fs.WriteAllText("/s/save", "new"); // the fault was used up
        Assert.Equal("new", fs.ReadAllText("/s/save"));

        // Two of the six bytes get through before the throw, so the file ends up holding "ab",
        // like a disk that fills up mid-write.
        fs.InjectFault(FileFault.PartialWrite, "tmp", partialBytes: 2);
        using (var w = fs.OpenWrite("/s/save.tmp"))
            Assert.Throws<IOException>(() => w.Write(Encoding.UTF8.GetBytes("abcdef")));
        Assert.Equal("ab", fs.ReadAllText("/s/save.tmp"));

        // With no path given, the fault hits the next flush of whichever file it is.
        fs.InjectFault(FileFault.Flush);
        using (var w = fs.OpenWrite("/s/f"))
        {
            w.Write(new byte[] { 9 });
            Assert.Throws<IOException>(() => fs.FlushToDevice(w));
        }
        // A failed flush does not take back bytes that were already written to the stream.
        Assert.Equal(new byte[] { 9 }, fs.ReadAllBytes("/s/f"));

        // A failed move changes neither side: the target keeps "new" and the source is still
        // there, so a caller can try again.
        fs.InjectFault(FileFault.Move);
        Assert.Throws<IOException>(() => fs.MoveFile("/s/save.tmp", "/s/save", overwrite: true));
        Assert.Equal("new", fs.ReadAllText("/s/save"));
        Assert.True(fs.FileExists("/s/save.tmp"));
    }

    /// <summary>
    /// The cases fix the joining rules: a later part that starts with a slash discards what came
    /// before ("a/" and "/b" give "/b"), backslashes become slashes, doubled slashes collapse,
    /// empty parts are skipped and a trailing slash stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, "a/b")]
    [InlineData(new[] { "a/", "/b" }, "/b")]
    [InlineData(new[] { "C:\\data\\", "save_datas/" }, "C:/data/save_datas/")]
    [InlineData(new[] { "/root//x", "", "y\\z" }, "/root/x/y/z")]
    public void Paths_combine_with_slashes(string[] parts, string expected) => Assert.Equal(expected, PathUtil.Combine(parts));

    [Fact]
    public void Memory_files_read_through_to_a_disk_folder_only_for_what_memory_lacks_and_never_write_to_it()
    {
        string disk = PathUtil.Normalize(Directory.CreateTempSubdirectory("readthrough-").FullName);
        try
        {
            File.WriteAllText(Path.Combine(disk, "shipped.txt"), "from the disk");
            // The folder is supplied as a function, and file paths must lie under what it returns
            // for the disk to be consulted.
            var fs = new MemoryFileSystem { ReadThroughFolder = () => disk };
            string shipped = PathUtil.Combine(disk, "shipped.txt");

            Assert.True(fs.FileExists(shipped) && fs.DirectoryExists(disk));
            Assert.Equal("from the disk", fs.ReadAllText(shipped));
            // "from the disk" is 13 ASCII characters, so the size is taken from the disk file
            // although memory holds nothing.
            Assert.Equal(13, fs.GetFileSize(shipped));
            using (var r = new StreamReader(fs.OpenRead(shipped))) Assert.Equal("from the disk", r.ReadToEnd());

            // A write lands in memory and hides the disk copy from then on; the disk keeps its file.
            fs.WriteAllText(shipped, "changed");
            Assert.Equal("changed", fs.ReadAllText(shipped));
            Assert.Equal("from the disk", File.ReadAllText(Path.Combine(disk, "shipped.txt")));

            // Outside the folder only memory answers, whatever the disk holds.
            Assert.False(new MemoryFileSystem { ReadThroughFolder = () => disk + "/other" }.FileExists(shipped));
            Assert.Throws<FileNotFoundException>(() => fs.ReadAllBytes(PathUtil.Combine(disk, "missing.txt")));
        }
        finally { Directory.Delete(disk, true); }
    }
}
