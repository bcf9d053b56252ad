using Newtonsoft.Json.Linq;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// Adds tiles to the city's one tile bundle ("game/scene/buildings_tile.bin"), which the map generator writes:
/// its own decoration and locked-look tiles, and those of every other stage that draws city tiles (the building
/// kit), so that one bundle has one source.
/// </summary>
public interface ICityTileSource
{
    void AddTiles(CityTileBundle rTiles, BundleBuildContext rContext);
}

/// <summary>The tile bundle being written: a tile is its picture ("pic_" + name) and its tile asset; a name may be given once.</summary>
public sealed class CityTileBundle
{
    public const string PicturePrefix = "pic_";
    private readonly HashSet<string> mNames = new(StringComparer.Ordinal);

    public CityTileBundle(string rLogicalPath) => Build = new BundleBuild(rLogicalPath);

    public BundleBuild Build { get; }
    public IReadOnlyCollection<string> TileNames => mNames;

    /// <summary>Adds the tile <paramref name="rName"/> drawn by the PNG, standing on its cell's centre at the pivot; <paramref name="rPrefab"/> names a template of this bundle made in every cell.</summary>
    public void Add(string rName, byte[] rPng, float fPivotX, float fPivotY, float fPixelsPerUnit, string rPrefab = null)
    {
        if (string.IsNullOrEmpty(rName) || !mNames.Add(rName)) throw new InvalidDataException($"tile \"{rName}\" is given twice to {Build.LogicalPath}");
        var rPivot = new JArray(fPivotX, fPivotY);
        Build.Writer.Add(PicturePrefix + rName, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(rPng), null,
            new JObject { ["ppu"] = fPixelsPerUnit, ["pivot"] = rPivot }.ToString(Newtonsoft.Json.Formatting.None));
        var rTile = new JObject { ["name"] = rName, ["sprite"] = PicturePrefix + rName, ["pivot"] = rPivot.DeepClone(), ["ppu"] = fPixelsPerUnit };
        if (rPrefab != null) rTile["prefab"] = rPrefab;
        Build.Writer.Add(rName, ABBundleAssetKind.Json, new System.Text.UTF8Encoding(false).GetBytes(rTile.ToString(Newtonsoft.Json.Formatting.None)),
            FolderBundleSource.TileClass, null);
    }
}
