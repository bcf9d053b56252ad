namespace Platform.Engine.IO;

/// <summary>
/// Turns a "file://" address (or a plain absolute path) into a local path in "/" form. Accepted:
/// "file:///home/a", "file://localhost/home/a", "file:///C:/a" and "file://C:/a" (a drive path simply
/// glued to the scheme). Refused with <see cref="ArgumentException"/>: other schemes, relative paths,
/// and addresses or shares of another machine ("file://server/share", "//server/share").
/// </summary>
public static class FileUrl
{
    public const string Scheme = "file://";

    /// <summary>
    /// The local path of <paramref name="urlOrPath"/>. A percent-escaped address ("My%20Saves") is
    /// decoded only when the path as written does not exist and the decoded one does, because callers
    /// also glue raw folder names, "%" included, to the scheme.
    /// </summary>
    public static string ToLocalPath(string urlOrPath, Func<string, bool>? exists = null)
    {
        if (string.IsNullOrWhiteSpace(urlOrPath)) throw new ArgumentException("No path or file:// address was given.", nameof(urlOrPath));
        if (urlOrPath.Contains('\0')) throw new ArgumentException("The path contains a NUL character.", nameof(urlOrPath));
        string path = urlOrPath.Trim();
        int colon = path.IndexOf(':');
        bool hasScheme = colon > 1 && path[..colon].All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.');
        if (hasScheme)
        {
            if (!path.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
                throw new ArgumentException($"Only file:// addresses open in the file manager, not '{urlOrPath}'.", nameof(urlOrPath));
            path = path[Scheme.Length..];
            if (path.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase)) path = path["localhost".Length..];
            if (path.Length >= 3 && path[0] == '/' && char.IsAsciiLetter(path[1]) && path[2] == ':') path = path[1..];
            if (!IsDrivePath(path) && !path.StartsWith('/'))
                throw new ArgumentException($"'{urlOrPath}' names another machine; only local folders open.", nameof(urlOrPath));
        }
        path = PathUtil.Normalize(path);
        if (path.StartsWith("//", StringComparison.Ordinal))
            throw new ArgumentException($"'{urlOrPath}' is a network share; only local folders open.", nameof(urlOrPath));
        if (!PathUtil.IsRooted(path)) throw new ArgumentException($"'{urlOrPath}' is not an absolute local path.", nameof(urlOrPath));
        if (hasScheme && exists != null && !exists(path) && path.Contains('%'))
        {
            string decoded;
            try { decoded = PathUtil.Normalize(Uri.UnescapeDataString(path)); }
            catch (UriFormatException) { return path; }
            if (decoded != path && !decoded.Contains('\0') && !decoded.StartsWith("//", StringComparison.Ordinal) && exists(decoded)) return decoded;
        }
        return path;
    }

    private static bool IsDrivePath(string path) => path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':';
}
