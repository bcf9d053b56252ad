using System.Numerics;
using Platform.Engine.Mathematics;

namespace Game;

/// <summary>One point on the map or in a building, in the cell coordinates of its own map data.</summary>
[Serializable]
public class SceneLevelMapPoint
{
    /// <summary>Unique within its map data.</summary>
    public int ID;
    public SceneLevelMapPointType PointType;
    /// <summary>The interaction configuration used at the point; 0 for none.</summary>
    public int InteractionID;
    /// <summary>Offset from the cell centre, in world units.</summary>
    public Vector3 PosOffset;
    /// <summary>The way a citizen faces at the point.</summary>
    public ActorAnimationDirectionType DirectionType;
    public Vector3Int CellPosition;
    public Vector3 EffectScale;
    public bool IsDisplayHeadAnim;
    /// <summary>For a transport point: the point it connects to.</summary>
    public int TransportConnectPointID;
    /// <summary>For an interaction point: the ids of its animation points.</summary>
    public List<int> InteractAnimPoints;
}
