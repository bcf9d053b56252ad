namespace Tessel.Framework.Assetbundle;

public static class ABVersionExpand
{
    /// <summary>The entry's version; 0 when the list, its map or the entry is missing.</summary>
    public static int GetABEntryVersion(ABVersion rABVersion, string rABPath)
    {
        if (rABVersion?.Entries == null || rABPath == null) return 0;
        return rABVersion.Entries.TryGetValue(rABPath, out var rEntry) && rEntry != null ? rEntry.Version : 0;
    }
}
