/*
 * Builds one grid and one parent object per layer of a level, at the same index as in the level,
 * and serves elements by position. Clear destroys the layer objects and then empties the list,
 * after which GetGrid answers null.
 */
using System.Numerics;
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>The grids of a loaded level, one per layer, each under its own "Layer NN" object.</summary>
public class LayersMatrix
{
    public readonly List<LayerGrid> layers = new();

    public LayersMatrix(LevelData rLevel, Transform rParent)
    {
        for (int i = 0; i < rLevel.AmountOfLayers; i++)
        {
            var rObject = new SceneObject(string.Format("Layer {0:00}", i));
            rObject.Transform.SetParent(rParent, false);
            rObject.Transform.LocalPosition = Vector3.Zero;
            rObject.Transform.LocalRotation = Quaternion.Identity;
            rObject.Transform.LocalScale = Vector3.One;
            // The size comes from the layer's class, not its own rows: of three layers, 0 and 2
            // take layer 2's size.
            var rSize = rLevel.GetLayerSize(i);
            layers.Add(new LayerGrid(rSize.X, rSize.Y, rObject));
        }
    }

    public int Count => layers.Count;

    public LayerGrid GetGrid(int nLayerId) => nLayerId >= 0 && nLayerId < layers.Count ? layers[nLayerId] : null;

    /// <summary>
    /// Unlike GetGrid this checks nothing: a position outside the layers or the grid throws.
    /// </summary>
    public LevelElement GetElement(ElementPosition rPosition) => layers[rPosition.layerId].grid[rPosition.x, rPosition.y];

    public void SetElement(ElementPosition rPosition, LevelElement rElement) => layers[rPosition.layerId].grid[rPosition.x, rPosition.y] = rElement;

    public void Clear()
    {
        foreach (var rGrid in layers) rGrid.Clear();
        layers.Clear();
    }
}
