using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Template;

namespace Platform.UI.Template;

/// <summary>
/// The template's notch handling: a registered rectangle stretches over its parent less the parts of the screen
/// outside the safe area (a notch, rounded corners), and follows the safe area when it changes. One registry per host.
/// </summary>
public sealed class SafeAreaRegistry
{
    private readonly List<CanvasRect> mRects = new();
    private bool mListening;

    private static SafeAreaRegistry Current => TemplateStatics.Of<SafeAreaRegistry>();

    public static IReadOnlyList<CanvasRect> Registered => TemplateStatics.Find<SafeAreaRegistry>()?.mRects ?? (IReadOnlyList<CanvasRect>)Array.Empty<CanvasRect>();

    public static void Register(CanvasRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var registry = Current;
        if (!registry.mRects.Contains(rect)) registry.mRects.Add(rect);
        if (!registry.mListening)
        {
            registry.mListening = true;
            Screen.SafeAreaChanged += _ => registry.ApplyAll();
        }
        Apply(rect);
    }

    public static void Unregister(CanvasRect rect) => TemplateStatics.Find<SafeAreaRegistry>()?.mRects.Remove(rect);

    private void ApplyAll()
    {
        mRects.RemoveAll(r => r.IsDestroyed);
        foreach (var rect in mRects) Apply(rect);
    }

    // Screen pixels (origin bottom left) to the canvas's units: the canvas spans the screen's height.
    private static void Apply(CanvasRect rect)
    {
        var safe = Screen.SafeArea;
        float height = Screen.Height > 0 ? Screen.Height : 1f;
        float scale = ContentScalerHeight(rect) / height;
        float left = safe.X * scale;
        float right = (Screen.Width - safe.Right) * scale;
        float bottom = safe.Y * scale;
        float top = (Screen.Height - safe.Bottom) * scale;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(-(left + right), -(top + bottom));
        rect.anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        rect.Apply();
    }

    private static float ContentScalerHeight(CanvasRect rect)
    {
        for (var t = rect.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<TemplateCanvas>() is { } canvas) return canvas.RootRect.Height;
        return Core.ContentScaler.DefaultDesignHeight;
    }
}
