using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The main page drawn in the game's window by CI under Xvfb after the real start (scenes "hud" and "hud-mission"):
/// the HUD over the new city in English and in Chinese, the quit question, the hidden HUD, and the HUD over the
/// mission city. All must be real pictures of one size, each different from the others; the reports must say what the
/// HUD showed. Without CI's window run there is nothing to check.
/// </summary>
public sealed class HudWindowPictureTests
{
    [Fact]
    public void The_hud_pictures_are_real_and_different_and_show_what_the_reports_say()
    {
        string rFolder = ScenePictures.Folder(HudScene.SceneName);
        string rMissionFolder = ScenePictures.Folder(HudMissionScene.SceneName);
        if (rFolder == null || rMissionFolder == null) return;

        AssertRealAndDistinct(rFolder, new[] { HudScene.NewCityFile, HudScene.NewCityChineseFile, HudScene.QuitFile, HudScene.HiddenFile });
        var rMission = Path.Combine(rMissionFolder, HudMissionScene.MissionCityFile);
        Assert.True(Differing(Decode(Path.Combine(rFolder, HudScene.NewCityFile)), Decode(rMission)) > 50, "the mission city's HUD looks like the new city's");

        var rReport = File.ReadAllLines(Path.Combine(rFolder, HudScene.ReportFile));
        var rEnglish = rReport.First(l => l.StartsWith("new city English", StringComparison.Ordinal));
        Assert.Contains("level 1,", rEnglish);
        Assert.Contains("speed-up shown True", rEnglish);
        Assert.Contains("building list \"Buildings\"", rEnglish);
        Assert.Contains(rReport, l => l.StartsWith("new city Chinese", StringComparison.Ordinal) && l.EndsWith("building list \"建筑\"", StringComparison.Ordinal));
        Assert.Contains("quit question: Quit Game", rReport);
        Assert.Contains("hidden: top False, hide button True", rReport);

        var rMissionReport = File.ReadAllLines(Path.Combine(rMissionFolder, HudMissionScene.ReportFile));
        Assert.Contains(rMissionReport, l => l.StartsWith("mission city: level 8,", StringComparison.Ordinal));
    }
}
