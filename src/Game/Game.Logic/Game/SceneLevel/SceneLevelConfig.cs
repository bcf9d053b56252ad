using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Platform.Engine.Timeline;

namespace Game;

/// <summary>
/// The component on the root of the scene template and of every block template. The scene's copy gives the
/// camera, the main light, the materials and the light roots; each block's copy gives its tile maps, its
/// spot lights and background roots and its dynamic-event points.
/// </summary>
public class SceneLevelConfig : Component
{
    public Camera MainCamera;
    public CameraController CameraController;
    /// <summary>The global light whose colour follows the time of day.</summary>
    public Light2D MainLight;
    public SceneObject SpotLightsRootGo;
    public SceneObject BGRootGo;
    /// <summary>The timeline player of the train show ("TrainShow"); none on a map without trains.</summary>
    public PlayableDirector TrainTimeline;
    /// <summary>The timeline player of the plane show ("PlaneShow"); none on a map without an airport.</summary>
    public PlayableDirector PlaneTimeline;
    public DynamicEventBlockConfig DynamicEventBlockConfig;
    public Grid Grid;
    /// <summary>Building tiles, placed at run time from the save.</summary>
    public Tilemap TilemapBuildings;
    /// <summary>Its sorting order is the map's building sorting order.</summary>
    public TilemapRenderer TilemapRendererBuildings;
    /// <summary>Collision cells of citizens; hidden unless <see cref="DevelopTool.IsDebugColliderTilemap"/> is on.</summary>
    public Tilemap TilemapColliderRole;
    /// <summary>Decoration shown once the block is unlocked.</summary>
    public Tilemap TilemapDeco;
    /// <summary>Decoration shown while the block is locked.</summary>
    public Tilemap TilemapDecoLock;
    public Transform TempDataTrans;
    public bool IsTileAdjustMode;
    public SceneLevelMapData SceneLevelMapData;
    /// <summary>Material of unlocked blocks.</summary>
    public Material DefaultMaterial;
    /// <summary>Material of locked blocks.</summary>
    public Material LockedMaterial;
    public bool IsNeedTransportPoint;
    /// <summary>Light objects switched with the night lights.</summary>
    public List<SceneObject> LightRoots = new();
}
