using System.Globalization;
using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace Game;

/// <summary>A marker of the map editor on one cell: a coloured sprite and a label with the cell's height.</summary>
public class SceneLevelMapDisplayTile : Component
{
    public SceneLevelMapDisplayType DisplayType;
    public SpriteRenderer ColliderSprite;
    /// <summary>The label's renderer; it takes the marker's sorting order.</summary>
    public Renderer ZValueTextMeshRenderer;
    /// <summary>The label's text: the cell's z.</summary>
    public string ZValueText;
    public Tilemap Tilemap;
    public TileBase Tile;
    public Vector3Int InitialCellPosition;
    public Vector3Int LastCellPosition;
    public Vector3Int CellPosition;
    public SceneLevelMapSlotConfig MapSlotConfig;
    public SceneLevelMapPointsConfig PointsConfig;
    public bool IsUsed;

    protected override void Awake()
    {
        if (ZValueTextMeshRenderer != null && ColliderSprite != null) ZValueTextMeshRenderer.SortingOrder = ColliderSprite.SortingOrder;
        IsUsed = true;
    }

    public bool IsShowMapSlotConfig() => DisplayType == SceneLevelMapDisplayType.MapSlot;

    public bool IsShowMapPointConfig() => DisplayType == SceneLevelMapDisplayType.MapPoint;

    /// <summary>Shows the marker while it is used, hides it otherwise.</summary>
    public void SetUsed(bool bIsUsed)
    {
        IsUsed = bIsUsed;
        SceneObject.SetActive(bIsUsed);
    }

    /// <summary>Redraws the marker for a cell: colour and order by kind, placed over the cell's centre.</summary>
    public void UpdateData(Vector3Int rCellPos)
    {
        if (!IsUsed) return;
        var (rColor, nOrder, fScale) = DisplayType switch
        {
            SceneLevelMapDisplayType.Collider => (Hex(0xB2, 0x80, 0x00), 4, 0f),
            SceneLevelMapDisplayType.MapPoint => (Hex(0x00, 0xC8, 0xFF), 4, 0f),
            SceneLevelMapDisplayType.MapSlot => (new Color(1, 0, 0, 1), 5, 0.75f),
            SceneLevelMapDisplayType.Deco => (new Color(1, 0.92156863f, 0.015686275f, 1), 5, 0.75f),
            SceneLevelMapDisplayType.RoomCollider => (Hex(0x00, 0xFF, 0x34), 4, 0f),
            _ => (Color.White, ColliderSprite?.SortingOrder ?? 0, 0f),
        };
        if (ColliderSprite != null)
        {
            ColliderSprite.SortingOrder = nOrder;
            if (fScale > 0) ColliderSprite.Transform.LocalScale = new Vector3(fScale, fScale, 1);
            if (ZValueTextMeshRenderer != null) ZValueTextMeshRenderer.SortingOrder = nOrder;
            ColliderSprite.Color = rColor;
            ColliderSprite.SceneObject.SetActive(true);
        }
        CellPosition = rCellPos;
        LastCellPosition = rCellPos;
        if (Tilemap != null) Transform.Position = Tilemap.GetCellCenterWorld(rCellPos) + new Vector3(0, 0, 0.2f);
        ZValueText = rCellPos.Z.ToString(CultureInfo.InvariantCulture);
    }

    private static Color Hex(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
}
