using Game;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Rewards;

/// <summary>
/// The mission dialog drawn in the game's window by CI under Xvfb after the real start (the folder named in
/// the scene "mission"'s picture folder): the main tab in English and Chinese, the daily tab, the double-get and tips dialogs and
/// the go finger. All must be real pictures of one size, each different from the others; the report must say the
/// main tab had a ready cell, a go button and the pool at 2/3, and that a milestone looped. Without CI's window run
/// there is nothing to check.
/// </summary>
public sealed class MissionWindowPictureTests
{
    [Fact]
    public void The_mission_dialogs_tabs_dialogs_and_go_finger_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(MissionScene.SceneName);
        if (rFolder == null) return;

        var rFiles = new[]
        {
            MissionScene.MainTabFile, MissionScene.MainTabChineseFile, MissionScene.DailyTabFile,
            MissionScene.DoubleGetFile, MissionScene.TipsFile, MissionScene.GoFingerFile,
        };
        AssertRealAndDistinct(rFolder, rFiles);
        var rReport = File.ReadAllLines(Path.Combine(rFolder, MissionScene.ReportFile));
        var rMain = rReport.First(l => l.StartsWith("main tab English", StringComparison.Ordinal));
        Assert.Contains("cell state 1", rMain);
        Assert.Contains("go look 6", rMain);
        Assert.Contains("button \"2/3\"", rMain);
        // The mission city's citizen mission asks for one citizen: its text in the singular.
        Assert.Contains("\"Raise 1 citizen to level 3\"", rMain);
        Assert.Contains(rReport, l => l.StartsWith("daily tab", StringComparison.Ordinal) && l.EndsWith("looping True", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("go finger", StringComparison.Ordinal));
    }
}
