using Game;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The accident picture of the stops' window pictures: CI draws it under Xvfb after the real start over the fixture
/// save, into the scene "stops"'s picture folder; without it there is nothing to look at.
/// </summary>
public sealed class StopsAccidentWindowPictureTests
{
    [Fact]
    public void The_accident_is_a_real_picture_of_its_two_cars_with_bubble_and_smoke()
    {
        string rFolder = ScenePictures.Folder(StopsScene.SceneName);
        if (rFolder == null) return;

        using var rPicture = Decode(Path.Combine(rFolder, StopsScene.AccidentFile));
        Assert.True(rPicture.Width >= 100 && rPicture.Height >= 100, $"{rPicture.Width}×{rPicture.Height}");
        Assert.True(Colours(rPicture, 4) > 20, "the accident picture is nearly one colour: nothing was drawn");

        var rLine = Assert.Single(File.ReadAllLines(Path.Combine(rFolder, StopsScene.ReportFile)), l => l.StartsWith("accident:", StringComparison.Ordinal));
        Assert.Contains("(both cars)", rLine);
        Assert.Contains("bubble shown", rLine);
        Assert.Contains("smoke shown", rLine);
    }
}
