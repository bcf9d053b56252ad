using System.Numerics;
using Game;
using Platform.Engine.Device;
using Platform.Engine.IO;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace GameScenes.Scenes;

/// <summary>
/// The building developer scene: every building look of the built content standing on one
/// tile map as the rooms place it (each tile of the look's house or tile data at its cell, moved by its offset),
/// every look once built and once as its plot and grey plot, the stage-2 looks among the built ones, a few cells
/// apart in rows. It reads the built bundles of the streaming folder directly, so it needs no start-up. The building
/// atlases' contact sheets stay in the content build's work folder, where the picture test reads them.
/// </summary>
public sealed class BuildingKitScene : GameScene
{
    public const string SceneName = "building-kit";
    public const string LooksFile = "looks.png";

    /// <summary>Frames drawn before the picture, so the first frames' set-up has settled.</summary>
    public const int SettleFrames = 10;
    private const string TileBundle = "game/scene/buildings_tile.bin";
    /// <summary>Cells between neighbours of a row (a row runs across the screen) and between rows (down the screen).</summary>
    private const int Spacing = 3, RowSpacing = 8;

    public override string Name => SceneName;
    public override string Summary => "every building look of the built content on the grid, built and as its plot and grey plot";

    public override void Build(SceneSteps rSteps) => rSteps
        .Boot("stand every look", _ => Stand())
        .Wait("the first frames settle", SettleFrames)
        .Capture("every look", LooksFile);

    /// <summary>Stands every look, plot and grey plot on the current host; returns the camera that sees them all.</summary>
    public static Camera Stand()
    {
        var rFolder = ABBuiltFolder.FindIn(AppFolders.StreamingAssetsPath)
            ?? throw new DirectoryNotFoundException($"No built bundles in {AppFolders.StreamingAssetsPath}.");
        var rTiles = rFolder.Open(TileBundle) ?? throw new InvalidDataException($"The built content has no {TileBundle}.");

        var rGridObject = new SceneObject("Grid");
        var rGrid = rGridObject.AddComponent<Grid>();
        rGrid.CellSize = new Vector3(2, 1, 1);
        var rMapObject = new SceneObject("Buildings");
        rMapObject.Transform.SetParent(rGridObject.Transform, false);
        var rMap = rMapObject.AddComponent<Tilemap>();
        rMapObject.AddComponent<TilemapRenderer>().SortingOrder = 10;
        var rGroundObject = new SceneObject("Ground");
        rGroundObject.Transform.SetParent(rGridObject.Transform, false);
        var rGround = rGroundObject.AddComponent<Tilemap>();
        rGroundObject.AddComponent<TilemapRenderer>().SortingOrder = 0;

        // Every look's data, grouped by building and stage, so the rooms of one building share their place.
        var rLooks = new SortedDictionary<string, List<SceneLevelMapData>>(StringComparer.Ordinal);
        foreach (var rEntry in rFolder.Entries.OrderBy(e => e.ABPath, StringComparer.Ordinal))
        {
            if (rEntry.AssetList is not { Count: 1 } rList || !rList[0].EndsWith("_Config", StringComparison.Ordinal)) continue;
            string rName = rList[0];
            string rLogical = "game/scene/configs/" + rName.ToLowerInvariant() + ".bin";
            if (ABLoadVersion.GetABPathMD5(rLogical) != rEntry.ABPath) continue;
            var rData = rFolder.Open(rLogical)?.LoadAsset<SceneLevelMapData>(rName);
            if (rData?.MapSlots == null || !rData.MapSlots.Any(s => s.IsMainAsset && rTiles.LoadAsset<TileBase>(s.TileAssetName) != null)) continue;
            string rLook = rName[..^"_Config".Length];
            // "<kind>_<room>_<stage>": the rooms of one stage stand together.
            var rParts = rLook.Split('_');
            string rKey = rParts.Length >= 3 ? string.Join("_", rParts[..^2]) + "_" + rParts[^1] : rLook;
            if (!rLooks.TryGetValue(rKey, out var rRooms)) rLooks[rKey] = rRooms = new List<SceneLevelMapData>();
            rRooms.Add(rData);
        }

        var rPlotNames = rLooks.Values.SelectMany(r => r).SelectMany(d => d.MapSlots).Where(s => s.IsInitialTile && !string.IsNullOrEmpty(s.TileAssetName))
            .Select(s => s.TileAssetName).Distinct().Count();
        // As many columns as make the whole picture the shape of the screen.
        int nItems = rLooks.Count + 2 * rPlotNames;
        float fAspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1;
        int nColumns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(fAspect * nItems * RowSpacing / (2f * Spacing))));
        Vector3Int Anchor(int i) => new(i % nColumns * Spacing - i / nColumns * RowSpacing, -(i % nColumns) * Spacing - i / nColumns * RowSpacing, 0);
        int nIndex = 0;
        var rPlots = new List<(string Plot, int Footprint)>();
        foreach (var (_, rRooms) in rLooks)
        {
            var rAnchor = Anchor(nIndex++);
            foreach (var rData in rRooms)
                foreach (var rSlot in rData.MapSlots)
                {
                    if (rSlot.IsInitialTile)
                    {
                        rPlots.Add((rSlot.TileAssetName, rData.PathFindingGridData?.Width ?? 1));
                        continue;
                    }
                    Place(rMap, rTiles, rSlot.TileAssetName, rAnchor + rSlot.CellPosition, rSlot.PositionOffset);
                    // An affiliated slot names no tile of its own: its piece's first level stands there.
                    if (string.IsNullOrEmpty(rSlot.TileAssetName) && rSlot.AnimName == "anim_rotate_1")
                        Place(rMap, rTiles, "rotor_1", rAnchor + rSlot.CellPosition, rSlot.PositionOffset);
                }
            Lawn(rGround, rTiles, rAnchor, rRooms[0].PathFindingGridData?.Width ?? 1);
        }
        foreach (var (rPlot, _) in rPlots.Distinct().OrderBy(p => p.Plot, StringComparer.Ordinal))
        {
            Place(rMap, rTiles, rPlot, Anchor(nIndex++), Vector3.Zero);
            Place(rMap, rTiles, rPlot[..^"_initial".Length] + "_gray", Anchor(nIndex++), Vector3.Zero);
        }

        var rCameraObject = new SceneObject("Main Camera");
        var rCamera = rCameraObject.AddComponent<Camera>();
        rCamera.BackgroundColor = new Color(0.55f, 0.75f, 0.5f);
        // The view holds every anchor with a look's width and height round it.
        var rCentres = Enumerable.Range(0, nIndex).Select(i => rGrid.GetCellCenterWorld(Anchor(i))).ToList();
        float fMinX = rCentres.Min(c => c.X) - 3.5f, fMaxX = rCentres.Max(c => c.X) + 3.5f;
        float fMinY = rCentres.Min(c => c.Y) - 3.5f, fMaxY = rCentres.Max(c => c.Y) + 5f;
        rCameraObject.Transform.Position = new Vector3((fMinX + fMaxX) / 2, (fMinY + fMaxY) / 2, -10);
        rCamera.OrthographicSize = MathF.Max((fMaxY - fMinY) / 2, (fMaxX - fMinX) / 2 / fAspect);
        LogManager.Log($"BuildingKitScene: {rLooks.Count} looks and {rPlots.Distinct().Count()} plots on the grid");
        return rCamera;
    }

    private static void Place(Tilemap rMap, ABBundle rTiles, string rTile, Vector3Int rCell, Vector3 rOffset)
    {
        if (string.IsNullOrEmpty(rTile) || rTiles.LoadAsset<TileBase>(rTile) is not { } rAsset) return;
        rMap.SetTile(rCell, rAsset);
        rMap.SetTransformMatrix(rCell, Matrix4x4.CreateTranslation(rOffset));
    }

    // A ground diamond under the look's footprint, so the footprint shows where the look stands.
    private static void Lawn(Tilemap rGround, ABBundle rTiles, Vector3Int rAnchor, int nFootprint)
    {
        for (int x = -nFootprint; x <= 1; x++)
            for (int y = -nFootprint; y <= 1; y++)
                if (rGround.GetTile(rAnchor + new Vector3Int(x, y, 0)) == null && GroundTile(rTiles) is { } rTile)
                    rGround.SetTile(rAnchor + new Vector3Int(x, y, 0), rTile);
    }

    private static TileBase sGround;

    private static TileBase GroundTile(ABBundle rTiles)
    {
        if (sGround != null) return sGround;
        var rTexture = new Texture2D(128, 64) { Name = "building-kit ground" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 128; x++)
            {
                bool bIn = MathF.Abs(x + 0.5f - 64) / 64f + MathF.Abs(y + 0.5f - 32) / 32f <= 1f;
                bool bEdge = MathF.Abs(x + 0.5f - 64) / 64f + MathF.Abs(y + 0.5f - 32) / 32f > 0.94f;
                rTexture.SetPixel(x, y, !bIn ? new Color32(0, 0, 0, 0) : bEdge ? new Color32(96, 150, 80, 255) : new Color32(124, 190, 100, 255));
            }
        rTexture.Apply();
        return sGround = new Tile { Name = "ground", Sprite = Sprite.Create(rTexture, new Rect(0, 0, 128, 64), new Vector2(0.5f, 0.5f), 64f) };
    }
}
