namespace Game;

/// <summary>The soft guide to show and what to call once it starts showing.</summary>
public class GameEventSoftGuideParam
{
    public SoftGuideConfig SoftGuideConfig;
    /// <summary>
    /// Called by the owner of the guide's target: with the object the finger follows, or with null when the target
    /// is not there now (the executor then clears its in-process mark).
    /// </summary>
    public Action<SoftGuideObject> OnStartSoftGuideCallBack;
}
