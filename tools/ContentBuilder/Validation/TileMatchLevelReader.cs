using Game.TileMatch;

namespace ContentBuilder;

/// <summary>
/// Reads the tile-match level sources ("content/tilematch/levels/*.json", the text form of
/// <see cref="LevelSource"/>) in file-name order. The level compiler and the check that every level's
/// tiles clear in threes read them through here, so both see the same cells.
/// </summary>
public static class TileMatchLevelReader
{
    public const string Folder = "tilematch/levels";

    public static List<TileMatchLevel> Read(string rContentRoot) =>
        ReadLevels(rContentRoot).Select(l => new TileMatchLevel(l.Name, l.Level.GetAmountOfFilledCells())).ToList();

    /// <summary>Each level with its name (the file name without ending); a file that cannot be read throws naming it.</summary>
    public static List<(string Name, string File, LevelData Level)> ReadLevels(string rContentRoot)
    {
        string rDir = Path.Combine(rContentRoot, Folder);
        var rLevels = new List<(string, string, LevelData)>();
        if (!Directory.Exists(rDir)) return rLevels;
        foreach (string rFile in Directory.GetFiles(rDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string rName = Path.GetFileNameWithoutExtension(rFile);
            try
            {
                rLevels.Add((rName, rFile, LevelSource.Parse(File.ReadAllText(rFile), rName)));
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"{rFile}: {e.Message}", e);
            }
        }
        return rLevels;
    }
}
