using Platform.Engine.Scene;

namespace Game;

/// <summary>The parts of the level-up effect: the star (with its path follower), two wind objects, the explosion and the flight path.</summary>
public class PlayerLevelUpAnim : Component
{
    public SceneObject XingXingGo;
    public SceneObject WindZone1Go;
    public SceneObject WindZone2Go;
    public SceneObject BaoGo;
    public SceneObject SplineGo;
}
