using Platform.Engine.Scene;

namespace Platform.UI.Template;

/// <summary>The input module of a <see cref="CanvasEventSystem"/>: with it enabled, pointer and touch taps reach the canvas buttons.</summary>
public sealed class StandaloneInputModule : Component
{
}
