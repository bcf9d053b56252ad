using System.Numerics;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What one guide page shows and where: the mode, the target (a UI element, a point on the page or a point on the
/// screen, in that order of precedence), the hole's size and pivot, the finger's offset and scale, the text and the
/// auto-close time. The optional points are unset until given (their has-value flag is clear).
/// </summary>
public class GuidePageParamObject : WispViewParam
{
    public GuideType GuideType;
    /// <summary>The element to mark; the hole and the click area take its place and size.</summary>
    public UIObject Target;
    /// <summary>The target point in page coordinates, when there is no <see cref="Target"/>.</summary>
    public Vector2? TargetPos;
    /// <summary>The target point in screen pixels, origin at the bottom left; used for map objects.</summary>
    public Vector2? TargetScreenPos;
    /// <summary>The size of the hole and the click area, in place of the target's own.</summary>
    public Vector2? TargetSize;
    /// <summary>The tip's place in the page's authored coordinates, scaled with the page.</summary>
    public Vector2? TipPos;
    /// <summary>The pivot of the hole and the click area when there is no <see cref="Target"/>.</summary>
    public Vector2 MaskPivot;
    public Vector2 FingerOffset;
    /// <summary>The finger's scale; when set it replaces the mirroring near the page's edges.</summary>
    public Vector2? FingerScale;
    /// <summary>The NPC's line or the tip; filled from the step's default key when null.</summary>
    public string Text;
    public bool IsShowMask;
    /// <summary>The hole and the click area start at the target's top-left corner instead of its pivot.</summary>
    public bool IsNotCalcTargetPivot;
    /// <summary>The citizen who talks on an NPC page.</summary>
    public int CitizenID;
    /// <summary>Milliseconds after which the page closes by itself; 0 or less waits for a tap.</summary>
    public int AutoCloseTime;
}
