using Platform.Engine.Scene;

namespace Game;

/// <summary>A vehicle on the roads, as far as the overlays read it: the figure and its head point.</summary>
public class VehicleActor
{
    public const string HeadPointName = "HeadPoint";

    /// <summary>The vehicle's figure on the map; none once it has left.</summary>
    public SceneObject AvatarGo;

    /// <summary>The head point of the vehicle's figure, the figure itself when it has none, or none without a figure.</summary>
    public Transform GetHeadTransform()
    {
        if (AvatarGo == null || !AvatarGo.Exists) return null;
        return AvatarGo.Transform.Find(HeadPointName) ?? AvatarGo.Transform;
    }
}
