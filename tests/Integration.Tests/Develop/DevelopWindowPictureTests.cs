using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.Develop;

/// <summary>
/// The developer tools drawn in the game's window by CI under Xvfb (scene "develop"): map 1004 with the grid markers and
/// the debug texts, the GM panel over the HUD, the "DevelopTool" page and the SDK panel with its log, each in English
/// and in Simplified Chinese. All must be real pictures of one size, each different from the others; the report must
/// say what the panels did. Without CI's window run there is nothing to check.
/// </summary>
public sealed class DevelopWindowPictureTests
{
    [Fact]
    public void The_developer_pictures_are_real_and_different_and_the_report_says_what_the_panels_did()
    {
        string rFolder = ScenePictures.Folder(DevelopScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, new[]
        {
            DevelopScene.MapFile, DevelopScene.GMFile, DevelopScene.PageFile, DevelopScene.SDKFile,
            DevelopScene.MapChineseFile, DevelopScene.GMChineseFile, DevelopScene.PageChineseFile, DevelopScene.SDKChineseFile,
        });
        var rReport = File.ReadAllLines(Path.Combine(rFolder, DevelopScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("map 1004, kinds 25,", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("gold +1000000000", StringComparison.Ordinal));
        Assert.Contains("dynamic event 7 triggered and completed", rReport);
        Assert.Contains(rReport, l => l.StartsWith("sdk login: ", StringComparison.Ordinal) && l.Contains("服务端登录成功 PlayerID=", StringComparison.Ordinal));
    }
}
