using System.Numerics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>A citizen's figure on the map, as far as the overlays read it: the head point speech bubbles stand on.</summary>
public partial class ActorAvatarManager
{
    /// <summary>Where the citizen's head is, far off screen when there is none.</summary>
    public static readonly Vector3 NoHeadPointPos = new(10000, 10000, 10000);

    /// <summary>The "HeadPoint" of the citizen's figure; none until the figure is made.</summary>
    public Transform HeadPoint;

    /// <summary>The world position of the head point, or (10000, 10000, 10000) when the figure has none.</summary>
    public Vector3 GetHeadPointWorldPos() =>
        HeadPoint != null && HeadPoint.SceneObject.Exists ? HeadPoint.Position : NoHeadPointPos;
}
