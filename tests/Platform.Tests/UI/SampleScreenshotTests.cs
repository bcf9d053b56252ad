using Platform.UI;
using SkiaSharp;

namespace Platform.Tests.UI;

/// <summary>
/// The sample package as a picture, drawn by the software renderer and as the UI viewer's window showed it
/// (CI draws it into the pictures folder beside the scenes', and its window smoke names its own in
/// UI_SAMPLE_SCREENSHOT; inside CI a missing picture fails). Each must be the window's size and show real
/// content: the title band, text and more than a handful of colours.
/// </summary>
[Collection(ProcessWideState.Name)]
public class SampleScreenshotTests : IClassFixture<FontFixture>
{
    private const int Width = 540, Height = 960;

    public SampleScreenshotTests(FontFixture fonts) { }

    private const string WindowScreenshotVariable = "UI_SAMPLE_SCREENSHOT";
    // The folder of CI's pictures, its viewer pictures' folder and CI's own mark.
    private const string PicturesVariable = "GAME_SCENE_PICTURES", ViewerFolder = "ui-viewer", CiVariable = "TOWNBLOOM_CI";
    private const string WindowScreenshotFile = "ui-sample.png";

    /// <summary>The window screenshot the window smoke named, else CI's in its pictures folder; null when there is none.</summary>
    private static string WindowScreenshot()
    {
        string path = Environment.GetEnvironmentVariable(WindowScreenshotVariable);
        if (!string.IsNullOrEmpty(path)) return path;
        string root = Environment.GetEnvironmentVariable(PicturesVariable);
        path = string.IsNullOrEmpty(root) ? null : Path.Combine(root, ViewerFolder, WindowScreenshotFile);
        return path != null && File.Exists(path) ? path : null;
    }

    private static SKBitmap SoftwarePicture()
    {
        UIPackage.RemoveAllPackages();
        using var root = new UIRoot(Width, Height);
        try
        {
            var contentRoot = Path.GetDirectoryName(DefaultFontSet.FindContentFolder());
            UIPackage.AddPackage(Path.Combine(contentRoot, "ui", "Sample", "Sample"));
            var dialog = UIPackage.CreateObject("Sample", "Dialog");
            root.AddChild(dialog);
            dialog.MakeFullScreen();
            return UISoftwareRenderer.Render(root.BuildDisplayList(), Width, Height, UIColor.Black);
        }
        finally { UIPackage.RemoveAllPackages(); }
    }

    [Fact]
    public void The_software_drawn_sample_dialog_is_a_real_picture()
    {
        using var bmp = SoftwarePicture();
        CheckRealPicture(bmp);
    }

    [Fact]
    public void The_window_screenshot_of_the_sample_dialog_is_a_real_picture()
    {
        var path = WindowScreenshot();
        if (path == null)
        {
            Assert.False(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(CiVariable)), $"no window screenshot of the sample dialog in CI: {WindowScreenshotVariable} is unset and {PicturesVariable} has no {ViewerFolder}/{WindowScreenshotFile}");
            return;
        }
        using var bmp = SKBitmap.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException(path + " is not a picture.");
        CheckRealPicture(bmp);
    }

    private static void CheckRealPicture(SKBitmap bmp)
    {
        Assert.Equal((Width, Height), (bmp.Width, bmp.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += 3)
            for (int x = 0; x < bmp.Width; x += 3) colours.Add((uint)bmp.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours");

        // The orange title band carries light title glyphs (the Chinese title).
        var band = bmp.GetPixel(60, 100);
        Assert.True(band.Red > 200 && band.Green > 120 && band.Blue < 100, $"title band is {band}");
        int light = 0;
        for (int x = 130; x < 410; x++) if (bmp.GetPixel(x, 122).Red > 240 && bmp.GetPixel(x, 122).Blue > 200) light++;
        Assert.True(light > 10, "no title text");

        // Dark body text on the light panel (the English paragraph).
        int dark = 0;
        for (int x = 65; x < 470; x++) if (bmp.GetPixel(x, 196).Red < 120) dark++;
        Assert.True(dark > 20, "no paragraph text");
    }
}
