using GameScenes.Scenes;

namespace Integration.Tests.CardMatch;

/// <summary>
/// The ceremony's card match in the game's window. CI draws the pictures under Xvfb after the real start over the
/// ceremony city, into the scene "card-match"'s picture folder. Both pictures must be real, of one size and
/// different, and the report must say one pair was found with two more cards turned, and that leaving gave the city back.
/// </summary>
public sealed class CardMatchWindowPictureTests
{
    private static readonly string[] sFiles = { CardMatchScene.DealtFile, CardMatchScene.PlayFile };

    [Fact]
    public void The_card_match_pictures_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = ScenePictures.Folder(CardMatchScene.SceneName);
        if (rFolder == null) return;

        WindowPictures.AssertRealAndDistinct(rFolder, sFiles, 200, 4);

        var rReport = File.ReadAllLines(Path.Combine(rFolder, CardMatchScene.ReportFile));
        string Line(string rStart) => Assert.Single(rReport, l => l.StartsWith(rStart, StringComparison.Ordinal));
        Assert.Matches(@"(\d+) cards of (\d+) pairs", Line("dealt:"));
        Assert.Contains("4 faces shown", Line("play:"));
        Assert.Contains("score text 0010", Line("play:"));
        Assert.Contains("suspended False, game gone, multi-touch True, temporary event system gone", Line("leave:"));
    }
}
