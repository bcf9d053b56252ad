using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// The stand-in ads over a page, through the game's ad provider, as the scene runner's "ads-video" and "ads-banner" draw
/// them in the window (in CI; elsewhere there is no picture to check).
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class AdScenePictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;

    private static int Count(SKBitmap rBitmap, int nTop, int nBottom, Func<SKColor, bool> rMatch)
    {
        int n = 0;
        for (int y = nTop; y < nBottom; y += 2)
            for (int x = 0; x < Width; x += 2)
                if (rMatch(rBitmap.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public void The_placeholder_video_covers_the_page_with_its_panel_and_controls()
    {
        using var rBitmap = ScenePicture(GameScenes.Scenes.AdScene.Video, GameScenes.Scenes.AdScene.Video + ".png");
        if (rBitmap == null) return;
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));
        int nSamples = Width / 2 * (Height / 2);
        int nCurtain = Count(rBitmap, 0, Height, c => c.Red < 45 && c.Green < 45 && c.Blue < 60);
        int nPanel = Count(rBitmap, 0, Height, c => c.Blue > 140 && c.Red < 90 && c.Green > 70 && c.Green < 120);
        // The skip control, bottom left, is the one light patch on the dark curtain.
        int nSkip = Count(rBitmap, (int)(Height * 0.88f), (int)(Height * 0.95f), c => c.Red > 200 && c.Green > 200 && c.Blue > 200);
        Assert.True(nCurtain > nSamples / 4, $"only {nCurtain} of {nSamples} curtain pixels");
        Assert.True(nPanel > nSamples / 6, $"only {nPanel} of {nSamples} panel pixels");
        Assert.True(nSkip > 1000, $"only {nSkip} pixels of the skip control");
    }

    [Fact]
    public void The_placeholder_banner_sits_at_the_bottom_centre_over_the_page()
    {
        using var rBitmap = ScenePicture(GameScenes.Scenes.AdScene.Banner, GameScenes.Scenes.AdScene.Banner + ".png");
        if (rBitmap == null) return;
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));
        static bool Yellow(SKColor c) => c.Red > 235 && c.Green > 190 && c.Blue < 130;
        // 320 × 50 px at the desktop's density 1: about 4000 samples in the bottom 50 rows, none above them.
        int nBottom = Count(rBitmap, Height - 50, Height, Yellow);
        int nAbove = Count(rBitmap, Height - 120, Height - 56, Yellow);
        Assert.True(nBottom > 3000, $"only {nBottom} banner pixels at the bottom");
        Assert.True(nAbove < 50, $"{nAbove} banner pixels above its place");
        Assert.True(Yellow(rBitmap.GetPixel(Width / 2 - 150, Height - 25)) && Yellow(rBitmap.GetPixel(Width / 2 + 150, Height - 10)), "the banner is not centred");
    }
}
