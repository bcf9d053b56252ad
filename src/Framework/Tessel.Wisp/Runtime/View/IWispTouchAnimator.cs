using System.Numerics;
using Platform.Engine.Threading;

namespace Tessel.Framework.Wisp;

/// <summary>The press and release animations that <see cref="GObjectExtensions.TouchAnimBinding"/> plays.</summary>
public interface IWispTouchAnimator
{
    /// <summary>A touch began on the object: shrink from its base scale.</summary>
    GameTask PlayTouchBegin(UIObject rObj, Vector2 rBaseScale);

    /// <summary>The touch ended: spring back to the base scale.</summary>
    GameTask PlayTouchEnd(UIObject rObj, Vector2 rBaseScale);
}
