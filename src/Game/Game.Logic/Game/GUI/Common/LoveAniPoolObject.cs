using Game.Wisp.CommonPackage;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>One pooled heart animation and the tween that keeps it on its building.</summary>
public class LoveAniPoolObject
{
    public UILoveAni LoveAniComp;
    public Tween MotionHandle;
}
