using Platform.Engine.Scene;

namespace Tessel.Framework.Assetbundle;

/// <summary>The bundle builder's settings: the list of bundles to make.</summary>
public class ABBuildEntryConfig : DataAsset
{
    public List<ABBuildEntry> ABBuildEntries = new();
}
