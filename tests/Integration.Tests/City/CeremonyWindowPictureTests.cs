using Game;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The ceremony show in the game's window. CI draws the pictures under Xvfb after the real start over the ceremony
/// city's save, into the scene "ceremony"'s picture folder; without it there is nothing to look at. Both pictures
/// must be real, of one size and different, and the report must say the performers danced at the decorated hall, a
/// tap paid and the hall took its normal look back.
/// </summary>
public sealed class CeremonyWindowPictureTests
{
    private static readonly string[] sFiles = { CeremonyScene.DancingFile, CeremonyScene.FountainFile };

    [Fact]
    public void The_ceremony_pictures_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = ScenePictures.Folder(CeremonyScene.SceneName);
        if (rFolder == null) return;

        WindowPictures.AssertRealAndDistinct(rFolder, sFiles, 200, 4);

        var rReport = File.ReadAllLines(Path.Combine(rFolder, CeremonyScene.ReportFile));
        string Line(string rStart) => Assert.Single(rReport, l => l.StartsWith(rStart, StringComparison.Ordinal));
        Assert.Contains("score 100", Line("preparation:"));
        Assert.Contains("status Running, look 2391 (normal 2311)", Line("dancing:"));
        Assert.Matches(@"(\d) performers, \1 in place, \1 dancing", Line("dancing:"));
        Assert.DoesNotContain(" 0 performers", Line("dancing:"));
        Assert.Contains("effect found", Line("fountain:"));
        Assert.DoesNotMatch(@"gold (\d+) -> \1,", Line("fountain:"));
        Assert.Contains("look 2311, performers 0", Line("finish:"));
    }
}
