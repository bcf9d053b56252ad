using Game.Wisp.CommonPackage;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>One pooled proposal animation and the tween that keeps it on its building.</summary>
public class ProposalAniObject
{
    public UIProposalAni ProposalAniComp;
    public Tween MotionHandle;
}
