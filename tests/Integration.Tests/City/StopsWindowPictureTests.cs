using Game;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// Bus stops, crossings and accidents in the game's window. CI draws the pictures under Xvfb after the real start over
/// the fixture save, into the scene "stops"'s picture folder; without it there is nothing to look at.
/// </summary>
public sealed class StopsWindowPictureTests
{
    [Fact]
    public void The_crossing_at_night_is_a_real_picture_with_its_red_lamp_lit_and_a_car_held()
    {
        string rFolder = ScenePictures.Folder(StopsScene.SceneName);
        if (rFolder == null) return;

        using var rCrossing = Decode(Path.Combine(rFolder, StopsScene.CrossingFile));
        Assert.True(rCrossing.Width >= 100 && rCrossing.Height >= 100, $"{rCrossing.Width}×{rCrossing.Height}");
        Assert.True(Colours(rCrossing, 4) > 20, "the crossing picture is nearly one colour: nothing was drawn");

        var rLine = Assert.Single(File.ReadAllLines(Path.Combine(rFolder, StopsScene.ReportFile)), l => l.StartsWith("crossing:", StringComparison.Ordinal));
        Assert.Contains("phase RedFlicker, red lamp lit, green lamp dark", rLine);
        Assert.DoesNotContain(" 0 cars held", rLine);
        Assert.Contains("lights on", rLine);
    }
}
