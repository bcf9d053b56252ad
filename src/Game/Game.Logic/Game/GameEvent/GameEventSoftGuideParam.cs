namespace Game;

/// <summary>The soft guide to show and what to call once it starts showing.</summary>
public class GameEventSoftGuideParam
{
    public SoftGuideConfig SoftGuideConfig;
    /// <summary>Called by whoever starts showing the guide.</summary>
    public Action OnStartSoftGuideCallBack;
}
