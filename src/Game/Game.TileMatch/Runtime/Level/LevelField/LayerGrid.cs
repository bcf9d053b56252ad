using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>The grid of one layer, [x, y], and the object that parents the layer's tiles.</summary>
public class LayerGrid
{
    public LevelElement[,] grid;
    public SceneObject layerObject;

    public LayerGrid(int nWidth, int nHeight, SceneObject rLayerObject)
    {
        grid = new LevelElement[Math.Max(0, nWidth), Math.Max(0, nHeight)];
        layerObject = rLayerObject;
    }

    public int Width => grid.GetLength(0);
    public int Height => grid.GetLength(1);

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public void Clear() => SceneObject.SafeDestroy(layerObject);
}
