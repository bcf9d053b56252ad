using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>
/// Everything a tile-match game is authored from: the levels (a level's index here is its level index),
/// the tile kinds (a kind's index is its tile id), one effect prototype per effect type and the board
/// backgrounds in order of unlocking. Made once per game object: <see cref="Init"/> when the board starts,
/// <see cref="Unload"/> when it is destroyed.
/// </summary>
public class LevelDatabase : DataAsset
{
    public LevelData[] levels = Array.Empty<LevelData>();
    public TileData[] tiles = Array.Empty<TileData>();
    public TileEffect[] tileEffects = Array.Empty<TileEffect>();
    public BackgroundData[] backgroundData = Array.Empty<BackgroundData>();
    public Color selectedColor = Color.White;
    public Color unselectedColor = Color.White;
    public Color tintColor = Color.White;
    public Color backgroundColor = Color.White;
    public Color gridColor = Color.White;

    public int AmountOfLevels => levels?.Length ?? 0;

    public void Init()
    {
        for (int i = 0; i < tiles.Length; i++) tiles[i].Init(i);
        foreach (var rEffect in tileEffects)
            if (rEffect != null) rEffect.Init();
    }

    public void Unload()
    {
        foreach (var rTile in tiles) rTile.Unload();
        foreach (var rEffect in tileEffects)
        {
            if (rEffect == null) continue;
            rEffect.Unload();
            rEffect.ReleaseCopies();
        }
    }

    public LevelData GetLevel(int nIndex) => levels != null && nIndex >= 0 && nIndex < levels.Length ? levels[nIndex] : null;

    public TileData GetTile(int nIndex) => tiles != null && nIndex >= 0 && nIndex < tiles.Length ? tiles[nIndex] : null;

    /// <summary>
    /// The real level for a displayed level number: the number itself while it names an authored level;
    /// past the last one, the last played level when replaying, else a random level allowed for the
    /// randomizer (or the last played one, when the draw hits it). When no level can be drawn at all the
    /// answer is the last played level if it is valid, else 0, instead of drawing for ever.
    /// </summary>
    public int GetRandomLevelIndex(int nDisplayLevelNumber, int nLastPlayedLevelNumber, bool bReplayingLevel)
    {
        int nCount = AmountOfLevels;
        if (nDisplayLevelNumber >= 0 && nDisplayLevelNumber < nCount) return nDisplayLevelNumber;
        if (bReplayingLevel) return nLastPlayedLevelNumber;
        bool bLastValid = nLastPlayedLevelNumber >= 0 && nLastPlayedLevelNumber < nCount;
        if (!bLastValid && !Array.Exists(levels, l => l != null && l.useInRandomizer))
        {
            PlatformLog.Warning($"[LevelDatabase] No level can be drawn for displayed level {nDisplayLevelNumber}: none is used in the randomizer; level 0 is played.");
            return 0;
        }
        while (true)
        {
            int nDrawn = EngineRandom.Range(0, nCount);
            if (nDrawn == nLastPlayedLevelNumber || levels[nDrawn] is { useInRandomizer: true }) return nDrawn;
        }
    }

    /// <summary>The tile kinds a level deals; a level not in the database counts as level 0.</summary>
    public List<TileData> AvailableForLevel(LevelData rLevel)
    {
        int nIndex = levels == null ? -1 : Array.IndexOf(levels, rLevel);
        return AvailableForLevel(Math.Max(0, nIndex), rLevel?.elementsPerLevel ?? 1);
    }

    public List<TileData> AvailableForLevel(int nLevelId) => AvailableForLevel(nLevelId, GetLevel(nLevelId)?.elementsPerLevel ?? 1);

    private List<TileData> AvailableForLevel(int nLevelIndex, int nElementsPerLevel)
    {
        var rUnlocked = new List<TileData>();
        foreach (var rTile in tiles)
            if (rTile.availableFromLevel <= nLevelIndex) rUnlocked.Add(rTile);
        int nCount = Math.Max(1, Math.Min(nElementsPerLevel, rUnlocked.Count));
        if (nCount >= rUnlocked.Count) return rUnlocked;
        // Fisher-Yates on the engine's shared random, so a seeded run deals the same kinds.
        for (int i = rUnlocked.Count - 1; i > 0; i--)
        {
            int j = EngineRandom.Range(0, i + 1);
            (rUnlocked[i], rUnlocked[j]) = (rUnlocked[j], rUnlocked[i]);
        }
        rUnlocked.RemoveRange(nCount, rUnlocked.Count - nCount);
        return rUnlocked;
    }

    /// <summary>The background for the player's progress: the last one unlocked by the level after the highest reached.</summary>
    public BackgroundData GetLastAvailableBackgroundData(int nMaxReachedLevelIndex)
    {
        if (backgroundData == null || backgroundData.Length == 0) return null;
        int nNext = nMaxReachedLevelIndex + 1;
        if (backgroundData[^1].availableFromLevel <= nNext) return backgroundData[^1];
        for (int p = 1; p < backgroundData.Length; p++)
            if (backgroundData[p].availableFromLevel > nNext) return backgroundData[p - 1];
        return null;
    }

    public BackgroundData GetLastAvailableBackgroundData() => GetLastAvailableBackgroundData(LevelController.MaxReachedLevelIndex);

    /// <summary>Authoring tool: rewrites every level's <c>elementsPerLevel</c> from its size and a drawn difficulty.</summary>
    public void AdjustLevelsDifficulty()
    {
        foreach (var rLevel in levels) LevelDifficulty.Adjust(rLevel);
    }
}
