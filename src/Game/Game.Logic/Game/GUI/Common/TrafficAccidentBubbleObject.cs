using Game.Wisp.CommonPackage;

namespace Game;

/// <summary>One pooled accident (or city event) bubble.</summary>
public class TrafficAccidentBubbleObject
{
    public UITrafficBubble BubbleComp;
}
