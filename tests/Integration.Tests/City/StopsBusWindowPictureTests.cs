using Game;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The bus at stop A in the game's window, drawn by CI under Xvfb beside the crossing picture (the folder named in
/// the scene "stops"'s picture folder); without it there is nothing to look at.
/// </summary>
public sealed class StopsBusWindowPictureTests
{
    [Fact]
    public void The_bus_at_stop_A_is_a_real_picture_with_the_bus_in_and_citizens_boarding()
    {
        string rFolder = ScenePictures.Folder(StopsScene.SceneName);
        if (rFolder == null) return;

        using var rPicture = Decode(Path.Combine(rFolder, StopsScene.BusStopFile));
        Assert.True(rPicture.Width >= 100 && rPicture.Height >= 100, $"{rPicture.Width}×{rPicture.Height}");
        Assert.True(Colours(rPicture, 4) > 20, "the bus picture is nearly one colour: nothing was drawn");

        var rLine = Assert.Single(File.ReadAllLines(Path.Combine(rFolder, StopsScene.ReportFile)), l => l.StartsWith("bus:", StringComparison.Ordinal));
        Assert.Contains("station GetOnPassenger, bus in", rLine);
        Assert.DoesNotContain(" 0 citizens waiting", rLine);
    }
}
