using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// The map overlays over a map camera: speech, interaction and accident bubbles, a head icon, a
/// building pop, a gold fly, the level-up star and a UI avatar in a loader, as the scene runner's
/// "overlays" draws it in the window (in CI; elsewhere there is no picture to check). The picture must be a real one with the bubbles' light panels, the
/// interaction bubble's pink mark and the yellow of the star and the icons.
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class OverlayScenePictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;

    [Fact]
    public void The_overlay_scene_shows_its_bubbles_icons_and_the_star()
    {
        var rScene = new GameScenes.Scenes.OverlayScene();
        using var rBitmap = ScenePicture(rScene.Name, rScene.PictureFile);
        if (rBitmap == null) return;
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));

        int nLight = 0, nPink = 0, nYellow = 0;
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                var c = rBitmap.GetPixel(x, y);
                if (c.Red > 235 && c.Green > 225 && c.Blue > 200) nLight++;
                if (c.Red > 220 && c.Green < 160 && c.Blue > 120 && c.Blue < 200) nPink++;
                if (c.Red > 220 && c.Green > 170 && c.Blue < 110) nYellow++;
            }
        // Six panels of bubbles and pops, each thousands of pixels; a heart-pink mark; stars and coins.
        Assert.True(nLight > 3000, $"only {nLight} light panel pixels");
        Assert.True(nPink > 200, $"only {nPink} pink pixels of the interaction mark");
        Assert.True(nYellow > 150, $"only {nYellow} yellow pixels of the star, the icons and the coin");
    }
}
