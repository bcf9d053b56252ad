namespace Tessel.Framework.GameSave;

public abstract partial class GameSaveData
{
    /// <summary>What every copy of a key's record is set aside as: "&lt;file&gt;.bad", or ".bad1", ".bad2", ... when taken.</summary>
    public const string SetAsideSuffix = ".bad";

    /// <summary>
    /// Moves every file of <paramref name="rKey"/> (the binary and the older JSON set, each with its digest) out of the
    /// way, after <see cref="Load"/> found that none of them loads, so the next load starts a new record and the next
    /// write finds no damaged file to rotate into the backup. Nothing is deleted and no copy set aside before is
    /// overwritten; a file keeps its digest beside it under the new name. Gives each moved file with where it went.
    /// </summary>
    public static IReadOnlyList<(string Path, string Aside)> SetAside(string rKey)
    {
        var fs = GameSavePlatform.Instance.FileSystem;
        var moved = new List<(string, string)>();
        foreach (var root in new[] { GameSavePath.GetSavePathKeelson(rKey), GameSavePath.GetSavePath(rKey) })
        {
            foreach (var step in RecoveryChain)
            {
                var path = root + step.Suffix;
                if (!fs.FileExists(path)) continue;
                var aside = path + SetAsideSuffix;
                for (int n = 1; fs.FileExists(aside) || fs.FileExists(GameSaveDigest.SidecarPath(aside)); n++) aside = path + SetAsideSuffix + n;
                fs.MoveFile(path, aside, false);
                var digest = GameSaveDigest.SidecarPath(path);
                if (fs.FileExists(digest)) fs.MoveFile(digest, GameSaveDigest.SidecarPath(aside), false);
                moved.Add((path, aside));
            }
        }
        return moved;
    }
}
