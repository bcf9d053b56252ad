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
/// check: the scenes' own checks run headless in the scene runner's test. The login scene then pulls its window square:
/// the page keeps its aspect in the middle, black bars beside it.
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

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void A_window_pulled_square_shows_the_login_page_whole_between_black_bars(int nScreenW, int nScreenH)
    {
        string rFolder = ScenePictures.Folder($"screen-{nScreenW}x{nScreenH}/{WindowFitLoginScene.SceneName}");
        if (rFolder == null) return;
        var rReport = File.ReadAllLines(Path.Combine(rFolder, SceneContext.ReportFile));
        var rWindow = Line(rReport, WindowFitScene.WidePrefix + WindowFitScene.WindowLine);
        var rView = Line(rReport, WindowFitScene.WidePrefix + WindowFitScene.ViewportLine);
        var rPart = Line(rReport, WindowFitScene.WidePrefix + WindowFitScene.PartLine);
        var rFit = WindowFit.WindowSize(Screen.DefaultWidth, Screen.DefaultHeight, nScreenW, nScreenH);

        using var rPicture = WindowPictures.Decode(Path.Combine(rFolder, WindowFitScene.WideFile));
        Assert.Equal(new Size(rFit.Height, rFit.Height), new Size(rPicture.Width, rPicture.Height));
        Assert.Equal(new SizeF(rPicture.Width, rPicture.Height), rWindow.Size);
        // The screen keeps its size in the window's height and sits in the middle, bars of equal width beside it.
        Assert.Equal(new SizeF(rFit.Width, rFit.Height), rView.Size);
        Assert.InRange(rView.Left - (rPicture.Width - rView.Right), -1, 1);
        Assert.True(rView.Contains(rPart), $"the agreement line at {rPart} is not on the screen drawn at {rView}");
        foreach (int x in new[] { (int)rView.Left / 2, (int)(rView.Right + rPicture.Width) / 2 })
            for (int y = 0; y < rPicture.Height; y += 16)
                Assert.Equal(SKColors.Black, rPicture.GetPixel(x, y));
        Assert.True(WindowPictures.Colours(rPicture) > 20, "the wide window is nearly one colour: the page is not drawn");
    }

    private static RectangleF Line(string[] rReport, string rName)
    {
        var rLine = rReport.FirstOrDefault(l => l.StartsWith(rName + " ", StringComparison.Ordinal))
            ?? throw new InvalidDataException($"the report has no '{rName}' line");
        var v = rLine[(rName.Length + 1)..].Split(' ').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new RectangleF(v[0], v[1], v[2], v[3]);
    }
}
