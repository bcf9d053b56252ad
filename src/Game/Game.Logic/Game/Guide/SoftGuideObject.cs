using Platform.UI.Core;

namespace Game;

/// <summary>
/// The answer to a starting soft guide: the target its finger follows and the sorting order it draws at. The owner
/// of the target builds it; the soft-guide executor turns it into the finger.
/// </summary>
public class SoftGuideObject
{
    public SoftGuideConfig SoftGuideConfig;
    public SoftGuideFollowType FollowType = SoftGuideFollowType.Invalid;
    public UIObject FollowGComponent;
    /// <summary>The finger's sorting order, just above the target's view.</summary>
    public int SortLayer;
}
