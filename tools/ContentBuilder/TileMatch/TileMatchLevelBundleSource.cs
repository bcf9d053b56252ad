using Game.TileMatch;
using Newtonsoft.Json.Linq;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The level compiler: every level source of "content/tilematch/levels/" becomes a <see cref="LevelData"/>
/// asset of the tile-match bundle, named after its file ("level_00"), beside the bundle folder's own
/// assets (the build is shared), so the game's database finds the levels by name.
/// </summary>
public sealed class TileMatchLevelBundleSource : IBundleSource
{
    public const string Bundle = "game/tilematch/tilematchgame.bin";

    public string Name => "tile-match levels";

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        var rLevels = TileMatchLevelReader.ReadLevels(rContext.ContentRoot);
        if (rLevels.Count == 0) yield break;
        var rBuild = new BundleBuild(Bundle) { IsShared = true };
        foreach (var (rName, _, rLevel) in rLevels)
            rBuild.Writer.Add(rName, ABBundleAssetKind.Json, Utf8(Serialize(rLevel).ToString(Newtonsoft.Json.Formatting.None)), typeof(LevelData).FullName, null);
        yield return rBuild;
    }

    /// <summary>The level's fields as the asset loader fills them back in.</summary>
    public static JObject Serialize(LevelData rLevel)
    {
        var rData = JObject.FromObject(rLevel);
        foreach (string rBase in new[] { "Name", "IsPersistent", "IsDestroyed" }) rData.Remove(rBase);
        return rData;
    }

    private static byte[] Utf8(string rText) => new System.Text.UTF8Encoding(false).GetBytes(rText);
}
