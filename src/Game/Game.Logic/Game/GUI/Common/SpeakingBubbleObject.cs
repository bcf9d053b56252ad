using Game.Wisp.CommonPackage;

namespace Game;

/// <summary>One pooled speech bubble: whose it is and how long it shows.</summary>
public class SpeakingBubbleObject
{
    public Actor Actor;
    public float CurTime;
    public float TotalTime;
    public UISpeakingBubble BubbleComp;
}
