/*
 * Carries one map point's settings on a scene component, and answers from the current PointType
 * alone, with nothing cached, which type-specific settings apply.
 */
using System.Numerics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>The authoring form of one <see cref="SceneLevelMapPoint"/>.</summary>
public class SceneLevelMapPointConfig : Component
{
    public int ID;
    public int InteractionID;
    public SceneLevelMapPointType PointType;
    public ActorAnimationDirectionType DirectionType;
    public Vector3 EffectScale;
    public bool IsDisplayHeadAnim;
    /// <summary>
    /// Holds references to the point components themselves, where SceneLevelMapPoint keeps integer
    /// ids.
    /// </summary>
    public List<SceneLevelMapPointConfig> InteractAnimPoints = new();
    public int NeedAddInteractAnimPointID;
    public int TransportConnectPointID;
    public SceneObject GenerateRoleGo;

    // Which fields the map editor's inspector shows.
    public bool IfPointTypeIsBuildingInteractAnim() => PointType == SceneLevelMapPointType.BuildingInteractAnim;

    /// <summary>
    /// Two types pass, 1 and 9; BuildingMultiInteract (12) gives false.
    /// </summary>
    public bool ShowIfPointTypeIsBuildingInteract() => PointType is SceneLevelMapPointType.BuildingInteract or SceneLevelMapPointType.BuildingWork;

    public bool ShowIfPointTypeIsBuildingEffect() => PointType == SceneLevelMapPointType.BuildingEffect;

    /// <summary>
    /// True for type 8; BuildingTransportConnect (10) gives false.
    /// </summary>
    public bool ShowIfPointTypeIsBuildingTransport() => PointType == SceneLevelMapPointType.BuildingTransport;
}
