using Game.Wisp.CommonPackage;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>One pooled interaction bubble and its countdown.</summary>
public class MultiInteractBubbleObject
{
    public UIMultiInteractBubble BubbleComp;
    public Tween MotionHandle;
}
