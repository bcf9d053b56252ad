using Platform.Engine.Input;
using Platform.Engine.Scene;

namespace UiViewer;

/// <summary>The viewer's keys: Left/Right switch component, L switches language, F12 writes a screenshot.</summary>
public sealed class ViewerInput : Component
{
    public ViewerSession Session { get; set; }
    public Action ScreenshotRequested { get; set; }

    protected override void Update()
    {
        var d = InputDevices.Current;
        if (d == null || Session == null) return;
        if (d.GetKeyDown(Key.Right)) Session.Next(1);
        if (d.GetKeyDown(Key.Left)) Session.Next(-1);
        if (d.GetKeyDown(Key.L)) Session.NextLanguage();
        if (d.GetKeyDown(Key.F12)) ScreenshotRequested?.Invoke();
    }
}
