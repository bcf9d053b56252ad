using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.City;

/// <summary>
/// The status marks drawn in the game's window by CI under Xvfb (scenes "status", "status-unlock" and
/// "status-populated"): the new city's icons and badges and a lock's bubble in English and Chinese, Riverside's unlock
/// dialog in both languages and its show, the populated city's bubbles and grades zoomed out. All must be real,
/// distinct pictures; the reports must say what the marks showed. Without CI's window run there is nothing to check.
/// </summary>
public sealed class StatusWindowPictureTests
{
    [Fact]
    public void The_status_pictures_are_real_and_different_and_show_what_the_reports_say()
    {
        string rFolder = ScenePictures.Folder(StatusScene.SceneName);
        string rUnlockFolder = ScenePictures.Folder(StatusUnlockScene.SceneName);
        string rPopulatedFolder = ScenePictures.Folder(StatusPopulatedScene.SceneName);
        if (rFolder == null || rUnlockFolder == null || rPopulatedFolder == null) return;

        AssertRealAndDistinct(rFolder, new[] { StatusScene.NewCityFile, StatusScene.NewCityChineseFile, StatusScene.LockBubbleFile, StatusScene.LockBubbleChineseFile });
        AssertRealAndDistinct(rUnlockFolder, new[] { StatusUnlockScene.DialogFile, StatusUnlockScene.DialogChineseFile, StatusUnlockScene.ShowFile });
        AssertRealAndDistinct(rPopulatedFolder, new[] { StatusPopulatedScene.GradesFile, StatusPopulatedScene.GradesChineseFile });

        var rReport = File.ReadAllLines(Path.Combine(rFolder, StatusScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("slot 1 (House): plus", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("slot 8 (BusStation): level 4", StringComparison.Ordinal));
        Assert.Contains("block 1002 \"Riverside\": level 1/3 bar 33", rReport);
        Assert.Contains(rReport, l => l.StartsWith("lock 2 in ChineseSimplified: go button \"先建造\"", StringComparison.Ordinal));

        var rUnlock = File.ReadAllLines(Path.Combine(rUnlockFolder, StatusUnlockScene.ReportFile));
        Assert.Contains(rUnlock, l => l.StartsWith("dialog ChineseSimplified: \"新街区\", \"解锁河畔区？\"", StringComparison.Ordinal));
        Assert.Contains("bought: 1000 gold paid, saved unlocked", rUnlock);
        Assert.Contains(File.ReadAllLines(Path.Combine(rPopulatedFolder, StatusPopulatedScene.ReportFile)), l => l.Contains("grades root True", StringComparison.Ordinal));
    }
}
