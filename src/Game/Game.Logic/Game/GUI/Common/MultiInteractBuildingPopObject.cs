using Game.Wisp.CommonPackage;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>One pooled building pop with two portraits and its countdown.</summary>
public class MultiInteractBuildingPopObject
{
    public UIHotelLoverPop PopComp;
    public Tween MotionHandle;
}
