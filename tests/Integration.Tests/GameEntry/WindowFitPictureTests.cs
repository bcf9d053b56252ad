using System.Drawing;
using System.Globalization;
using GameScenes;
using GameScenes.Scenes;
using Platform.Engine.Device;
using Platform.Engine.Window;
using SkiaSharp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The login page and the main page in the window the game opens on a laptop's (1280 × 800) and a desktop's
/// (1920 × 1080) screen. CI draws the window-fit scenes under Xvfb on screens of those sizes into
/// "screen-WxH/NAME"; the window picture must be the window the fit asks for, lie on the monitor, show the screen
/// whole, and hold the agreement line or the bottom row, drawn. Without the pictures (outside CI) there is nothing to
/// check: the scenes' own checks run headless in the scene runner's test.
/// </summary>
public sealed class WindowFitPictureTests
{
    [Theory]
    [InlineData(WindowFitLoginScene.SceneName, 1280, 800)]
    [InlineData(WindowFitMainScene.SceneName, 1280, 800)]
    [InlineData(WindowFitLoginScene.SceneName, 1920, 1080)]
    [InlineData(WindowFitMainScene.SceneName, 1920, 1080)]
    public void The_page_is_whole_in_a_window_that_fits_the_screen(string rScene, int nScreenW, int nScreenH)
    {
        string rFolder = ScenePictures.Folder($"screen-{nScreenW}x{nScreenH}/{rScene}");
        if (rFolder == null) return;
        var rReport = File.ReadAllLines(Path.Combine(rFolder, SceneContext.ReportFile));
        var rMonitor = Line(rReport, WindowFitScene.MonitorLine);
        var rWindow = Line(rReport, WindowFitScene.WindowLine);
        var rView = Line(rReport, WindowFitScene.ViewportLine);
        var rPart = Line(rReport, WindowFitScene.PartLine);

        Assert.Equal(new SizeF(nScreenW, nScreenH), rMonitor.Size);
        Assert.True(rMonitor.Contains(rWindow), $"the window {rWindow} leaves the screen {rMonitor}");
        var rFit = WindowFit.WindowSize(Screen.DefaultWidth, Screen.DefaultHeight, nScreenW, nScreenH);
        Assert.Equal(new SizeF(rFit.Width, rFit.Height), rWindow.Size);

        using var rPicture = WindowPictures.Decode(Path.Combine(rFolder, WindowFitScene.WindowFile));
        Assert.Equal(rFit, new Size(rPicture.Width, rPicture.Height));
        var rWhole = new RectangleF(0, 0, rPicture.Width, rPicture.Height);
        // The screen is drawn whole, portrait, at most a pixel off filling the window one way.
        Assert.True(rWhole.Contains(rView), $"the screen drawn at {rView} leaves the {rPicture.Width}×{rPicture.Height} window");
        Assert.InRange(rView.Width * Screen.DefaultHeight - rView.Height * Screen.DefaultWidth, -Screen.DefaultHeight * 1.5f, Screen.DefaultHeight * 1.5f);
        Assert.True(rView.Width >= rPicture.Width - 1 || rView.Height >= rPicture.Height - 1, $"the screen at {rView} fills the window neither way");

        var rInside = RectangleF.Inflate(rWhole, 1, 1);
        Assert.True(rInside.Contains(rPart), $"the part at {rPart} leaves the {rPicture.Width}×{rPicture.Height} window");
        Assert.True(rPart.Width > 10 && rPart.Height > 5, $"the part at {rPart} has no size");
        // Drawn there: a tick box and text, or buttons, are several colours, never the black beside the screen.
        var rColours = new HashSet<SKColor>();
        for (int y = (int)rPart.Top; y < (int)rPart.Bottom; y += 2)
            for (int x = (int)rPart.Left; x < (int)rPart.Right; x += 2)
                rColours.Add(rPicture.GetPixel(Math.Clamp(x, 0, rPicture.Width - 1), Math.Clamp(y, 0, rPicture.Height - 1)));
        Assert.True(rColours.Count > 8, $"only {rColours.Count} colours where the part is: it is not drawn there");
    }

    private static RectangleF Line(string[] rReport, string rName)
    {
        var rLine = rReport.FirstOrDefault(l => l.StartsWith(rName + " ", StringComparison.Ordinal))
            ?? throw new InvalidDataException($"the report has no '{rName}' line");
        var v = rLine[(rName.Length + 1)..].Split(' ').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new RectangleF(v[0], v[1], v[2], v[3]);
    }
}
