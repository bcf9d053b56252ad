using Game;

namespace Integration.Tests.City;

/// <summary>
/// The ceremony show in the game's window. CI draws the pictures under Xvfb after the real start over the ceremony
/// city's save, naming the folder in CEREMONY_WINDOW_PICTURES; without it there is nothing to look at. Both pictures
/// must be real, of one size and different, and the report must say the performers danced at the decorated hall, a
/// tap paid and the hall took its normal look back.
/// </summary>
public sealed class CeremonyWindowPictureTests
{
    private static readonly string[] sFiles = { CeremonyWindowShots.DancingFile, CeremonyWindowShots.FountainFile };

    [Fact]
    public void The_ceremony_pictures_are_real_different_pictures_of_what_the_report_says()
    {
        string rFolder = Environment.GetEnvironmentVariable("CEREMONY_WINDOW_PICTURES");
        if (string.IsNullOrEmpty(rFolder)) return;

        var rPictures = sFiles.Select(f => WindowPictures.Decode(Path.Combine(rFolder, f))).ToList();
        try
        {
            var rFirst = rPictures[0];
            Assert.True(rFirst.Width >= 100 && rFirst.Height >= 100, $"{rFirst.Width}×{rFirst.Height}");
            Assert.Equal((rFirst.Width, rFirst.Height), (rPictures[1].Width, rPictures[1].Height));
            foreach (var (rPicture, rFile) in rPictures.Zip(sFiles))
                Assert.True(WindowPictures.Colours(rPicture, 4) > 20, $"{rFile} is nearly one colour: nothing was drawn");
            Assert.True(WindowPictures.Differing(rPictures[0], rPictures[1]) > 200, "the fountain picture looks like the dancing one");
        }
        finally
        {
            foreach (var p in rPictures) p.Dispose();
        }

        var rReport = File.ReadAllLines(Path.Combine(rFolder, CeremonyWindowShots.ReportFile));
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
