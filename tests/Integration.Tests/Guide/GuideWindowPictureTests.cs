using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.Guide;

/// <summary>
/// The first two forced guides drawn in the game's window by CI under Xvfb after the real start (the scene "guide"):
/// the first slot's hole, Pip's page, the mask over the avatar, the restaurant's furniture finger and the mission
/// button's finger after the guides, in English and in Simplified Chinese. All must be real pictures of one size that differ, and the report must name the
/// page each guide step showed. Without CI's window run there is nothing to check.
/// </summary>
public sealed class GuideWindowPictureTests
{
    [Theory]
    [InlineData(GuideScene.SceneName)]
    [InlineData(GuideChineseScene.ChineseSceneName)]
    public void The_five_guide_pictures_are_real_and_different_and_the_report_names_each_steps_page(string rScene)
    {
        string rFolder = ScenePictures.Folder(rScene);
        if (rFolder == null) return;
        var rFiles = (rScene == GuideScene.SceneName ? GuideScene.AllFiles() : GuideScene.AllChineseFiles()).ToArray();
        AssertRealAndDistinct(rFolder, rFiles);
        var rReport = File.ReadAllLines(Path.Combine(rFolder, GuideScene.ReportFile));
        Assert.Contains("Build step 0: page ClickTip", rReport);
        Assert.Contains("Build step 2: page Npc", rReport);
        Assert.Contains("Build step 5: page Mask", rReport);
        Assert.Contains("Restaurant step 3: page Click", rReport);
    }
}
