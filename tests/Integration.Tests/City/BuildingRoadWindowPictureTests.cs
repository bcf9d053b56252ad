using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.City;

/// <summary>
/// The first main missions played by taps in the game's window by CI under Xvfb (scene "building-road"): slot 2's
/// create dialog and the restaurant under mission 10003's finger must be real, distinct pictures, and the report must
/// say that the three missions were claimed in turn. Without CI's window run there is nothing to check.
/// </summary>
public sealed class BuildingRoadWindowPictureTests
{
    [Fact]
    public void The_road_pictures_are_real_and_different_and_the_report_claims_the_three_missions()
    {
        string rFolder = ScenePictures.Folder(BuildingRoadScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, new[] { BuildingRoadScene.RestaurantCreateFile, BuildingRoadScene.MissionTipFile });
        var rReport = File.ReadAllLines(Path.Combine(rFolder, BuildingRoadScene.ReportFile));
        Assert.Contains("slot 2 create: \"Corner Bistro\", button 500", rReport);
        Assert.Contains(rReport, l => l.StartsWith("go 10003: \"Corner Bistro\" on \"Fine Counter\"", StringComparison.Ordinal));
        foreach (var (nClaimed, nNext) in new[] { (10001, 10002), (10002, 10003), (10003, 10004) })
            Assert.Contains(rReport, l => l.StartsWith($"claimed {nClaimed}; the chain stands on {nNext}", StringComparison.Ordinal));
    }
}
