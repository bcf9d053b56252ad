namespace Tessel.Framework.Assetbundle;

/// <summary>How one bundle is made from source content. The game carries it; only the content builder reads it.</summary>
public class ABBuildEntry
{
    public ABBuildType ABBuildType;
    public string ABName;
    public string ABAliasSuffix;
    public string ABVariant;
    public string ResPath;
    public string FilterType;
    public string FilterPattern;
    public List<string> ABBuildPreprocessor;
    public bool IsAssetBundle = true;
    public bool IsNeedAssetList;

    /// <summary>Name and suffix, then "." and the variant when there is one ("ui.bin.hd").</summary>
    public string ABFullName => string.IsNullOrEmpty(ABVariant) ? ABName + ABAliasSuffix : ABName + ABAliasSuffix + "." + ABVariant;

    public void Clone(ABBuildEntry rABBuildEntry)
    {
        ABBuildType = rABBuildEntry.ABBuildType;
        ABName = rABBuildEntry.ABName;
        ABAliasSuffix = rABBuildEntry.ABAliasSuffix;
        ABVariant = rABBuildEntry.ABVariant;
        ResPath = rABBuildEntry.ResPath;
        FilterType = rABBuildEntry.FilterType;
        FilterPattern = rABBuildEntry.FilterPattern;
        ABBuildPreprocessor = rABBuildEntry.ABBuildPreprocessor;
        IsAssetBundle = rABBuildEntry.IsAssetBundle;
        IsNeedAssetList = rABBuildEntry.IsNeedAssetList;
    }
}
