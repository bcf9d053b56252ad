using Platform.Engine.Scene;

namespace Platform.UI.Template;

/// <summary>The UI input caster of a template canvas: switched off, no button under the canvas takes a tap (a paused game).</summary>
public sealed class CanvasRaycaster : Component
{
    /// <summary>False when a caster above <paramref name="rRect"/> is switched off.</summary>
    public static bool Passes(CanvasRect rRect)
    {
        for (var t = rRect.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasRaycaster>() is { } caster && !caster.Enabled) return false;
        return true;
    }
}
