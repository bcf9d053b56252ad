namespace Platform.Native.Channels;

/// <summary>
/// Moves a user file that cannot be read out of the way, so that the game can make a new one in its place without
/// losing the old: "&lt;file&gt;.bad", or "&lt;file&gt;.bad1", ".bad2", ... when earlier copies are there. A copy
/// already set aside is never overwritten, and nothing is deleted.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".bad";

    /// <summary>Moves <paramref name="path"/> to the first free aside name and gives that name.</summary>
    /// <exception cref="IOException">The file cannot be moved; it stays where it was.</exception>
    public static string SetAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        for (int n = 0; ; n++)
        {
            string aside = path + Suffix + (n == 0 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && File.Exists(path))
            {
                // Another process took that name between the look and the move: try the next one.
            }
        }
    }
}
