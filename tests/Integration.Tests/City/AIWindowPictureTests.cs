using Game;
using SkiaSharp;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The lively city living its day, drawn in the game's window by CI under Xvfb after the real start over the fixture
/// save (the scene "ai"'s picture folder): at noon and at night. Both must be real pictures, of one size, and
/// the night must differ from the noon. Without CI's window run there is nothing to check.
/// </summary>
public sealed class AIWindowPictureTests
{
    [Fact]
    public void The_lively_city_at_noon_and_at_night_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(AIScene.SceneName);
        if (rFolder == null) return;

        using var rNoon = Decode(Path.Combine(rFolder, AIScene.NoonFile));
        using var rNight = Decode(Path.Combine(rFolder, AIScene.NightFile));
        Assert.Equal((rNoon.Width, rNoon.Height), (rNight.Width, rNight.Height));
        Assert.True(rNoon.Width >= 100 && rNoon.Height >= 100, $"{rNoon.Width}×{rNoon.Height}");
        Assert.True(Colours(rNoon) > 20, "the noon picture is nearly one colour: nothing was drawn");
        Assert.True(Colours(rNight) > 20, "the night picture is nearly one colour: nothing was drawn");
        Assert.True(Differing(rNoon, rNight) > rNoon.Width * rNoon.Height / 40, "the night looks like the noon");
    }
}
