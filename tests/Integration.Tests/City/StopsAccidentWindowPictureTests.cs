using Game;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.City;

/// <summary>
/// The accident picture of the stops' window pictures: CI draws it under Xvfb after the real start over the fixture
/// save, naming the folder in STOPS_WINDOW_PICTURES; without it there is nothing to look at.
/// </summary>
public sealed class StopsAccidentWindowPictureTests
{
    [Fact]
    public void The_accident_is_a_real_picture_of_its_two_cars_with_bubble_and_smoke()
    {
        string rFolder = Environment.GetEnvironmentVariable("STOPS_WINDOW_PICTURES");
        if (string.IsNullOrEmpty(rFolder)) return;

        using var rPicture = Decode(Path.Combine(rFolder, StopsWindowShots.AccidentFile));
        Assert.True(rPicture.Width >= 100 && rPicture.Height >= 100, $"{rPicture.Width}×{rPicture.Height}");
        Assert.True(Colours(rPicture, 4) > 20, "the accident picture is nearly one colour: nothing was drawn");

        var rLine = Assert.Single(File.ReadAllLines(Path.Combine(rFolder, StopsWindowShots.ReportFile)), l => l.StartsWith("accident:", StringComparison.Ordinal));
        Assert.Contains("(both cars)", rLine);
        Assert.Contains("bubble shown", rLine);
        Assert.Contains("smoke shown", rLine);
    }
}
