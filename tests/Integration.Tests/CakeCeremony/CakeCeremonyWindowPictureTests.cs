using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.CakeCeremony;

/// <summary>
/// The cake event's and the ceremony's views drawn in the game's window by CI under Xvfb after the real start over the
/// ceremony city (scenes "cake" and "ceremony-page"), in English and in Simplified Chinese. All must be real pictures
/// of one size, each different from the others; the reports must show what the taps did. Without CI's window run
/// there is nothing to check.
/// </summary>
public sealed class CakeCeremonyWindowPictureTests
{
    [Fact]
    public void The_cake_tips_guide_page_and_counter_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(CakeScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, CakeScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, CakeScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("guide English: over the page at 8010, page at 5000", StringComparison.Ordinal));
        // Claimed, claimable, waiting or locked rows after three submits and one claim.
        Assert.Contains(rReport, l => l.StartsWith("page English: reaching 2, in layer 5, held 0, claimed 101, rows 3 0 2", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ceremony_page_its_dialogs_the_card_match_and_both_settlements_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(CeremonyPageScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, CeremonyPageScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, CeremonyPageScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("refreshed ChineseSimplified:", StringComparison.Ordinal) && l.EndsWith("free refreshes 0", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("settlement English: page 0", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l.StartsWith("completed English: page 1", StringComparison.Ordinal));
    }
}
