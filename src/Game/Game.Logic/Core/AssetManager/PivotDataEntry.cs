using System.Numerics;

namespace Game;

/// <summary>The pivot of one named sprite: where its origin sits and its pixels per unit.</summary>
[Serializable]
public class PivotDataEntry
{
    public string AssetName;
    public Vector2 Position;
    public float PixelsPerUnit;
}
