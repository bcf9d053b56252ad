using Tessel.Core;

namespace Game;

/// <summary>The sprite pivots of the map art by sprite name, from the one <see cref="PivotDataConfig"/> of "game/scene/pivotconfig.bin".</summary>
public class TexturePivotAssetLoader : TSingleton<TexturePivotAssetLoader>
{
    private readonly string mTimelineABPath;
    private Dictionary<string, PivotDataEntry> mPivotDic = new(StringComparer.Ordinal);
    private AssetLoaderRequest<PivotDataConfig> mAssetLoaderRequest;

    private TexturePivotAssetLoader()
    {
        mTimelineABPath = "game/scene/pivotconfig.bin";
    }

    /// <summary>Starts reading its bundle off the main thread, for a <see cref="Load"/> soon.</summary>
    public void ReadAhead() => AssetLoader.Instance?.ReadAhead(mTimelineABPath);

    /// <summary>Asks for the bundle; the table is kept until <see cref="Initialize"/> replaces it.</summary>
    public void Load()
    {
        var rLoader = AssetLoader.Instance;
        mAssetLoaderRequest = rLoader.LoadAllAssetAsync<PivotDataConfig>(mTimelineABPath, rLoader.IsSimulate(ABSimuluateType.Effect));
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    /// <summary>The entries of the first loaded pivot asset; the first entry of a name wins.</summary>
    public void Initialize()
    {
        var rTable = new Dictionary<string, PivotDataEntry>(StringComparer.Ordinal);
        var rAssets = mAssetLoaderRequest?.AllAssets;
        var rConfig = rAssets != null && rAssets.Length > 0 ? rAssets[0] : null;
        if (rConfig?.DataEntries != null)
            foreach (var rEntry in rConfig.DataEntries)
                if (rEntry?.AssetName != null) rTable.TryAdd(rEntry.AssetName, rEntry);
        mPivotDic = rTable;
    }

    public bool TryGetOffset(string rAssetName, out PivotDataEntry rDataEntry)
    {
        rDataEntry = null;
        return rAssetName != null && mPivotDic.TryGetValue(rAssetName, out rDataEntry);
    }

    public void Unload()
    {
        mPivotDic.Clear();
        mAssetLoaderRequest?.Unload();
        mAssetLoaderRequest = null;
    }
}
