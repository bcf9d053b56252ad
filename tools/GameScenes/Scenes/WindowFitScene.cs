using System.Drawing;
using System.Globalization;
using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Window;
using Platform.UI.Core;

namespace GameScenes.Scenes;

/// <summary>
/// What the window-fit scenes share: a page of the game in the window the game opened on this monitor, checked to be
/// whole on it. The window must lie on the monitor and the page's named part (the login's agreement line, the main
/// page's bottom row) inside the window, where the player can reach it. Headless the part must lie on the logical
/// screen. The report gives the monitor, the window, the rectangle the screen is drawn in and the part, in desktop
/// px from the top left ("name x y width height"), for the picture tests to measure the window picture by.
/// </summary>
public abstract class WindowFitScene : GameScene
{
    public const string WindowFile = "window.png";

    /// <summary>The window pulled as wide as it is tall, as a player may resize it: the screen keeps its aspect between bars.</summary>
    public const string WideFile = "window-wide.png";

    /// <summary>Report line names; the wide window's lines begin with <see cref="WidePrefix"/>.</summary>
    public const string MonitorLine = "monitor", WindowLine = "window", ViewportLine = "viewport", PartLine = "part", WidePrefix = "wide-";

    /// <summary>The UI objects that make the part that must be on the screen; their union is checked.</summary>
    protected abstract IReadOnlyList<UIObject> Part();

    /// <summary>What the part is, for the report and the failure.</summary>
    protected abstract string PartName { get; }

    /// <summary>Checks the window and the part, writes the report and the window picture.</summary>
    protected SceneSteps CheckAndCapture(SceneSteps rSteps) => rSteps
        .Step($"the {PartName} is on the screen, in the window, on the monitor", c => CheckFit(c, ""))
        .CaptureWindow("the window as the player sees it", WindowFile);

    /// <summary>Pulls the window as wide as it is tall (or as the monitor), checks the part again and writes the wide window's picture.</summary>
    protected SceneSteps PullWide(SceneSteps rSteps)
    {
        int nWide = 0;
        return rSteps
            .Step("pull the window as wide as it is tall", c =>
            {
                if (c.Host is not WindowHost rWindow) return;
                nWide = Math.Min(rWindow.DesktopHeight, rWindow.MonitorBounds.Width);
                rWindow.ResizeDesktopWindow(nWide, rWindow.DesktopHeight);
            })
            .Wait("the window takes its new size", 10)
            .Step($"the {PartName} is still in the wide window", c =>
            {
                if (c.Host is WindowHost rWindow && rWindow.DesktopWidth != nWide)
                    throw new SceneCheckException($"the window stayed {rWindow.DesktopWidth}×{rWindow.DesktopHeight}, not {nWide} wide");
                CheckFit(c, WidePrefix);
            })
            .CaptureWindow("the wide window", WideFile);
    }

    private void CheckFit(SceneContext rContext, string rPrefix)
    {
        var rParts = Part().Where(p => p is { IsDisposed: false, Visible: true }).ToList();
        if (rParts.Count == 0) throw new SceneCheckException($"the {PartName} is not shown");
        var rOnScreen = rParts.Select(ScreenRect).Aggregate(RectangleF.Union);
        // Within a pixel: a part laid out flush with the edge rounds either way.
        if (!Inflate(new RectangleF(0, 0, Screen.Width, Screen.Height), 1).Contains(rOnScreen))
            throw new SceneCheckException($"the {PartName} at {rOnScreen} leaves the {Screen.Width}×{Screen.Height} screen");
        if (rContext.Host is not WindowHost rWindow) return;

        var rMonitor = rWindow.MonitorBounds;
        var rBounds = rWindow.DesktopBounds;
        var rView = rWindow.Viewport;
        // The screen rectangle's corners in the window: y turns round on the way, so the top is the larger y.
        var rTopLeft = rWindow.ScreenToDesktop(new Vector2(rOnScreen.Left, rOnScreen.Bottom));
        var rBottomRight = rWindow.ScreenToDesktop(new Vector2(rOnScreen.Right, rOnScreen.Top));
        var rInWindow = RectangleF.FromLTRB(rTopLeft.X, rTopLeft.Y, rBottomRight.X, rBottomRight.Y);
        rContext.Report.Add(Line(rPrefix + MonitorLine, rMonitor));
        rContext.Report.Add(Line(rPrefix + WindowLine, rBounds));
        rContext.Report.Add(Line(rPrefix + ViewportLine, rView));
        rContext.Report.Add(Line(rPrefix + PartLine, rInWindow));
        if (!rMonitor.Contains(rBounds)) throw new SceneCheckException($"the window {rBounds} leaves the monitor {rMonitor}");
        if (!Inflate(new RectangleF(0, 0, rBounds.Width, rBounds.Height), 1).Contains(rInWindow))
            throw new SceneCheckException($"the {PartName} at {rInWindow} leaves the {rBounds.Width}×{rBounds.Height} window");
    }

    private static RectangleF ScreenRect(UIObject rObject)
    {
        var rRoot = rObject.Root ?? UIRoot.Instance;
        var a = rRoot.GlobalToScreen(rObject.LocalToGlobal(Vector2.Zero));
        var b = rRoot.GlobalToScreen(rObject.LocalToGlobal(new Vector2(rObject.Width, rObject.Height)));
        return RectangleF.FromLTRB(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    private static RectangleF Inflate(RectangleF rRect, float fBy)
    {
        rRect.Inflate(fBy, fBy);
        return rRect;
    }

    private static string Line(string rName, RectangleF rRect) =>
        string.Create(CultureInfo.InvariantCulture, $"{rName} {rRect.X:0.#} {rRect.Y:0.#} {rRect.Width:0.#} {rRect.Height:0.#}");
}
