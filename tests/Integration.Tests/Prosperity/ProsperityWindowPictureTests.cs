using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Prosperity;

/// <summary>
/// The prosperity screens drawn in the game's window by CI under Xvfb after the real start (scene "prosperity"): the
/// city event dialog, the comment's choice dialog, the prosperity page with a buff and a debuff, the boost dialog and
/// the event list, in English and in Simplified Chinese. All must be real pictures of one size, each different from
/// the others; the report must show both badges, the boost's doubled value and option A's result with its reward.
/// Without CI's window run there is nothing to check.
/// </summary>
public sealed class ProsperityWindowPictureTests
{
    [Fact]
    public void The_prosperity_screens_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(ProsperityScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, ProsperityScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, ProsperityScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("prosperity page English", StringComparison.Ordinal) && l.Contains("state 0, 2 rows", StringComparison.Ordinal)
            && l.Contains("gold_up", StringComparison.Ordinal) && l.Contains("exp_down", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("boost English", StringComparison.Ordinal) && l.Contains("+20% -> +40%, price 10", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("city events ChineseSimplified", StringComparison.Ordinal) && l.Contains("type 2", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("option A: result", StringComparison.Ordinal) && l.Contains("0 choices waiting", StringComparison.Ordinal));
    }
}
