using Game;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The train station's and the airport's day in the game's window. CI draws the pictures under Xvfb after the real
/// start over the tour city's save, into the scene "tour"'s picture folder; without it there is nothing to look at.
/// Every picture must be real and of one size, no two alike, and the report must say that each shows what it should.
/// </summary>
public sealed class TourWindowPictureTests
{
    private static readonly string[] sFiles =
    {
        TourScene.CountdownFile, TourScene.ArrivalFile, TourScene.TouristsFile,
        TourScene.PlaneAnimationFile, TourScene.PlaneParkedFile,
    };

    [Fact]
    public void The_train_and_plane_pictures_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = ScenePictures.Folder(TourScene.SceneName);
        if (rFolder == null) return;

        WindowPictures.AssertRealAndDistinct(rFolder, sFiles, 200, 4);

        var rReport = File.ReadAllLines(Path.Combine(rFolder, TourScene.ReportFile));
        string Line(string rStart) => Assert.Single(rReport, l => l.StartsWith(rStart, StringComparison.Ordinal));
        Assert.Contains("timeline tl_train_enter", Line("countdown:"));
        Assert.Contains("countdown shown", Line("countdown:"));
        Assert.Contains("smoke on", Line("countdown:"));
        Assert.Contains("train at the platform, bubble type 1 state 1", Line("arrival:"));
        Assert.DoesNotContain(" 0 tourists on the map", Line("tourists:"));
        Assert.DoesNotContain("pile 0,", Line("tourists:"));
        Assert.Contains("animation shown", Line("plane animation:"));
        Assert.Contains("plane parked: shown", Line("plane parked:"));
        Assert.Contains("bubble shown type 3 state 3", Line("plane parked:"));
        Assert.Contains("receiving True", Line("plane parked:"));
    }
}
