using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Guide;

/// <summary>
/// The star level-up guide dialog drawn in the game's window by CI under Xvfb after the real start (scene
/// "star-guide"), opened from a new city's avatar, in English and in Simplified Chinese: real pictures of one size that
/// differ, with the report's filled texts and the mask's plain close. Without CI's window run there is nothing to check.
/// </summary>
public sealed class StarGuideWindowPictureTests
{
    [Fact]
    public void The_star_level_up_guide_dialog_pictures_are_real_and_different()
    {
        string rFolder = ScenePictures.Folder(StarGuideScene.SceneName);
        if (rFolder == null) return;
        AssertRealAndDistinct(rFolder, StarGuideScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, StarGuideScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("English: Star level | ", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("Chinese: 星级 | ", StringComparison.Ordinal));
        Assert.Contains("closed by the mask at once", rReport);
    }
}
