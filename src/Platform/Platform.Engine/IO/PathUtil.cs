namespace Platform.Engine.IO;

/// <summary>Paths in the one form the game uses: "/" separators, whatever the machine's own.</summary>
public static class PathUtil
{
    /// <summary>Replaces "\" with "/" and folds repeated separators (a leading "//" of a share is kept).</summary>
    public static string Normalize(string path)
    {
        if (string.IsNullOrEmpty(path)) return path ?? "";
        var p = path.Replace('\\', '/');
        bool share = p.StartsWith("//", StringComparison.Ordinal);
        while (p.Contains("//")) p = p.Replace("//", "/");
        return share ? "/" + p : p;
    }

    /// <summary>Joins parts with "/"; a part that is rooted starts the path over, as <see cref="Path.Combine(string[])"/> does.</summary>
    public static string Combine(params string[] parts)
    {
        string result = "";
        foreach (var raw in parts)
        {
            if (string.IsNullOrEmpty(raw)) continue;
            var part = Normalize(raw);
            if (result.Length == 0 || IsRooted(part)) result = part;
            else result = result.TrimEnd('/') + "/" + part.TrimStart('/');
        }
        return result;
    }

    public static bool IsRooted(string path) =>
        path.StartsWith('/') || (path.Length >= 2 && path[1] == ':' && char.IsLetter(path[0]));

    public static string GetDirectory(string path)
    {
        var p = Normalize(path).TrimEnd('/');
        int i = p.LastIndexOf('/');
        return i < 0 ? "" : i == 0 ? "/" : p[..i];
    }

    public static string GetFileName(string path)
    {
        var p = Normalize(path);
        return p[(p.LastIndexOf('/') + 1)..];
    }
}
