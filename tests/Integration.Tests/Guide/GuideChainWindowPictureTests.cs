using GameScenes.Scenes;
using static Integration.Tests.WindowPictures;

namespace Integration.Tests.Guide;

/// <summary>
/// The later forced guides drawn in the game's window by CI under Xvfb after the real start (scenes "guide-chain",
/// "guide-chain-unlock" and "guide-chain-train"): the unlock guide's hole over Riverside's entry, the train guide's
/// page on the station's bubble at 08:30, the fame-page guide's mask over the fame value and the dynamic-event
/// guide's centred tip in Simplified Chinese. All must be real pictures of one size that differ, and the reports must
/// name the page each holds. Without CI's window run there is nothing to check.
/// </summary>
public sealed class GuideChainWindowPictureTests
{
    [Fact]
    public void The_four_guide_chain_pictures_are_real_and_different_and_the_reports_name_their_pages()
    {
        var rScenes = new[] { GuideChainUnlockScene.SceneName, GuideChainTrainScene.SceneName, GuideChainScene.SceneName };
        var rFolders = rScenes.Select(ScenePictures.Folder).ToList();
        if (rFolders.Any(f => f == null)) return;
        string rRoot = Path.GetDirectoryName(rFolders[0])!;
        AssertRealAndDistinct(rRoot, new[]
        {
            Path.Combine(GuideChainUnlockScene.SceneName, GuideChainUnlockScene.UnlockFile),
            Path.Combine(GuideChainTrainScene.SceneName, GuideChainTrainScene.TrainFile),
            Path.Combine(GuideChainScene.SceneName, GuideChainScene.FameMaskFile),
            Path.Combine(GuideChainScene.SceneName, GuideChainScene.DynamicTipFile),
        });
        string[] Report(int i) => File.ReadAllLines(Path.Combine(rFolders[i], GuideChainSceneBase.ReportFile));
        // No pop-up of the start's pass opened over a guide's page.
        Assert.All(Enumerable.Range(0, 3).SelectMany(Report), l => Assert.DoesNotContain("opened over", l));
        Assert.Contains(Report(0), l => l.StartsWith("UnlockMapBlock step 1: page ClickTip, target a screen point, hole 450x450", StringComparison.Ordinal));
        Assert.Contains(Report(1), l => l.StartsWith("Train step 1: page Click, target ClickBubble", StringComparison.Ordinal));
        Assert.Contains(Report(1), l => l.StartsWith("clock 08:3", StringComparison.Ordinal));
        Assert.Contains(Report(2), l => l.StartsWith("FamePage step 3: page ClickTip, target FameValueLabel", StringComparison.Ordinal) && l.Contains("mask True"));
        Assert.Contains(Report(2), l => l.StartsWith("DynamicEvent step 4: page ClickTip, target a screen point, hole 600x600", StringComparison.Ordinal));
    }
}
