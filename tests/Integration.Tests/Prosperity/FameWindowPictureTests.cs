using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Prosperity;

/// <summary>
/// The mayor page and its dialogs drawn in the game's window by CI under Xvfb after the real start (scene "fame"):
/// the page with a claimable milestone, the milestone list, the avatar dialog on both tabs, the offline breakdown and
/// the ranking list, in English and in Simplified Chinese. All must be real pictures of one size, each different from
/// the others; the report must show the claim, the frame change reaching the page, and the daily reward paid once.
/// Without CI's window run there is nothing to check.
/// </summary>
public sealed class FameWindowPictureTests
{
    [Fact]
    public void The_mayor_pages_dialogs_and_the_ranking_list_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(FameScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, FameScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, FameScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("mayor page English", StringComparison.Ordinal) && l.Contains("rewardState 1", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("claim 1: claimed 1,", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("frame change English: current frame 2, page shows \"ui://ImageGameResource/frame_2\"", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("ranking English: state 0", StringComparison.Ordinal));
        Assert.Single(rReport, l => l.StartsWith("daily reward", StringComparison.Ordinal) && l.EndsWith("claimed True, bubble False", StringComparison.Ordinal));
        // Claimed once a day: the ranking list opened again the same day offers no bubble.
        Assert.Contains(rReport, l => l.StartsWith("ranking ChineseSimplified: state 0", StringComparison.Ordinal) && l.EndsWith("bubble False", StringComparison.Ordinal));
    }
}
