/*
 * Builds the engine components of a map from their short JSON nodes and attaches them to a scene
 * object. TryRead chooses the case by type name; most cases set up one component, which a shared
 * ending enables or disables and adds, while a tile map adds its own pair. The optional keys
 * follow one pattern: a key that is absent, or whose JSON is not of the expected shape, leaves the
 * value the engine's constructor gave. Tiles and sprites come from the resolver passed in, and
 * data that can be skipped is reported through the error callback while reading goes on. No state
 * is kept between calls.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace Tessel.Framework.Assetbundle;

/// <summary>The short template forms of the engine's map components (grids, tile maps, 2D lights and colliders); see <see cref="ABTemplateReader"/>.</summary>
internal static class ABMapComponentReader
{
    /// <summary>
    /// Returns false only for a type name it has no case for, with the object untouched and nothing
    /// reported, so the caller can tell "not a map component" from "read". True does not mean free
    /// of errors: a skipped cell or missing sprite goes to rError and still ends in true.
    /// </summary>
    public static bool TryRead(string rTypeName, SceneObject rObject, JObject rNode, ABTemplateReader.AssetResolver rResolve, Action<string> rError)
    {
        Component rComponent;
        switch (rTypeName)
        {
            case "Grid":
                var rGrid = new Grid();
                // The node gives only x and y; z is fixed at 1, so [2, 1] becomes (2, 1, 1).
                if (rNode["cellSize"] is JArray rCell) rGrid.CellSize = new Vector3(Vector2Of(rCell), 1);
                rComponent = rGrid;
                break;
            case "TileMap":
                ReadTileMap(rObject, rNode, rResolve, rError);
                // Leaves before the shared ending because ReadTileMap has already added two
                // components, and there is no single one to hand on.
                return true;
            case "Light2D":
                var rLight = new Light2D();
                if (rNode["color"] is JArray rColor) rLight.Color = ColorOf(rColor);
                if (rNode["radius"] is JValue rRadius) rLight.Radius = (float)rRadius;
                if (rNode["global"] is JValue rGlobal) rLight.IsGlobal = (bool)rGlobal;
                rComponent = rLight;
                break;
            case "BoxCollider":
                var rBox = new BoxCollider2D();
                if (rNode["size"] is JArray rSize) rBox.Size = Vector2Of(rSize);
                rComponent = Collider(rBox, rNode);
                break;
            case "CircleCollider":
                var rCircle = new CircleCollider2D();
                if (rNode["radius"] is JValue rCircleRadius) rCircle.Radius = (float)rCircleRadius;
                rComponent = Collider(rCircle, rNode);
                break;
            case "PolygonCollider":
                var rPolygon = new PolygonCollider2D();
                var rPaths = rNode["paths"] as JArray ?? new JArray();
                // The count is set first so that each index passed to SetPath lies within it. A
                // path is an array of points: [[[0,0],[2,0],[0,2]]] gives one path of three
                // points, and a node without "paths" gives a count of 0. A path or point that is
                // not an array throws instead of being reported.
                rPolygon.PathCount = rPaths.Count;
                for (int i = 0; i < rPaths.Count; i++)
                    rPolygon.SetPath(i, ((JArray)rPaths[i]).Select(p => Vector2Of((JArray)p)).ToArray());
                rComponent = Collider(rPolygon, rNode);
                break;
            case "ParticleSystem":
                rComponent = ReadParticles(rNode, rResolve, rError);
                break;
            default:
                return false;
        }
        if (rNode["enabled"] is JValue rEnabled) rComponent.Enabled = (bool)rEnabled;
        rObject.AddComponent(rComponent);
        return true;
    }

    /// <summary>
    /// Applies the settings the three collider shapes share and returns the same instance, so the
    /// call can stand in the assignment.
    /// </summary>
    private static Collider2D Collider(Collider2D rCollider, JObject rNode)
    {
        if (rNode["offset"] is JArray rOffset) rCollider.Offset = Vector2Of(rOffset);
        if (rNode["trigger"] is JValue rTrigger) rCollider.IsTrigger = (bool)rTrigger;
        return rCollider;
    }

    private static void ReadTileMap(SceneObject rObject, JObject rNode, ABTemplateReader.AssetResolver rResolve, Action<string> rError)
    {
        var rMap = new Tilemap();
        if (rNode["color"] is JArray rMapColor) rMap.Color = ColorOf(rMapColor);
        string rTileBundle = (string)rNode["tileBundle"];
        // Tiles already resolved for this map. The name alone is enough as key because all cells
        // draw from the one "tileBundle".
        var rTiles = new Dictionary<string, TileBase>(StringComparer.Ordinal);
        foreach (var rCellNode in (rNode["cells"] as JArray ?? new JArray()).OfType<JObject>())
        {
            var rCellValues = rCellNode["cell"] as JArray;
            string rTileName = (string)rCellNode["tile"];
            // Both coordinates and a tile name are required; a cell lacking them is reported and
            // dropped, and the remaining cells are still read.
            if (rCellValues == null || rCellValues.Count < 2 || string.IsNullOrEmpty(rTileName))
            {
                rError($"TileMap on \"{rObject.Name}\" has a cell without \"cell\" or \"tile\"");
                continue;
            }
            // A failed lookup is stored as null too, so a missing tile used by many cells is asked
            // for once, and its cells are then passed over without a message from here.
            if (!rTiles.TryGetValue(rTileName, out var rTile))
                rTiles[rTileName] = rTile = rResolve(rTileBundle, rTileName, typeof(TileBase)) as TileBase;
            if (rTile == null) continue;
            var rData = new TilemapCellData
            {
                Position = new Vector3Int((int)rCellValues[0], (int)rCellValues[1], rCellValues.Count > 2 ? (int)rCellValues[2] : 0),
                Tile = rTile,
            };
            if (rCellNode["color"] is JArray rColor) rData.Color = ColorOf(rColor);
            // Only an array of exactly 16 numbers is taken, in the order of the constructor's
            // arguments; with any other length the cell keeps its default matrix.
            if (rCellNode["matrix"] is JArray { Count: 16 } m)
            {
                float F(int i) => (float)m[i];
                rData.Matrix = new Matrix4x4(F(0), F(1), F(2), F(3), F(4), F(5), F(6), F(7), F(8), F(9), F(10), F(11), F(12), F(13), F(14), F(15));
            }
            rMap.AddAuthoredCell(rData);
        }
        var rRenderer = new TilemapRenderer();
        if (rNode["sortingOrder"] is JValue rOrder) rRenderer.SortingOrder = (int)rOrder;
        if (rNode["sortingLayer"] is JValue rLayer) rRenderer.SortingLayerName = (string)rLayer;
        // "visible" switches the renderer alone; the tile map component and its cells are added
        // either way.
        if (rNode["visible"] is JValue rVisible) rRenderer.Enabled = (bool)rVisible;
        rObject.AddComponent(rMap);
        rObject.AddComponent(rRenderer);
    }

    // An emitter: { "duration", "loop", "playOnAwake", "rate", "burst", "lifetime", "speed", "startSize", "endSize",
    // "startColor", "endColor", "gravity", "spread", "maxParticles", "seed", "sortingOrder", "sprite": { "$asset": "name" } }.
    private static Platform.Engine.Rendering.Particles.ParticleSystem ReadParticles(JObject rNode, ABTemplateReader.AssetResolver rResolve, Action<string> rError)
    {
        var rSystem = new Platform.Engine.Rendering.Particles.ParticleSystem();
        // Callers pass the property's current value as the default, so an absent key writes back
        // what the engine had set.
        float F(string rKey, float fDefault) => rNode[rKey] is JValue v ? (float)v : fDefault;
        rSystem.Duration = F("duration", rSystem.Duration);
        if (rNode["loop"] is JValue rLoop) rSystem.Loop = (bool)rLoop;
        if (rNode["playOnAwake"] is JValue rPlay) rSystem.PlayOnAwake = (bool)rPlay;
        rSystem.EmissionRate = F("rate", rSystem.EmissionRate);
        if (rNode["burst"] is JValue rBurst) rSystem.BurstCount = (int)rBurst;
        rSystem.StartLifetime = F("lifetime", rSystem.StartLifetime);
        rSystem.StartSpeed = F("speed", rSystem.StartSpeed);
        rSystem.StartSize = F("startSize", rSystem.StartSize);
        rSystem.EndSize = F("endSize", rSystem.EndSize);
        if (rNode["startColor"] is JArray rStart) rSystem.StartColor = ColorOf(rStart);
        if (rNode["endColor"] is JArray rEnd) rSystem.EndColor = ColorOf(rEnd);
        rSystem.Gravity = F("gravity", rSystem.Gravity);
        rSystem.SpreadAngle = F("spread", rSystem.SpreadAngle);
        if (rNode["maxParticles"] is JValue rMax) rSystem.MaxParticles = (int)rMax;
        if (rNode["seed"] is JValue rSeed) rSystem.RandomSeed = (int)rSeed;
        if (rNode["sortingOrder"] is JValue rOrder) rSystem.SortingOrder = (int)rOrder;
        if (rNode["sprite"] is JObject rSprite)
        {
            string rName = (string)rSprite["$asset"];
            // "$bundle" may be absent, which passes null as the bundle name. A null resolver or an
            // asset that is not a sprite ends as null, which is reported, and the emitter is still
            // returned without a sprite.
            rSystem.Sprite = rResolve?.Invoke((string)rSprite["$bundle"], rName, typeof(Sprite)) as Sprite;
            if (rSystem.Sprite == null) rError($"finds no sprite \"{rName}\" for its particles");
        }
        return rSystem;
    }

    /// <summary>
    /// Missing elements count as 0, so [3] reads as (3, 0); extra ones are ignored.
    /// </summary>
    private static Vector2 Vector2Of(JArray a) => new(a.Count > 0 ? (float)a[0] : 0, a.Count > 1 ? (float)a[1] : 0);

    /// <summary>
    /// Missing channels count as 1, so a three-number colour such as [1, 0, 0] gets alpha 1.
    /// </summary>
    private static Color ColorOf(JArray a) =>
        new(a.Count > 0 ? (float)a[0] : 1, a.Count > 1 ? (float)a[1] : 1, a.Count > 2 ? (float)a[2] : 1, a.Count > 3 ? (float)a[3] : 1);
}
