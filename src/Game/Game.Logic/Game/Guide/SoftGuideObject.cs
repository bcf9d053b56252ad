using System.Numerics;
using Platform.UI.Core;

namespace Game;

/// <summary>
/// The answer of the UI that owns a soft guide's element: the element the finger follows and the sorting order it
/// draws at. The owner builds it inside the start event; the executor makes the finger and keeps the object while
/// the hint shows.
/// </summary>
public class SoftGuideObject
{
    public SoftGuideConfig SoftGuideConfig;
    public SoftGuideFingerFollowType FollowType = SoftGuideFingerFollowType.Invalid;
    public UIObject FollowGComponent;
    /// <summary>The finger's sorting order, just above the element's view.</summary>
    public int SortLayer;
    /// <summary>The finger, made by the executor.</summary>
    public UIComponent Finger;
    /// <summary>Added to the element's origin; copied from the row.</summary>
    public Vector2 FingerOffset;
}
