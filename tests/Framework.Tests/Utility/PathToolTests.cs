/*
 * Checks path text handling and file access in PathTool. The text tests touch no disk, while the
 * file tests work under mRoot, a folder name unique to each test that Dispose removes together
 * with its contents.
 */
using Tessel.Core;

namespace Framework.Tests.Utility;

public sealed class PathToolTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; the folder appears once a test writes into it.
    /// </summary>
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "pathtool-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws for a missing folder, and tests that write nothing leave none,
        // hence the check.
        if (Directory.Exists(mRoot)) Directory.Delete(mRoot, true);
    }

    [Theory]
    [InlineData(new[] { "a\\b", "c" }, "a/b/c")]
    [InlineData(new[] { "a", "b", "c.txt" }, "a/b/c.txt")]
    public void Combine_always_uses_forward_slashes(string[] rParts, string rExpected)
    {
        Assert.Equal(rExpected, PathTool.Combine(rParts));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("a\\b/c", "a/b/c")]
    public void ReplaceSlash_turns_backslashes_and_nothing_into_text(string rPath, string rExpected)
    {
        Assert.Equal(rExpected, PathTool.ReplaceSlash(rPath));
    }

    [Fact]
    public void GetParentPath_treats_backslashes_as_separators()
    {
        Assert.Equal("save_datas/backup", PathTool.GetParentPath("save_datas\\backup\\a.bin"));
    }

    [Fact]
    public void Missing_files_read_as_empty_values()
    {
        // The folder is missing as well as the file. Text reads as an empty string but bytes read
        // as null, so callers have to handle the two differently.
        string missing = PathTool.Combine(mRoot, "none.txt");
        Assert.Equal("", PathTool.ReadFileText(missing));
        Assert.Null(PathTool.ReadFileBytes(missing));
        Assert.Equal(0, PathTool.GetFileSize(missing));
        // There is nothing to assert: the test passes if deleting a missing file does not throw.
        PathTool.DeleteFile(missing);
    }

    [Fact]
    public void Writes_and_copies_create_their_folders_and_replace_existing_files()
    {
        string text = PathTool.Combine(mRoot, "deep", "er", "note.txt");
        PathTool.WriteFile(text, "old");
        PathTool.WriteFile(text, "城市");
        Assert.Equal("城市", PathTool.ReadFileText(text));
        // Each of the two characters takes three bytes in UTF-8. Six in total means that no byte
        // order mark is written and nothing of the old text remains.
        Assert.Equal(6, PathTool.GetFileSize(text));

        string bytes = PathTool.Combine(mRoot, "bin", "data.bin");
        PathTool.WriteFile(bytes, new byte[] { 1, 2, 3 });
        string copy = PathTool.Combine(mRoot, "copy", "data.bin");
        // The target already holds another file, so the copy has to overwrite it and not refuse.
        PathTool.WriteFile(copy, new byte[] { 9 });
        PathTool.CopyFile(bytes, copy);
        Assert.Equal(new byte[] { 1, 2, 3 }, PathTool.ReadFileBytes(copy));

        PathTool.DeleteFile(copy);
        Assert.False(File.Exists(copy));
    }
}
