using System.Runtime.CompilerServices;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>UI object helpers of the view layer.</summary>
public static class GObjectExtensions
{
    private sealed class Binding
    {
        public Action<EventContext> Begin;
        public Action<EventContext> End;
    }

    // Weak keys: a disposed button drops out with its handlers instead of staying in the map.
    private static readonly ConditionalWeakTable<UIObject, Binding> sTouchAnimBindings = new();

    /// <summary>The game's press animations; set once at start-up by the view registry.</summary>
    public static IWispTouchAnimator TouchAnimator { get; set; }

    /// <summary>
    /// Gives the object a press animation around its current scale. Binding again replaces the earlier
    /// pair of handlers, and the animation then springs back to the scale of the latest binding.
    /// </summary>
    public static void TouchAnimBinding(this UIObject rObj)
    {
        if (rObj == null) return;
        if (sTouchAnimBindings.TryGetValue(rObj, out var rOld))
        {
            rObj.OnTouchBegin.Remove(rOld.Begin);
            rObj.OnTouchEnd.Remove(rOld.End);
            sTouchAnimBindings.Remove(rObj);
        }
        var rAnimator = TouchAnimator;
        if (rAnimator == null)
        {
            LogManager.LogError("GObjectExtensions.TouchAnimBinding: no touch animator is set, " + rObj.Name + " gets no press animation");
            return;
        }
        var rScale = rObj.Scale;
        var rBinding = new Binding
        {
            Begin = _ => AsyncWrap.WrapErrors(rAnimator.PlayTouchBegin(rObj, rScale)),
            End = _ => AsyncWrap.WrapErrors(rAnimator.PlayTouchEnd(rObj, rScale)),
        };
        sTouchAnimBindings.Add(rObj, rBinding);
        rObj.OnTouchBegin.Add(rBinding.Begin);
        rObj.OnTouchEnd.Add(rBinding.End);
    }
}
