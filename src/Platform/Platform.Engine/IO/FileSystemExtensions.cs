namespace Platform.Engine.IO;

public static class FileSystemExtensions
{
    /// <summary>
    /// Writes a file off the main thread (a shared picture into the temporary folder); the returned task
    /// resumes its awaiter on the main thread and fails with the write's own error.
    /// </summary>
    public static Threading.GameTask WriteAllBytesAsync(this IFileSystem fs, string path, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Threading.GameTask(Threading.OutsideWork.Run(() =>
        {
            fs.WriteAllBytes(path, data);
            return true;
        }));
    }

    /// <summary>Copies a folder tree; existing files are replaced only with <paramref name="overwrite"/>.</summary>
    public static void CopyDirectory(this IFileSystem fs, string source, string destination, bool overwrite)
    {
        source = PathUtil.Normalize(source).TrimEnd('/');
        destination = PathUtil.Normalize(destination).TrimEnd('/');
        fs.CreateDirectory(destination);
        foreach (var file in fs.EnumerateFiles(source))
            fs.CopyFile(file, PathUtil.Combine(destination, PathUtil.GetFileName(file)), overwrite);
        foreach (var dir in fs.EnumerateDirectories(source))
            fs.CopyDirectory(dir, PathUtil.Combine(destination, PathUtil.GetFileName(dir)), overwrite);
    }
}
